using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweens;

/// <summary>Moves the main camera to a stored local position whenever this view is shown.</summary>
public class ShowCarCameraInfo : Component
{
    public Vector3 targetPosition;

    protected override void OnEnable()
    {
        if (Camera.Main is { } cam) cam.Transform.TweenLocalPosition(targetPosition, 0.5f);
    }

    /// <summary>Editing: keeps the main camera's current local position as this view's.</summary>
    public void ReadTargetCamera()
    {
        if (Camera.Main is { } cam) targetPosition = cam.Transform.LocalPosition;
    }
}
