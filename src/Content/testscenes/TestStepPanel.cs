/*
 * Redraws a list of test steps on each Update from a TestStepRunner that it only reads. Marks,
 * words and the runner's steps are matched by index, and one result line sums up the run. The
 * fields are filled from outside; until runner and result are both set, nothing is drawn.
 */
using Content.Look;
using Engine;
using Engine.Testing;
using Engine.UI;

namespace Content.TestScenes;

/// <summary>Shows a test scene's steps with a mark each, and how the last run ended.</summary>
public class TestStepPanel : Component
{
    public TestStepRunner? runner;
    public List<Text> marks = new();
    public List<Text> words = new();
    public Text? result;

    protected override void Update()
    {
        if (!runner.IsAlive() || result is null) return;
        // Stops at the shortest list, so a step without a row is left out, though the result line
        // still counts it.
        for (int i = 0; i < runner!.Steps.Count && i < marks.Count && i < words.Count; i++)
        {
            var state = runner.States[i];
            marks[i].Value = state switch
            {
                TestStepState.Passed => "ok",
                TestStepState.Failed => "X",
                TestStepState.Running => ">",
                _ => "-",
            };
            var colour = state switch
            {
                TestStepState.Passed => Palette.Shade(Palette.Green, -0.35f),
                TestStepState.Failed => Palette.Red,
                TestStepState.Running => Palette.Blue,
                _ => Palette.Grey,
            };
            marks[i].Color = colour;
            words[i].Color = state == TestStepState.Failed ? Palette.Red : Palette.Ink;
            // Built afresh each time, so a note is never appended twice; the second step with the
            // note "slow" reads "2. description (slow)".
            var text = $"{i + 1}. {runner.Steps[i].Description}";
            if (runner.Notes[i].Length > 0) text += " (" + runner.Notes[i] + ")";
            words[i].Value = text;
        }
        // Failure is tested first, so it wins over the done and running states.
        if (runner.HasFailed)
        {
            result.Value = "A step failed.";
            result.Color = Palette.Red;
        }
        else if (runner.IsDone)
        {
            result.Value = $"All {runner.Steps.Count} steps passed.";
            result.Color = Palette.Shade(Palette.Green, -0.3f);
        }
        else if (runner.IsRunning)
        {
            // CurrentIndex counts from zero: index 2 of 5 steps reads "Running step 3 of 5...".
            result.Value = $"Running step {runner.CurrentIndex + 1} of {runner.Steps.Count}...";
            result.Color = Palette.Ink;
        }
        else
        {
            result.Value = "Press Run steps to run them here.";
            result.Color = Palette.Ink;
        }
    }
}
