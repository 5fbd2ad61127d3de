using System.Numerics;
using Engine;

/// <summary>A vehicle part that turns a little with the steering.</summary>
public class TLJHear : Component
{
    public float nowangel;

    protected override void Update()
    {
        nowangel = Mathx.MoveTowards(nowangel, VirtualInput.GetAxis(DesktopBindings.Horizontal) * 4f, 50f * Time.Delta);
        Transform.LocalEulerAngles = new Vector3(-90f, nowangel, 0f);
    }
}
