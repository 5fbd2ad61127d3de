using Content.Look;
using Engine;
using Engine.Testing;
using Engine.UI;

namespace Content.TestScenes;

/// <summary>
/// A developers' test scene in the game's look: a header with the scene's name and the scene
/// switcher, the scene's own controls on the left, and its steps on the right with a button that
/// runs them.
/// </summary>
public abstract class TestBench : TestScene
{
    public const float Top = 84f;
    public const float StepsLeft = 900f;
    public const float StepsWidth = 370f;

    /// <summary>The canvas of the controls; the area left of the steps panel, below the header, is the scene's.</summary>
    protected RectTransform Canvas { get; private set; } = null!;

    public sealed override void Build(Scene scene)
    {
        Canvas = TestUi.Canvas("Canvas");
        if (Backdrop) TestUi.Backdrop(Canvas);
        Header();
        BuildControls(scene);
        Switcher();
    }

    /// <summary>False for scenes that show a world through the canvas.</summary>
    protected virtual bool Backdrop => true;

    /// <summary>Where the header starts; scenes with an overlay in the screen's corner move it right.</summary>
    protected virtual float HeaderLeft => 10f;

    protected abstract void BuildControls(Scene scene);

    void Header()
    {
        var bar = TestUi.Panel("Header", Canvas, HeaderLeft, 8f, 860f - HeaderLeft, 70f, dark: true);
        TestUi.Label("Title", bar, Name, 20f, 6f, 400f, 30f, 26f, Palette.Yellow);
        var summary = TestUi.Label("Summary", bar, Summary, 20f, 34f, 820f - HeaderLeft, 34f, 14f, Palette.White, TextAnchor.UpperLeft, bold: false);
        summary.LineSpacing = 0.95f;
    }

    // An unfolded list is lifted to the top of the canvas, over the controls and the steps.
    void Switcher()
    {
        var bar = TestUi.Panel("SwitcherBar", Canvas, 870f, 8f, 400f, 70f, dark: true);
        TestUi.Label("SwitcherLabel", bar, "Scene", 18f, 13f, 80f, 44f, 20f, Palette.White);
        var drop = TestUi.Dropdown("SceneSwitcher", bar, 90f, 13f, 292f);
        var switcher = Canvas.SceneObject.AddComponent<SceneLoading>();
        var names = Canvas.SceneObject.AddComponent<SceneLoadingList>();
        names.sceneList = new List<string>(TestSceneNames.All);
        switcher.sceneListPrefa = names;
        switcher.changeButton.Add(drop);
    }

    /// <summary>Runs once everything is built, for what must be drawn over the steps panel.</summary>
    protected virtual void AfterSteps() { }

    protected sealed override void ShowSteps(TestStepRunner runner)
    {
        var panel = TestUi.Panel("Steps", Canvas, StepsLeft, Top, StepsWidth, 626f);
        TestUi.Label("StepsTitle", panel, "Steps", 24f, 14f, 200f, 36f, 26f);
        TestUi.Button("RunSteps", panel, "Run steps", 200f, 12f, 150f, runner, nameof(TestStepRunner.RunAll), ButtonColor.Green);
        // Right-aligned, clear of a banner ad along the bottom of the window.
        var result = TestUi.Label("StepResult", panel, "", 24f, 566f, StepsWidth - 44f, 50f, 20f, alignment: TextAnchor.MiddleRight);
        var view = panel.SceneObject.AddComponent<TestStepPanel>();
        view.runner = runner;
        // One row a step: its mark, then its words, made smaller where they would not fit.
        int n = Math.Max(1, runner.Steps.Count);
        float row = Math.Min(30f, 500f / n);
        for (int i = 0; i < runner.Steps.Count; i++)
        {
            float y = 62f + i * row;
            var mark = TestUi.Label("Mark" + i, panel, "", 20f, y, 34f, row, Math.Min(17f, row * 0.7f), alignment: TextAnchor.MiddleCenter);
            var words = TestUi.Label("Step" + i, panel, $"{i + 1}. {runner.Steps[i].Description}", 56f, y, StepsWidth - 76f, row, Math.Min(16f, row * 0.62f), bold: false);
            words.BestFit = true;
            words.MinSize = 9f;
            words.MaxSize = Math.Min(16f, row * 0.62f);
            view.marks.Add(mark);
            view.words.Add(words);
        }
        AfterSteps();
        view.result = result;
    }
}
