/*
 * Registers a dialog panel as a template, clones it twice onto a UI scene and clicks each clone's
 * button. It checks that layout survives cloning and that each button calls the dialog of its own
 * clone, leaving the prototype untouched.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class TemplateTests
{
    public sealed class Dialog : Component
    {
        public readonly List<string> Answers = new();
        public void OnYes(Button pressed) => Answers.Add($"{Name} yes via {pressed.Name}");
    }

    [Fact]
    public void A_cloned_panel_keeps_its_layout_and_its_buttons_call_the_clone()
    {
        using var s = new UiScene();
        s.Host.Options.Resources.RegisterTemplate("Dialog", () =>
        {
            var panel = RectTransform.Create("Dialog");
            panel.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
            panel.Pivot = new Vector2(0.5f, 0);
            panel.SizeDelta = new Vector2(400, 200);
            panel.AnchoredPosition = new Vector2(0, 40);
            var dialog = panel.SceneObject.AddComponent<Dialog>();
            var yes = UiFactory.Button("Yes", panel, new Vector2(120, 60), label: "Yes");
            // The binding names the prototype's own dialog and button, so the clones only answer
            // for themselves if instantiating redirects both references to the copies.
            yes.OnClick.Bind(dialog, nameof(Dialog.OnYes), yes);
            return panel.SceneObject;
        });
        var prototype = Resources.Load("Dialog")!;
        var first = SceneObject.Instantiate(prototype, s.Root);
        var second = SceneObject.Instantiate(prototype, s.Root);
        second.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 400);
        s.Frame();

        var rect = first.GetComponent<RectTransform>()!;
        // Anchor and pivot sit at bottom centre of a 1280x720 screen: x = 640 - 200 = 440, y = 720
        // - 40 - 200 = 480. The second panel, raised to 400, starts at y = 120, so the clicks at y
        // 580 and 220 hit the two panel centres.
        Assert.Equal(new Engine.Rect(440, 480, 400, 200), rect.ScreenRect);
        s.Click(new Vector2(640, 580));
        s.Click(new Vector2(640, 220));
        Assert.Equal(["Dialog(Clone) yes via Yes"], first.GetComponent<Dialog>()!.Answers);
        Assert.Single(second.GetComponent<Dialog>()!.Answers);
        Assert.Empty(prototype.GetComponent<Dialog>()!.Answers);
    }
}
