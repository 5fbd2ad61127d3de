/*
 * Tests when UITweenList starts and hides the groups of tweens it holds. Both tests build a canvas
 * with a list in a fixture, step the headless host frame by frame and watch the isShow and isHide
 * flags of the tweens. The first measures the start time of each group and the total that
 * ShowTweens returns; the second checks how delayed calls replace each other.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using PanelTween = Tamsel.Widget.UITween;

namespace Game.Tests.ui;

public class UITweenListTests
{
    /// <summary>
    /// Groups of one tween each with the given delays; "0" in <paramref name="active"/> puts a group's
    /// object off. Each group's show start time is read in 10 ms frames; "-" is a group never shown.
    /// </summary>
    [Theory]
    [InlineData("0 0.2 0", "1 1 1", 0.3f, true, "0 0.5 0.8", 1.1f)]
    [InlineData("0 0.2 0", "1 0 1", 0.3f, true, "0 - 0.3", 0.6f)]      // an inactive group adds neither delay nor interval
    [InlineData("0 0.2 0", "1 0 1", 0.3f, false, "0 0.5 0.8", 1.1f)]   // ... unless told to count it
    [InlineData("0.4 0 0.1", "1 1 1", -1f, true, "0.4 0.4 0.5", 0.5f)] // a negative interval counts as none
    public void Groups_start_after_the_running_sum_of_their_delays_plus_the_interval_per_group_started(
        string delays, string active, float interval, bool skipInactive, string starts, float total)
    {
        // In the first case group 0 starts at 0, group 1 at 0 + 0.3 + 0.2 = 0.5 and group 2 at 0.5
        // + 0.3 + 0 = 0.8. The interval is also added after the last group, so the total is 1.1.
        using var headless = new HeadlessHost(frameSeconds: 0.01f);
        var groups = new List<PanelTween>();
        UITweenList list = null!;
        headless.LoadFixture("List", _ =>
        {
            var canvas = Canvas.Create("Canvas").RectTransform;
            list = canvas.SceneObject.AddComponent<UITweenList>();
            list.showInterval = interval;
            list.ignoreInactiveItemDelay = skipInactive;
            var on = active.Split(' ');
            foreach (var (delay, i) in delays.Split(' ').Select((d, i) => (d, i)))
            {
                var rt = UiFactory.Element("Group" + i, canvas, new Vector2(50, 50));
                var t = rt.SceneObject.AddComponent<PanelTween>();
                t.tweenType = PanelTween.UITweenType.uiScale;
                t.showTargetScale = Vector3.One;
                groups.Add(t);
                rt.SceneObject.SetActive(on[i] == "1");
                // The invariant culture keeps "0.2" readable on machines that use a decimal comma.
                list.elementList.Add(new UITweenList.TweenElement { delayTime = float.Parse(delay, CultureInfo.InvariantCulture), items = [t] });
            }
        });
        headless.Frame();
        Assert.Equal(total, list.ShowTweens(), 3);
        var seen = groups.Select(_ => "-").ToArray();
        // Flags are checked before the frame runs, so a group shown directly by ShowTweens is
        // recorded at 0. The loop covers 1.5 s, well past the latest expected start of 0.8 s.
        for (int frame = 0; frame <= 150; frame++)
        {
            // Only the first sighting is stored. Rounding to tenths absorbs a start that is a few
            // frames late: frame 51 is 0.51 s and gives "0.5".
            for (int g = 0; g < groups.Count; g++)
                if (seen[g] == "-" && groups[g].isShow)
                    seen[g] = (MathF.Round(frame * 0.01f * 10f) / 10f).ToString(CultureInfo.InvariantCulture);
            headless.Frame();
        }
        Assert.Equal(starts, string.Join(" ", seen));
    }

    [Fact]
    public void A_delayed_hide_replaces_a_pending_delayed_show_and_counts_real_time_while_the_game_is_paused()
    {
        using var headless = new HeadlessHost(frameSeconds: 0.05f);
        UITweenList list = null!;
        PanelTween item = null!;
        headless.LoadFixture("List", _ =>
        {
            var canvas = Canvas.Create("Canvas").RectTransform;
            list = canvas.SceneObject.AddComponent<UITweenList>();
            item = UiFactory.Element("Item", canvas, new Vector2(50, 50)).SceneObject.AddComponent<PanelTween>();
            item.tweenType = PanelTween.UITweenType.uiScale;
            list.elementList.Add(new UITweenList.TweenElement { items = [item] });
        });
        headless.Frame();
        // With the game's time scale at zero, only a delay counted in real time can still run out.
        Time.Scale = 0f;
        list.ShowTweens(1f);
        headless.Advance(0.5);
        list.HideTweens(2f);
        // Now 2.4 s have passed. The show was due at 1 s and must not have happened; the hide,
        // asked for at 0.5 s, is due at 2.5 s.
        headless.Advance(1.9);
        Assert.False(item.isShow || item.isHide);
        headless.Advance(0.2);
        Assert.True(item.isHide);
        Assert.False(item.isShow);
    }
}
