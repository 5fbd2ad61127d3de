using Engine;
using Engine.Tweens;
using Engine.UI;

/// <summary>The reward pop-up: each call makes a copy of a text that rises, fades out and is destroyed, on real time.</summary>
public class GetRewardAnim : Component
{
    public Transform? targetText;
    public float animTime = 2f;
    public float moveOffset = 40f;

    public void PlayAnim()
    {
        if (!targetText.IsAlive()) return;
        var copy = SceneObject.Instantiate(targetText!.SceneObject, targetText.Position, targetText.Rotation);
        copy.SetActive(true);
        copy.Transform.SetParent(targetText.Parent, worldPositionStays: true);
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        var group = copy.GetComponent<CanvasGroup>() ?? copy.AddComponent<CanvasGroup>();
        Tweening.Sequence()
            .Append(copy.Transform.TweenLocalY(copy.Transform.LocalPosition.Y + moveOffset, animTime * 0.8f))
            .Append(group.TweenAlpha(0f, animTime * 0.2f))
            .AppendCallback(() => { if (!copy.IsDestroyed) SceneObject.Destroy(copy); })
            .SetTarget(copy)
            .SetRealTime();
    }
}
