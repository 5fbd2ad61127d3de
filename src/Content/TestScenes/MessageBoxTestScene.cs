/*
 * Exercises the message box through a demo component that the buttons and the scripted steps
 * share. BuildControls creates the demo and its three buttons; Steps calls the same demo methods,
 * clicks the box's own buttons and waits for the text each answer should bring.
 */
using Content.Look;
using Engine;
using Engine.Testing;

namespace Content.TestScenes;

/// <summary>The message box's three layouts, each answer shown in the same box.</summary>
public sealed class MessageBoxTestScene : TestBench
{
    /// <summary>
    /// Filled by BuildControls, which has to run before Steps, since Steps takes method references
    /// from it.
    /// </summary>
    MessageBoxDemo _demo = null!;

    public override string Name => TestSceneNames.MessageBoxDemo;
    public override string Summary => "The message box: a tip, a yes/no question and a choice of two; the answer shows in the same box.";

    protected override void BuildControls(Scene scene)
    {
        var demo = new SceneObject("MessageBoxDemo").AddComponent<MessageBoxDemo>();
        _demo = demo;
        var panel = TestUi.Panel("Boxes", Canvas, 10f, Top + 120f, 880f, 260f);
        TestUi.Label("BoxesTitle", panel, "Message box", 24f, 14f, 400f, 34f, 24f);
        TestUi.Button("ShowOkTip", panel, "Tip", 24f, 70f, 250f, demo, nameof(MessageBoxDemo.ShowOkTip), ButtonColor.Green, height: 64f, fontSize: 26f);
        TestUi.Button("ShowYesNo", panel, "Yes or no", 314f, 70f, 250f, demo, nameof(MessageBoxDemo.ShowYesNo), ButtonColor.Orange, height: 64f, fontSize: 26f);
        TestUi.Button("ShowOption", panel, "Die or live", 604f, 70f, 250f, demo, nameof(MessageBoxDemo.ShowOption), ButtonColor.Purple, height: 64f, fontSize: 26f);
        TestUi.Label("Hint", panel, "Each answer stays in the box until the scene changes.", 24f, 170f, 830f, 40f, 18f, bold: false);
    }

    protected override void Steps(TestStepList s)
    {
        // Asks for the instance on each use instead of keeping one from before the box was shown.
        var box = () => MessageBox.Instance();
        // A missing box or label reads as empty text, so a waiting step simply finds no match yet
        // instead of throwing.
        string Shown() => box()?.messageText?.Value ?? "";
        // The expected texts must equal the demo's wording exactly. Clicks assume the box and its
        // button exist, which the preceding wait establishes for No and Cancel; the Ok click
        // follows the tip directly.
        s.Step("ask a yes/no question", _demo.ShowYesNo)
         .Until("the box asks it", () => Shown() == "Do you want to have a test!", 2f)
         .Step("answer No", () => box()!.noButton!.Click())
         .Until("the answer shows in the same box", () => Shown() == "You click No", 2f)
         .Step("offer the choice", _demo.ShowOption)
         .Until("the box offers it with a cancel button", () => Shown() == "Which one would you choose?" && box()!.cancelButton!.SceneObject.ActiveInHierarchy, 2f)
         .Step("cancel", () => box()!.cancelButton!.Click())
         .Until("the box says so", () => Shown() == "You just give up!", 2f)
         .Step("show the tip", _demo.ShowOkTip)
         .Step("take it", () => box()!.okButton!.Click())
         .Until("the box answers", () => Shown() == "You click Ok", 2f);
    }
}
