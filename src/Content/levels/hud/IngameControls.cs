/*
 * Adds the play scene's extra input components to the canvas and builds the plough switch. The
 * switch's toggle reports changes to PloughSwitch, which also gets the label and the face. The
 * rule receives the toggle and its two-icon button, so both objects refer to the same widget.
 */
using System.Numerics;
using Content.Look;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Content.Levels.Hud;

/// <summary>
/// The play scene's keys and switches beyond the driving schemes: the Back key's pause, the plough
/// switch of plough levels, the keyboard on the dinosaur stick, and the control-scheme choice.
/// </summary>
internal static class IngameControls
{
    public static void Build(RectTransform canvas, CarParkGameRule rule)
    {
        canvas.SceneObject.AddComponent<PauseKey>();
        canvas.SceneObject.AddComponent<OnFootHold>();
        PloughButton(canvas, rule);
    }

    /// <summary>
    /// PloughSwitch sits on the root and gets the face as the object to show, so hiding the face
    /// leaves the component active.
    /// </summary>
    static void PloughButton(RectTransform canvas, CarParkGameRule rule)
    {
        var root = RectTransform.Create("PloughSwitch", canvas);
        root.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 0f));
        root.AnchoredPosition = new Vector2(-330f, 250f);
        root.SizeDelta = new Vector2(150f, 160f);
        var control = root.SceneObject.AddComponent<PloughSwitch>();

        var face = UiFactory.Image("PloughButton", root, Vector2.Zero, UiLook.RoundButton(ButtonColor.Orange));
        face.SetNativeSize();
        // The size is read after SetNativeSize, since the image is created with size zero.
        var native = face.RectTransform.SizeDelta;
        // Scales the face to 150 units wide: a 300 wide sprite gets 0.5. The floor of 1 prevents a
        // division by zero.
        float scale = 150f / Math.Max(1f, native.X);
        face.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var two = face.SceneObject.AddComponent<TwoStateButton>();
        two.icons = [UiLook.RoundButton(ButtonColor.Orange), UiLook.RoundButton(ButtonColor.Green)];
        var toggle = face.SceneObject.AddComponent<Toggle>();
        // Set before the handler is bound and without notice, so building the switch does not
        // report a change.
        toggle.SetIsOnWithoutNotify(false);
        toggle.OnValueChanged.Bind(control, nameof(PloughSwitch.OnToggle));

        var ink = Palette.Shade(Palette.Orange, -0.6f);
        // Captions are children of the scaled face, so they are sized in sprite units: 0.2 of the
        // native width ends up as 30 units on the canvas.
        var box = new Vector2(native.X, native.Y * 0.3f);
        control.label = UiKit.Headline("Action", face.Transform, control.lowerText, native.X * 0.2f, box, new Vector2(0f, native.Y * 0.17f), ink, outlineWidth: UiKit.ThickOutline);
        UiKit.Headline("Name", face.Transform, "PLOUGH", native.X * 0.17f, box, new Vector2(0f, -native.Y * 0.05f), ink, outlineWidth: UiKit.ThickOutline);
        UiKit.Headline("Key", face.Transform, "(P)", native.X * 0.14f, box, new Vector2(0f, -native.Y * 0.25f), ink, outlineWidth: UiKit.ThickOutline);

        control.toggle = toggle;
        control.shown = face.SceneObject;
        rule.ploughButton = two;
        rule.plougToggle = toggle;
    }
}
