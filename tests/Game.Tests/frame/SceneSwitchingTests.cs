/*
 * Drives ChangeScene, Loading, FadeEffect and SceneLoading frame by frame on a headless host.
 * Tests register small fixture scenes, request a switch, advance simulated seconds and check which
 * scene is active and how far the fade or progress bar has come. Some state is static, such as
 * Loading.loadName and FadeEffect.single, so tests set or read it directly. Expected durations are
 * given as ranges because time moves in whole frames.
 */
using Engine;
using Engine.Tweens;
using Engine.UI;

namespace Game.Tests.frame;

[Trait("Category", "Slow")]
public class SceneSwitchingTests
{
    static readonly Action<Scene> Empty = _ => { };

    [Fact]
    public void The_changer_fades_on_real_time_loads_halfway_and_removes_itself()
    {
        using var h = FrameGame.WithScenes(("Start", Empty), ("Second", Empty));
        // With scaled time stopped, progress below can only come from real time.
        TimeManager.scale = 0f;
        ChangeScene.StartChange("Second", 2f);
        // This request arrives while the first is running and must be dropped: one changer exists,
        // and Second is what gets loaded.
        ChangeScene.StartChange("Start", 2f);

        // At speed 2 the alpha reaches 1 after 0.5 s, so 0.45 s gives about 0.9 and the old scene
        // is still active. The next 0.1 s crosses the load.
        h.Advance(0.45);
        var changer = FrameGame.Find<ChangeScene>(ChangeScene.TemplateName);
        Assert.Single(SceneObject.FindObjectsOfType<ChangeScene>());
        Assert.Equal("Start", Scenes.ActiveName);
        Assert.InRange(changer.nowalpha, 0.8f, 0.95f);

        h.Advance(0.1);
        Assert.Equal("Second", Scenes.ActiveName);
        Assert.Equal("Start", ChangeScene.lastSceneName);
        Assert.False(changer.isOut);

        // This makes 0.95 s in total, just short of the 1 s that fading out and back takes; the
        // following 0.15 s passes it.
        h.Advance(0.4);
        Assert.False(changer.IsDestroyed);
        h.Advance(0.15);
        Assert.True(changer.IsDestroyed);
        Assert.Null(SceneObject.Find(ChangeScene.TemplateName));
    }

    [Fact]
    public void Every_running_tween_is_killed_when_the_changer_loads_those_of_kept_objects_too()
    {
        using var h = FrameGame.WithScenes(("Start", Empty), ("Second", Empty));
        var kept = new SceneObject("Kept");
        // The tween's target outlives the scene, so the tween cannot end merely because its object
        // went away. Both tweens last 10 s, far longer than the test, so they cannot finish by
        // themselves either.
        SceneObject.KeepAcrossScenes(kept);
        var tween = kept.Transform.TweenScale(2f, 10f).SetRealTime();
        var inScene = Tweening.DelayedCall(10f, () => { }, realTime: true);

        ChangeScene.StartChange("Second", 2f);
        h.Advance(0.45);
        // Still active shortly before the load, which ties the kill to the load and not to the
        // request.
        Assert.True(tween.IsActive);
        h.RunUntil(() => Scenes.ActiveName == "Second");
        Assert.True(tween.IsKilled);
        Assert.True(inScene.IsKilled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_unknown_scene_is_logged_and_the_player_stays(bool throughLoading)
    {
        using var h = FrameGame.WithScenes(("Start", Empty));
        using var log = Log.Capture();
        if (throughLoading) Loading.LoadScene("Nowhere", "Loading");
        else ChangeScene.StartChange("Nowhere", 2f);
        // A complete change at speed 2 takes about 1 s, so after 2 s a changer still present would
        // be one stuck on the missing scene.
        h.Advance(2);
        Assert.True(log.HasError("Nowhere"));
        Assert.Null(SceneObject.Find(ChangeScene.TemplateName));
        Assert.Equal("Start", Scenes.ActiveName);
    }

    [Fact]
    public void The_loading_scene_entered_without_a_target_goes_back_instead_of_waiting()
    {
        using var h = FrameGame.WithScenes(("Start", Empty));
        // loadName is static, so it is set here instead of relying on what an earlier test left in
        // it.
        Loading.loadName = "";
        using var log = Log.Capture();
        Scenes.Load("Loading");
        h.RunUntil(() => Scenes.ActiveName == SceneNames.Cover, seconds: 3);
        Assert.Equal(SceneNames.Cover, Scenes.ActiveName);
        Assert.True(log.HasError("no scene to load"));
    }

    [Fact]
    public void Loading_goes_through_the_loading_scene_on_real_time_even_with_a_freeze_lock_carried_along()
    {
        using var h = FrameGame.WithScenes(("Start", Empty));
        var pause = new SceneObject("Pause");
        // The lock has to outlast both scene changes. A holder destroyed with the Start scene
        // would have its lock dropped, and time would run again.
        SceneObject.KeepAcrossScenes(pause);
        TimeManager.FreezeTime(pause);

        Loading.LoadScene("Garage", "Loading");
        double toLoading = h.RunUntil(() => Scenes.ActiveName == "Loading");
        Assert.InRange(toLoading, 0.45, 0.6);
        Assert.Equal("Start", ChangeScene.lastSceneName);
        var loading = SceneObject.FindObjectOfType<Loading>()!;
        var fill = loading.imgFill!;

        // The bar has not begun 0.9 s after the loading scene was entered; it fills and the target
        // opens within the next 0.1 to 0.3 s.
        h.Advance(0.9);
        Assert.False(loading.isStart);
        Assert.Equal(0f, fill.FillAmount);
        var seen = new List<float>();
        double toGarage = h.RunUntil(() =>
        {
            // The condition is evaluated once more after the switch, when the image has gone with
            // the loading scene, so it is read only while it exists.
            if (!fill.IsDestroyed) seen.Add(fill.FillAmount);
            return Scenes.ActiveName == "Garage";
        });
        Assert.Equal("Garage", Scenes.ActiveName);
        Assert.InRange(toGarage, 0.1, 0.3);
        Assert.Contains(seen, f => f > 0f && f < 1f);
        // Comparing the samples with their sorted copy proves that the bar never moves backwards.
        Assert.Equal(seen.OrderBy(f => f), seen);
        // The loading scene in between does not count as the last scene.
        Assert.Equal("Start", ChangeScene.lastSceneName);
    }

    [Fact]
    public void Timed_loading_fills_the_bar_then_fades_to_the_target_and_back()
    {
        Image? fill = null;
        void Timed(Scene _)
        {
            Loading.loadName = "Target";
            var loading = new SceneObject("Loading").AddComponent<Loading>();
            // Without async loading the bar follows keepTime: after 1.5 s of 3 s it stands near
            // 0.5, and the fade begins once it is full.
            loading.isAsync = false;
            loading.keepTime = 3f;
            fill = new SceneObject("Fill").AddComponent<Image>();
            loading.imgFill = fill;
        }
        using var h = FrameGame.WithScenes(("Timed", Timed), ("Target", Empty));

        h.Advance(1.5);
        Assert.InRange(fill!.FillAmount, 0.45f, 0.55f);
        h.RunUntil(() => FadeEffect.single is not null);
        Assert.InRange(fill.FillAmount, 0.99f, 1f);
        var overlay = FadeEffect.single!;
        double toTarget = h.RunUntil(() => Scenes.ActiveName == "Target");
        Assert.InRange(toTarget, 0.45, 0.55);
        Assert.Equal("Timed", FadeEffect.LastSceneName);
        // The overlay survives the scene change, since it still has to clear over the target
        // scene.
        Assert.False(overlay.IsDestroyed);
        double gone = h.RunUntil(() => overlay.IsDestroyed);
        Assert.InRange(gone, 0.65, 0.8);
    }

    [Fact]
    public void A_message_fade_darkens_messages_once_while_dark_and_clears_ignoring_a_second_request()
    {
        Receiver? receiver = null;
        using var h = FrameGame.WithScenes(("Start", _ => receiver = new SceneObject("Rig").AddComponent<Receiver>()));
        TimeManager.scale = 0f;
        FadeEffect.DoFade(0.3f, receiver!.SceneObject, nameof(Receiver.Swap), 0.3f);
        // It names another method, so others staying at 0 shows that the request was dropped and
        // not queued.
        FadeEffect.DoFade(0.3f, receiver.SceneObject, nameof(Receiver.Other), 0.3f);
        var overlay = FadeEffect.single!;
        var fader = overlay.fader!;

        // Half of the 0.3 s fade gives an alpha near 0.5, before the message is due. Another 0.2 s
        // reaches full darkness, where Swap has run once.
        h.Advance(0.15);
        Assert.InRange(fader.Color.a, 0.4f, 0.6f);
        Assert.Equal(0, receiver.swaps);
        h.Advance(0.2);
        Assert.Equal(1, receiver.swaps);
        Assert.Equal(1f, fader.Color.a);
        // The whole course takes about 0.9 s and 0.35 s have passed, which leaves about 0.55 s.
        double gone = h.RunUntil(() => overlay.IsDestroyed);
        Assert.InRange(gone, 0.5, 0.65);
        Assert.Equal(1, receiver.swaps);
        Assert.Equal(0, receiver.others);
        Assert.Null(FadeEffect.single);
    }

    [Fact]
    public void A_fade_without_a_message_object_still_runs_its_whole_course()
    {
        using var h = FrameGame.WithScenes(("Start", Empty));
        FadeEffect.DoFade(0.3f, null, "", 0.3f);
        var overlay = FadeEffect.single!;
        double gone = h.RunUntil(() => overlay.IsDestroyed);
        Assert.InRange(gone, 0.85, 0.95);
    }

    [Fact]
    public void The_test_switcher_holds_activation_for_a_second_and_shows_the_progress()
    {
        SceneLoading? switcher = null;
        Text? percent = null;
        int builds = 0;
        void Bench(Scene _)
        {
            builds++;
            switcher = new SceneObject("Switcher").AddComponent<SceneLoading>();
            var root = new SceneObject("Progress");
            switcher.loadingProcessInfoRoot = root.Transform;
            percent = new SceneObject("Percent", root.Transform).AddComponent<Text>();
            switcher.loadingPercentText = percent;
        }
        using var h = FrameGame.WithScenes(("Bench", Bench));
        // The reload runs Bench again and overwrites the captured variables, so the first switcher
        // is kept separately.
        var first = switcher!;
        Assert.Null(SceneObject.Find("Progress"));
        first.Reload();
        h.Advance(0.5);
        Assert.Equal(1, builds);
        // Progress waits at 0.9 while activation is held, and the scene is not built a second time
        // until the hold ends. In total 1.1 s pass, just over the one-second hold.
        Assert.Equal(0.9f, first.loadingAsync!.Progress, 3);
        Assert.Equal("90.00%", percent!.Value);
        Assert.True(first.loadingProcessInfoRoot!.SceneObject.ActiveSelf);
        h.Advance(0.6);
        Assert.Equal(2, builds);
        Assert.True(first.IsDestroyed);
    }

    /// <summary>
    /// FadeEffect receives the method as a name, through nameof. Counters are used instead of flags
    /// so that a message sent twice would show.
    /// </summary>
    public sealed class Receiver : Component
    {
        public int swaps, others;
        public void Swap() => swaps++;
        public void Other() => others++;
    }
}
