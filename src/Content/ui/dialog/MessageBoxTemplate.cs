/*
 * Builds the message box as one hidden object tree and hands its root back for use as a template.
 * Both panels hang under the same dimmed canvas: the message part reports its clicks to the
 * MessageBox component on the root, the star part to a StarHandler on its own panel. Build creates
 * the parts first, stores them in those components' fields, binds the clicks and switches the root
 * off last.
 */
using System.Numerics;
using Content.Look;
using Engine;
using Engine.UI;

namespace Content.Ui.Dialog;

/// <summary>
/// The template "MessageBox": a canvas of its own over every screen, with the message part (OK, Yes
/// and No, cancel) and the rating star panel (five stars, later and never).
/// </summary>
static class MessageBoxTemplate
{
    /// <summary>Above the screens and their dialogs.</summary>
    public const int SortingOrder = 50;

    public static SceneObject Build()
    {
        var canvas = Canvas.Create(MessageBox.TemplatePath, new Vector2(1280, 720));
        canvas.SortingOrder = SortingOrder;
        var root = canvas.RectTransform;
        var box = root.SceneObject.AddComponent<MessageBox>();
        UiKit.Dim(root);

        var message = UiKit.Panel("MessageBoxRoot", root, new Vector2(680, 420));
        UiKit.PopIn(message.SceneObject);
        box.messageBoxRoot = message.SceneObject;
        box.messageText = UiKit.Label("Message", message.Transform, "", 38f, new Vector2(520, 210), new Vector2(0, 60));
        // OK spans x -120 to 120 and Yes -260 to -20, so OK overlaps both Yes and No. All three
        // are left active here, and showing OK together with the others would cover them.
        box.okButton = UiKit.Button("OK", message.Transform, "OK", ButtonColor.Green, new Vector2(240, 96), new Vector2(0, -120), 36f, click: false);
        box.yesButton = UiKit.Button("Yes", message.Transform, "Yes", ButtonColor.Green, new Vector2(240, 96), new Vector2(-140, -120), 36f, click: false);
        box.noButton = UiKit.Button("No", message.Transform, "No", ButtonColor.Orange, new Vector2(240, 96), new Vector2(140, -120), 36f, click: false);
        box.cancelButton = UiKit.Close("Cancel", message.Transform, new Vector2(318, 188), 72);
        // The captions are kept apart from their buttons so that a message can bring its own
        // wording.
        box.okButtonText = UiKit.LabelOf(box.okButton);
        box.yesButtonText = UiKit.LabelOf(box.yesButton);
        box.noButtonText = UiKit.LabelOf(box.noButton);

        var stars = UiKit.Panel("StarPanel", root, new Vector2(720, 470));
        UiKit.PopIn(stars.SceneObject);
        // Only the star panel is switched off by itself; the message panel stays active under the
        // hidden root.
        stars.SceneObject.SetActive(false);
        box.starRoot = stars.SceneObject;
        box.rateText = UiKit.Label("RateText", stars.Transform, "", 32f, new Vector2(540, 140), new Vector2(0, 130));
        var row = RectTransform.Create("StarRoot", stars.Transform);
        row.SizeDelta = new Vector2(560, 110);
        row.AnchoredPosition = new Vector2(0, 5);
        var rating = stars.SceneObject.AddComponent<StarHandler>();
        rating.StarRoot = row.SceneObject;
        // All five stars stay gold, hovered or not: every star rates the game the same.
        rating.SelectedSprite = UiLook.Star;
        rating.UnselectedSprite = UiLook.Star;
        for (int i = 0; i < 5; i++)
        {
            // Centres run -224, -112, 0, 112, 224: stars 100 wide with gaps of 12, reaching 274
            // each way inside the row's half width of 280.
            var star = UiFactory.Button($"Star{i + 1}", row, new Vector2(100, 100), UiLook.Star, position: new Vector2(-224 + 112 * i, 0));
            star.SceneObject.AddComponent<StarButton>();
            // No argument is bound, so the binding does not tell the handler which star was
            // clicked.
            star.OnClick.Bind(rating, nameof(StarHandler.StarClicked));
        }
        UiKit.Button("Later", stars.Transform, "Later", ButtonColor.Blue, new Vector2(250, 92), new Vector2(-145, -150), 34f, click: false)
            .OnClick.Bind(rating, nameof(StarHandler.MaybeClicked));
        UiKit.Button("Never", stars.Transform, "Never", ButtonColor.Grey, new Vector2(250, 92), new Vector2(145, -150), 34f, click: false)
            .OnClick.Bind(rating, nameof(StarHandler.NeverClicked));

        // Each button passes itself as the argument, which lets one handler tell the four apart.
        // The loop has to come after all four fields are assigned.
        foreach (var button in new[] { box.okButton, box.yesButton, box.noButton, box.cancelButton })
            button.OnClick.Bind(box, nameof(MessageBox.OnButtonClick), button);
        // Made hidden: the box shows itself when it is given its message.
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }
}
