/*
 * Each frame Update moves the local scale, by at most Time.Delta, toward nowValue times 1 +
 * clickvalue * clickDir; the pointer handlers only switch clickDir between 1 and 0.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>Makes a reward button breathe between scale 1 and 1 + <see cref="animteValue"/>, and grow while pressed.</summary>
public class WatchAdGetRewardButtonEffect : Component, IPointerDownHandler, IPointerUpHandler
{
    public bool clickEffect = true;
    public bool IsAnimate = true;
    public float animteValue = 0.1f;
    public float clickvalue = 0.1f;

    [NotCloned] float nowValue = 1f;
    [NotCloned] int nowDir = 1;
    [NotCloned] int clickDir;

    protected override void Update()
    {
        float dt = Time.Delta;
        float f = nowValue * (1f + clickvalue * clickDir);
        var scale = Transform.LocalScale;
        var target = new Vector3(f);
        var delta = target - scale;
        float length = delta.Length();
        Transform.LocalScale = length <= dt || length == 0f ? target : scale + delta / length * dt;
        if (!IsAnimate) return;
        nowValue += dt * nowDir * 0.2f;
        // The direction follows from which bound was crossed rather than being flipped, so a value
        // still outside after one frame keeps heading back. At 0.2 per second, the default range
        // of 0.1 takes about half a second each way.
        if (nowValue > animteValue + 1f || nowValue < 1f) nowDir = nowValue < 1f ? 1 : -1;
    }

    public void OnPointerDown(PointerEventData data)
    {
        if (clickEffect) clickDir = 1;
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (clickEffect) clickDir = 0;
    }
}
