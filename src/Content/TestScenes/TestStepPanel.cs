/*
 * Rewrites the step list and the result line from the runner's state on every update, so it keeps
 * no progress of its own. Nothing is drawn until the runner and both labels are set.
 */
using System.Text;
using Content.Look;
using Engine;
using Engine.Testing;
using Engine.UI;

namespace Content.TestScenes;

/// <summary>Shows a test scene's steps with a mark each, and how the last run ended.</summary>
public class TestStepPanel : Component
{
    public TestStepRunner? runner;
    public Text? lines;
    public Text? result;

    protected override void Update()
    {
        if (!runner.IsAlive() || lines is null || result is null) return;
        var b = new StringBuilder();
        for (int i = 0; i < runner!.Steps.Count; i++)
        {
            // Marks are two characters wide, blanks included, so a passed first step reads "ok  1.
            // " and then its description.
            var mark = runner.States[i] switch
            {
                TestStepState.Passed => "ok",
                TestStepState.Failed => "X ",
                TestStepState.Running => ">>",
                _ => "  ",
            };
            b.Append(mark).Append("  ").Append(i + 1).Append(". ").Append(runner.Steps[i].Description);
            // States and Notes are read by the step's index, so both need an entry for each step.
            if (runner.Notes[i].Length > 0) b.Append(" (").Append(runner.Notes[i]).Append(')');
            b.Append('\n');
        }
        lines.Value = b.ToString();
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
