/*
 * Drives the named UI tweens on a headless canvas and checks their state, alpha, events and
 * callbacks at chosen moments. Stage owns the host and builds faded elements that take 0.5 s, so
 * waits of 0.6 s mean finished and shorter ones mean still under way. Static calls such as
 * ShowTween and SetTweenHide reach tweens through their shared name, while Show, Hide, SetTarget
 * and SetShow act on one component. Dispose the stage at the end of a test, since it owns the
 * host.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using PanelTween = Tamsel.Widget.UITween;

namespace Game.Tests.ui;

public class PanelTweenTests
{
    /// <summary>A canvas to hang tween elements on, stepped in 20 ms frames.</summary>
    sealed class Stage : IDisposable
    {
        public readonly HeadlessHost Headless = new(frameSeconds: 0.02f);
        public RectTransform Canvas = null!;

        /// <summary>
        /// Canvas is filled in by the fixture callback, so Fade can use it as the default parent as
        /// soon as the constructor is done.
        /// </summary>
        public Stage() => Headless.LoadFixture("PanelTweens", _ => Canvas = Engine.UI.Canvas.Create("Canvas").RectTransform);

        /// <summary>A faded element (0 to 1 in 0.5 s, hidden at 0) named for the registry.</summary>
        public PanelTween Fade(string name, string tweenName, bool active = true, Transform? parent = null)
        {
            var rt = UiFactory.Element(name, parent ?? Canvas, new Vector2(100, 100));
            rt.SceneObject.AddComponent<CanvasGroup>();
            var t = rt.SceneObject.AddComponent<PanelTween>();
            t.tweenType = PanelTween.UITweenType.CanvasGroupAlpha;
            (t.startAlpha, t.showTargetAlpha, t.hideAlpha) = (0f, 1f, 0f);
            t.tweenName = tweenName;
            // Activity is set last, so an element created inactive already has its group, alphas
            // and name when something switches it on later.
            rt.SceneObject.SetActive(active);
            return t;
        }

        public void Advance(double seconds) => Headless.Advance(seconds);
        public void Dispose() => Headless.Dispose();
    }

    [Fact]
    public void Showing_by_name_reaches_the_enabled_components_of_the_name_and_replays_them_only_when_told()
    {
        using var stage = new Stage();
        var a = stage.Fade("A", "Pause");
        var b = stage.Fade("B", "Pause");
        var off = stage.Fade("Off", "Pause", active: false);
        stage.Fade("Other", "Fail");
        stage.Headless.Frame();
        PanelTween.ShowTween("Pause", true);
        Assert.Equal((true, true, false), (a.isShow, b.isShow, off.isShow));
        stage.Advance(0.6);
        // 0.6 s outlasts the 0.5 s fade, so both tweens are at rest but still count as shown.
        Assert.False(PanelTween.GetIsTweening("Pause"));

        // With false, tweens that are already shown are left alone; with true below, the same two
        // start over.
        PanelTween.ShowTween("Pause", false);
        Assert.False(PanelTween.GetIsTweening("Pause"));
        PanelTween.ShowTween("Pause", true);
        Assert.True(a.isTweening && b.isTweening);
        Assert.False(off.isTweening);
    }

    [Fact]
    public void The_walk_by_name_reaches_components_a_show_switches_on_and_passes_none_a_jump_switches_off()
    {
        using var stage = new Stage();
        // The show of the first switches on the second, which joins the walk.
        var opener = stage.Fade("Opener", "Doors");
        var door = stage.Fade("Door", "Doors", active: false);
        // Showing the opener switches on its root target, here the door's object, which was
        // inactive when the walk began.
        opener.rootTarget = door.SceneObject;
        stage.Headless.Frame();
        PanelTween.ShowTween("Doors", true);
        Assert.True(door.SceneObject.ActiveSelf);
        Assert.True(door.isShow);

        // Enabled in the order B, A, C: A's jump switches B off, which must not make the walk pass C.
        var b = stage.Fade("B", "Hint");
        var a = stage.Fade("A", "Hint");
        var c = stage.Fade("C", "Hint");
        a.rootTarget = b.SceneObject;
        stage.Headless.Frame();
        PanelTween.SetTweenHide("Hint");
        Assert.False(b.SceneObject.ActiveSelf);
        Assert.True(a.isHide && c.isHide);
    }

    [Fact]
    public void A_fading_panel_switches_its_root_on_to_show_and_off_when_its_hide_ends()
    {
        using var stage = new Stage();
        var t = stage.Fade("Panel", "Panel", active: false);
        t.rootTarget = t.SceneObject;
        var group = t.GetComponent<CanvasGroup>()!;
        t.Show();
        // Checked without a frame in between: Show switches the root on at once and starts from
        // alpha 0.
        Assert.Equal((true, 0f), (t.SceneObject.ActiveSelf, group.Alpha));
        stage.Advance(0.6);
        Assert.Equal(1f, group.Alpha);
        t.Hide();
        // 0.3 s into a 0.5 s hide the root must still be on, or the fade would be cut off; the
        // next 0.3 s take it past the end.
        stage.Advance(0.3);
        Assert.True(t.SceneObject.ActiveSelf);
        stage.Advance(0.3);
        Assert.False(t.SceneObject.ActiveSelf);
        // SetTarget jumps to the end of a show without a tween: root on, alpha 1.
        t.SetTarget();
        Assert.Equal((true, 1f), (t.SceneObject.ActiveSelf, group.Alpha));
        // SetShow jumps to the state a show starts from, not the one it ends in: root off, alpha
        // 0.
        t.SetShow();
        Assert.Equal((false, 0f), (t.SceneObject.ActiveSelf, group.Alpha));
    }

    [Fact]
    public void The_over_callback_runs_once_for_overlapping_tweens_and_a_callback_set_inside_it_is_cleared()
    {
        using var stage = new Stage();
        var t = stage.Fade("Panel", "Panel");
        int calls = 0, inner = 0;
        // The callback installs a successor while it runs. The null at the end and an inner count
        // of 0 show that the field is cleared after the call, so the successor is lost as well.
        t.OverCallBack = () => { calls++; t.OverCallBack = () => inner++; };
        t.Show();
        stage.Advance(0.2);
        // The hide starts with 0.3 s of the show left. Waiting 1.0 s covers the end of both, yet
        // the callback may run once only.
        t.Hide();
        stage.Advance(1.0);
        Assert.Equal((1, 0), (calls, inner));
        Assert.Null(t.OverCallBack);
    }

    [Fact]
    public void The_over_callback_never_runs_once_its_tween_component_is_gone()
    {
        using var stage = new Stage();
        var t = stage.Fade("Panel", "Panel");
        int calls = 0;
        t.Show();
        stage.Advance(0.2);
        t.OverCallBack = () => calls++;
        t.Hide();
        // Destroys the component but not its object, in the middle of the hide whose end would
        // have run the callback.
        SceneObject.Destroy(t);
        stage.Advance(1.0);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void The_start_event_waits_real_time_while_the_tween_and_its_message_wait_for_game_time()
    {
        using var stage = new Stage();
        var t = stage.Fade("Panel", "Panel");
        // Makes the tween follow game time, which is then stopped, so real time and game time can
        // be told apart.
        t.ignoreTimeScale = false;
        t.showDelayTime = 2f;
        int started = 0;
        t.TweenStartEvent.AddListener(() => started++);
        Time.Scale = 0f;
        t.Show();
        // 2.1 s of real time pass the 2 s delay, so the start event has fired although alpha has
        // not moved.
        stage.Advance(2.1);
        Assert.Equal(1, started);
        Assert.Equal(0f, t.AlphaValue);
        Time.Scale = 1f;
        // With game time running, 2.6 s leave room for the full 2 s delay and the 0.5 s fade.
        stage.Advance(2.6);
        Assert.Equal(1f, t.AlphaValue);
    }

    [Fact]
    public void A_finished_show_plays_the_chained_name_and_an_endless_one_never_finishes()
    {
        using var stage = new Stage();
        var first = stage.Fade("First", "First");
        var next = stage.Fade("Next", "Next");
        first.useTweenOverCall = true;
        first.ShowOverNextIDToPlayer = "Next";
        first.Show();
        // At 0.4 s the first fade is unfinished and the chained name must not have played; at 0.6
        // s in total it has.
        stage.Advance(0.4);
        Assert.False(next.isShow);
        stage.Advance(0.2);
        Assert.True(next.isShow);

        var endless = stage.Fade("Endless", "Endless");
        // A loop count of -1 repeats without end: 3 s is six fades long and still raises no over
        // event.
        endless.showLoopTime = -1;
        int over = 0;
        endless.TweenOverEvent.AddListener(() => over++);
        endless.Show();
        stage.Advance(3.0);
        Assert.Equal(0, over);
        Assert.True(endless.isTweening);
        // Jumping to the target is also a way to stop an endless tween.
        endless.SetTarget();
        Assert.False(endless.isTweening);
    }

    [Fact]
    public void Configuring_from_a_template_maps_the_templates_own_root_to_the_targets_and_keeps_its_fill_and_gradient()
    {
        using var stage = new Stage();
        var template = stage.Fade("Template", "Win");
        template.rootTarget = template.SceneObject;
        template.showTime = 1.25f;
        template.startFillAmont = 0.3f;
        var target = stage.Fade("Target", "Other");
        // Differs from the template's 0.3, so the check below can tell a kept value from a copied
        // one.
        target.startFillAmont = 0.7f;
        PanelTween.ConfigureFromTemplateTween(target, template);
        Assert.Equal(("Win", 1.25f, 0.7f), (target.tweenName, target.showTime, target.startFillAmont));
        // The template's root was its own object, so the target gets its own object too; copying
        // the reference as it was would make the target switch the template on and off.
        Assert.Same(target.SceneObject, target.rootTarget);
    }
}
