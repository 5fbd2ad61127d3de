/*
 * Puts a truck together from a group, a body picture and two wheels, and leaves its motion to
 * tween components. The wheels are children of the body, so they bob with it, while the returned
 * group stays still and can be moved by its owner without disturbing the bob.
 */
using System.Numerics;
using Content.Look;
using Engine;
using Engine.Tweens;
using Engine.UI;

namespace Content.Frame;

/// <summary>The title screens' pickup truck, bobbing as it drives.</summary>
internal static class TitleTruck
{
    /// <summary>The pickup truck with two wheels that spin while it drives; <paramref name="scale"/> 1 is 240x135 units.</summary>
    public static RectTransform Build(string name, Transform parent, float scale, Vector2 position, float wheelTurnSeconds)
    {
        var truck = UiKit.Group(name, parent, new Vector2(240, 135) * scale, position);
        var body = UiKit.Picture("Body", truck, FrameArt.Truck, new Vector2(240, 135) * scale, Vector2.Zero);
        // Offsets are for scale 1 and are multiplied along with the sizes, so the wheels stay in
        // their arches at other scales.
        foreach (var x in new[] { -61f, 63f })
        {
            var wheel = UiKit.Picture("Wheel", body.Transform, FrameArt.Wheel, new Vector2(46) * scale, new Vector2(x, -37.5f) * scale);
            var spin = wheel.SceneObject.AddComponent<RotationAnimation>();
            spin.item = wheel.RectTransform;
            // A full turn ends at the angle it began with, so it needs the unwrapped mode to count
            // as movement.
            spin.endValue = new Vector3(0, 0, -360);
            spin.rotateMode = RotationMode.Unwrapped;
            spin.duration = wheelTurnSeconds;
        }
        var bob = body.SceneObject.AddComponent<UITween>();
        bob.tweenType = UITween.UITweenType.uiPosition;
        bob.tweenName = name + "Bob";
        bob.showStartPosition = Vector3.Zero;
        bob.showTargetPosition = new Vector3(0, 3f * scale, 0);
        bob.showTime = 0.28f;
        bob.showEase = Ease.InOutSine;
        bob.showLoopTime = -1;
        bob.showLoopType = LoopKind.BackAndForth;
        bob.autoPlay = true;
        return truck;
    }
}
