/*
 * Puts five looping UI animations through one shared scenario on a headless host, with game time
 * stopped. Make adds the component for the requested kind and hands back its EndTween together
 * with a function that turns the animated property into a level from 0 to 1. The theory then steps
 * the host through one and a bit loops, checks the level on the way, ends the tween and checks
 * that the level stays put.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.ui;

public class LoopingAnimationTests
{
    /// <summary>Each kind animates a level from 0 to 1 over one second; the reading gives the level back.</summary>
    static (Action End, Func<float> Level) Make(string kind, RectTransform rt, Text text)
    {
        switch (kind)
        {
            case "position":
                var p = rt.SceneObject.AddComponent<AnchorPositionAnimation>();
                (p.item, p.startValue, p.endValue) = (rt, Vector3.Zero, new Vector3(100, 0, 0));
                return (p.EndTween, () => rt.AnchoredPosition3D.X / 100f);
            case "scale":
                var s = rt.SceneObject.AddComponent<ScaleAnimation>();
                (s.item, s.startValue, s.endValue) = (rt, Vector3.One, new Vector3(2, 2, 1));
                // The scale runs from 1 to 2, so taking 1 away gives the level: 1.5 reads as 0.5.
                return (s.EndTween, () => rt.LocalScale.X - 1f);
            case "rotation":
                var r = rt.SceneObject.AddComponent<RotationAnimation>();
                (r.item, r.startValue, r.endValue) = (rt, Vector3.Zero, new Vector3(0, 0, 90));
                return (r.EndTween, () => rt.LocalEulerAngles.Z / 90f);
            case "text":
                var t = text.SceneObject.AddComponent<TextAnimation>();
                (t.item, t.tipInfo, t.startValue, t.endValue) = (text, "0123456789", 0f, 10f);
                // The level moves in tenths here, because it counts whole characters of the ten:
                // five shown read as 0.5.
                return (t.EndTween, () => text.Value.Length / 10f);
            default:
                var c = text.SceneObject.AddComponent<ColorAnimation>();
                (c.item, c.startValue, c.endValue) = (text, 0f, 1f);
                // Black to white makes the red channel equal to the place on the gradient.
                c.colorGradient = new Gradient([new(Color.Black, 0f), new(Color.White, 1f)], [new(1f, 0f), new(1f, 1f)]);
                return (c.EndTween, () => text.Color.r);
        }
    }

    [Theory]
    [InlineData("position")]
    [InlineData("scale")]
    [InlineData("rotation")]
    [InlineData("text")]
    [InlineData("colour")]
    public void Each_loops_from_its_start_on_real_time_and_stops_where_it_stands_when_ended(string kind)
    {
        using var h = new HeadlessHost(frameSeconds: 0.05f);
        (Action End, Func<float> Level) made = (() => { }, () => float.NaN);
        h.LoadFixture("Anim", _ =>
        {
            var canvas = Canvas.Create("Canvas");
            var rt = UiFactory.Element("Element", canvas.RectTransform, new Vector2(100, 100));
            var text = UiFactory.Text("Text", canvas.RectTransform, "", 20, new Vector2(200, 40));
            // Replaces the NaN reading, which would fail the range checks if the fixture had not
            // run.
            made = Make(kind, rt, text);
        });
        // With game time at a standstill, movement can come from real time alone.
        TimeManager.scale = 0f;
        h.Frame();
        Assert.InRange(made.Level(), 0f, 0.1f);

        h.Advance(0.5);
        Assert.InRange(made.Level(), 0.35f, 0.65f);
        // About 1.1 s have now passed in a one-second loop, so the level should be near 0.1 again.
        h.Advance(0.6);
        // Past the end it has begun again from the start.
        Assert.InRange(made.Level(), 0f, 0.3f);

        made.End();
        // Read straight after the end and compared exactly, so a jump to either end value or a
        // late step would show.
        float stopped = made.Level();
        h.Advance(0.3);
        Assert.Equal(stopped, made.Level());
        TimeManager.scale = 1f;
    }
}
