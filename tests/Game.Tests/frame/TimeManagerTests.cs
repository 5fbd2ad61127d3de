/*
 * Pins down how TimeManager combines a requested scale with freeze locks held by scene objects.
 * While a lock exists its scale reads 0 and the engine is held at 0, and a value written meanwhile
 * waits for the release. An enforcement step in each frame brings Time.Scale into line, logs a
 * correction and drops locks of destroyed holders, which is why many tests run a frame before
 * reading the engine's value. The last test covers TimeFreezer, a component that takes and
 * releases such a lock as it is shown and hidden.
 */
using Engine;

namespace Game.Tests.frame;

public class TimeManagerTests
{
    static HeadlessHost Game(string scene = "Play", Action<Scene>? build = null)
    {
        var h = new HeadlessHost();
        h.LoadFixture(scene, build ?? (_ => { }));
        return h;
    }

    /// <summary>
    /// Counts the corrections logged by the enforcement. The prefix must match the logged text
    /// letter for letter; the rest of the line may vary.
    /// </summary>
    static int FixLines(LogCapture log) => log.Lines.Count(l => l.Message.StartsWith("Fix TimeSale :", StringComparison.Ordinal));

    [Fact]
    public void A_lock_holds_the_engine_at_zero_and_the_scale_returns_when_it_is_released()
    {
        using var h = Game();
        var panel = new SceneObject("Panel");
        TimeManager.FreezeTime(panel);
        // Written under a lock, so it must not start time; it is the value that returns after the
        // release.
        TimeManager.scale = 1f;
        h.Frames(2);
        Assert.Equal(0f, Time.Scale);
        Assert.Equal(0f, TimeManager.scale);
        Assert.True(TimeManager.IsTimeFreeze);

        // Capturing begins after the freeze, so only corrections made from the release onwards are
        // counted.
        using var log = Log.Capture();
        TimeManager.UnFreezeTime(panel);
        Assert.Equal(1f, TimeManager.scale);
        // The release changes the manager's scale at once, but the engine follows in the next
        // frame's enforcement. That is one correction, from 0 to 1, and the three frames after it
        // add none.
        Assert.Equal(0f, Time.Scale);
        h.Frame();
        Assert.Equal(1f, Time.Scale);
        h.Frames(3);
        Assert.Equal(1, FixLines(log));
    }

    [Fact]
    public void Writing_the_scale_without_locks_applies_at_once_and_a_stray_engine_write_is_undone_next_frame()
    {
        using var h = Game();
        TimeManager.scale = 0.5f;
        Assert.Equal(0.5f, Time.Scale);

        using var log = Log.Capture();
        // This write goes past the manager, which still holds 0.5 and puts it back.
        Time.Scale = 2f;
        h.Frame();
        Assert.Equal(0.5f, Time.Scale);
        Assert.Equal(1, FixLines(log));
    }

    [Fact]
    public void Locks_are_one_per_holder_and_time_runs_again_only_when_every_holder_let_go()
    {
        using var h = Game();
        var pause = new SceneObject("Pause");
        var tip = new SceneObject("Tip");
        TimeManager.FreezeTime(pause);
        // Freezing twice with the same holder still counts as one lock, so three calls give 2.
        TimeManager.FreezeTime(pause);
        TimeManager.FreezeTime(tip);
        Assert.Equal(2, TimeManager.Instance.lockTimeFreezeItemsCount);

        TimeManager.UnFreezeTime(pause);
        h.Frame();
        Assert.Equal(0f, Time.Scale);
        // Neither a second release nor one by an object that never froze time may take away the
        // lock that Tip still holds.
        TimeManager.UnFreezeTime(pause);
        TimeManager.UnFreezeTime(new SceneObject("Stranger"));
        Assert.Equal(1, TimeManager.Instance.lockTimeFreezeItemsCount);

        TimeManager.UnFreezeTime(tip);
        h.Frame();
        Assert.Equal(1f, Time.Scale);
        Assert.False(TimeManager.IsTimeFreeze);
    }

    [Fact]
    public void A_destroyed_holder_is_dropped_by_the_enforcement_and_time_resumes_after_it()
    {
        using var h = Game();
        var dialog = new SceneObject("Dialog");
        TimeManager.FreezeTime(dialog);
        h.Frame();
        SceneObject.Destroy(dialog);

        h.Frame();   // destroyed at the end of this frame, after the enforcement ran
        Assert.Equal(1, TimeManager.Instance.lockTimeFreezeItemsCount);
        h.Frame();   // the enforcement keeps time frozen and drops the lock
        Assert.Equal((0f, 0), (Time.Scale, TimeManager.Instance.lockTimeFreezeItemsCount));
        // No lock is left when this frame begins, so its enforcement lets the scale return to 1.
        h.Frame();
        Assert.Equal(1f, Time.Scale);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.001f, true)]
    [InlineData(0.0011f, false)]
    [InlineData(0.5f, false)]
    public void Time_counts_as_frozen_at_or_below_a_thousandth(float value, bool frozen)
    {
        using var h = Game();
        TimeManager.scale = value;
        Assert.Equal(frozen, TimeManager.IsTimeFreeze);
    }

    [Fact]
    public void A_scale_below_zero_or_not_a_number_is_refused()
    {
        using var h = Game();
        using var log = Log.Capture();
        TimeManager.scale = 0.5f;
        // The two bad values end differently: NaN leaves the previous 0.5 in place, while -1
        // becomes 0. Both log an error, which makes the 2 counted below.
        TimeManager.scale = float.NaN;
        Assert.Equal(0.5f, TimeManager.scale);
        TimeManager.scale = -1f;
        Assert.Equal(0f, TimeManager.scale);
        h.Frames(2);
        Assert.Equal(0f, Time.Scale);
        Assert.Equal(2, log.Errors.Count());
        // The engine was already at 0 when the frames ran, so the enforcement had nothing to
        // correct.
        Assert.Equal(0, FixLines(log));
    }

    [Fact]
    public void The_manager_is_made_on_first_use_survives_scene_changes_and_a_second_one_removes_itself()
    {
        using var h = Game();
        var made = TimeManager.Instance;
        Assert.Equal("TimeManager", made.SceneObject.Name);
        // Living in the persistent scene is what carries the manager through the scene change
        // below.
        Assert.Same(h.Host.Scenes.Persistent, made.SceneObject.Scene);
        Assert.Same(made, TimeManager.UnSafeInstance);

        h.LoadFixture("Other", _ => new SceneObject("Extra").AddComponent<TimeManager>());
        h.Frame();
        Assert.Same(made, TimeManager.Instance);
        Assert.Single(SceneObject.FindObjectsOfType<TimeManager>());
    }

    [Fact]
    public void Of_two_managers_in_one_scene_the_first_stays()
    {
        using var h = Game("Two", _ =>
        {
            new SceneObject("First").AddComponent<TimeManager>();
            new SceneObject("Second").AddComponent<TimeManager>();
        });
        var kept = TimeManager.Instance;
        h.Frame();
        // The scene built the objects as First and Second, so this name shows that the manager
        // renames the object it sits on.
        Assert.Equal("TimeManager", kept.SceneObject.Name);
        Assert.Single(SceneObject.FindObjectsOfType<TimeManager>());
        Assert.Null(SceneObject.Find("Second"));
    }

    [Fact]
    public void Releasing_without_a_manager_makes_none()
    {
        using var h = Game();
        TimeManager.UnFreezeTime(new SceneObject("Panel"));
        // UnSafeInstance only reports an existing manager, whereas reading Instance here would
        // create one and spoil the check.
        Assert.Null(TimeManager.UnSafeInstance);
    }

    [Theory]
    [InlineData(false, false, "", "ingame", false, false)]
    [InlineData(false, false, "ingame", "ingame", true, false)]
    [InlineData(false, false, "ingame", "TestInGameNight", true, false)]
    [InlineData(false, false, "ingame", "Garage", false, false)]
    [InlineData(false, false, " ,", "Garage", false, false)]
    [InlineData(true, false, "", "Garage", true, true)]
    [InlineData(true, true, "", "Garage", true, false)]
    [InlineData(false, true, "", "Garage", false, false)]
    public void A_freezer_locks_while_shown_as_its_flags_and_scene_keywords_say(
        bool alwaysFreeze, bool alwaysUnFreeze, string keywords, string scene, bool lockedWhileShown, bool lockedAfterHidden)
    {
        TimeFreezer? freezer = null;
        using var h = Game(scene, _ =>
        {
            freezer = new SceneObject("Pause").AddComponent<TimeFreezer>();
            freezer.alwaysFreeze = alwaysFreeze;
            freezer.alwaysUnFreeze = alwaysUnFreeze;
            freezer.freezeTimeSceneKeywords = keywords.Split(',').Where(k => k.Length > 0).Select(k => k.Trim()).ToList();
        });
        h.Frame();
        Assert.Equal(lockedWhileShown, TimeManager.IsTimeFreeze);

        freezer!.SceneObject.SetActive(false);
        h.Frame();
        Assert.Equal(lockedAfterHidden, TimeManager.IsTimeFreeze);
        Assert.Equal(lockedAfterHidden ? 0f : 1f, Time.Scale);

        // An explicit release frees the lock that stayed after hiding, and does no harm in the
        // cases where none is held.
        freezer.UnFreezeTime();
        h.Frame();
        Assert.Equal(1f, Time.Scale);
    }
}
