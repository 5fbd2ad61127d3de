/*
 * Checks single tweens from start to end: loops, delays, time scale, kills, failing setters,
 * callbacks, easing and the rotation, scale and colour variants. Each test builds its own scene,
 * starts tweens on the box or on a local variable, advances the clock in 50 ms frames and compares
 * the result with a value that can be worked out by hand. Most use linear easing to keep that sum
 * simple; where no ease is set, the default out-quad applies.
 */
using System.Numerics;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class TweenTests
{
    /// <summary>
    /// With a 1 s loop, the whole seconds give the loop and the rest gives the progress.
    /// BackAndForth at 11.25 s is in loop 11, an odd one that runs backwards, so x is 10 - 2.5 =
    /// 7.5. Incremental at 1.5 s is one full 10 plus 5.
    /// </summary>
    [Theory]
    [InlineData(LoopKind.Restart, 3, 0.5, 5f, true)]
    [InlineData(LoopKind.Restart, 3, 1.5, 5f, true)]
    [InlineData(LoopKind.Restart, 3, 3.5, 10f, false)]          // ends on the end value
    [InlineData(LoopKind.BackAndForth, 2, 1.25, 7.5f, true)]    // on its way back
    [InlineData(LoopKind.BackAndForth, 2, 2.5, 0f, false)]      // an even count ends where it began
    [InlineData(LoopKind.BackAndForth, 3, 3.5, 10f, false)]
    [InlineData(LoopKind.Incremental, 3, 1.5, 15f, true)]
    [InlineData(LoopKind.Incremental, 3, 3.5, 30f, false)]
    [InlineData(LoopKind.Restart, -1, 10.25, 2.5f, true)]       // endless
    [InlineData(LoopKind.BackAndForth, -1, 11.25, 7.5f, true)]
    public void Loops_restart_go_back_and_forth_or_add_up(LoopKind kind, int loops, double seconds, float x, bool active)
    {
        using var s = new TweenScene();
        int completed = 0;
        var t = s.Box.TweenLocalPosition(TweenScene.AtX(10), 1f).SetEase(Ease.Linear).SetLoops(loops, kind).OnComplete(() => completed++);
        s.Advance(seconds);
        Assert.Equal(x, s.X, 3);
        Assert.Equal(active, t.IsActive);
        // Completion is counted once for the whole tween, not once per loop, and endless tweens do
        // not reach it.
        Assert.Equal(active ? 0 : 1, completed);
    }

    /// <summary>
    /// The box starts at 2 and is moved by hand at 0.25 s, inside the 0.5 s delay. In the relative
    /// rows the tween then finds 4 and aims for 4 + 6 = 10, so halfway, at 1.0 s, x is 7.
    /// </summary>
    [Theory]
    [InlineData(false, 0.25, 2f, 2f)]      // still in its delay: untouched
    [InlineData(false, 1.5, 4f, 10f)]
    [InlineData(true, 1.0, 4f, 7f)]        // relative: the offset is added to the value found after the delay
    [InlineData(true, 1.5, 4f, 10f)]
    public void Start_values_and_relative_ends_are_taken_when_the_delay_is_over(bool relative, double seconds, float movedTo, float x)
    {
        using var s = new TweenScene();
        s.Box.LocalPosition = TweenScene.AtX(2);
        s.Box.TweenLocalPosition(TweenScene.AtX(relative ? 6 : 10), 1f).SetEase(Ease.Linear).SetDelay(0.5f).SetRelative(relative);
        s.Advance(0.25);
        // Moved while the tween is still waiting: a start value taken at creation would be 2 and
        // give 5 instead of 7 in the third row.
        s.Box.LocalPosition = TweenScene.AtX(movedTo);
        s.Advance(seconds - 0.25);
        Assert.Equal(seconds <= 0.5 ? movedTo : x, s.X, 3);
    }

    /// <summary>
    /// One second is longer than both the 0.5 s tween and the 0.3 s call, so with the scale at zero
    /// only the choice of clock decides whether they finish.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, false)]
    [InlineData(true, 10f, true)]
    public void Real_time_tweens_and_calls_run_while_the_time_scale_is_zero(bool realTime, float x, bool called)
    {
        using var s = new TweenScene();
        s.Host.Time.Scale = 0f;
        bool fired = false;
        s.Box.TweenLocalPosition(TweenScene.AtX(10), 0.5f).SetRealTime(realTime);
        Tweening.DelayedCall(0.3f, () => fired = true, realTime);
        s.Advance(1);
        Assert.Equal(x, s.X, 3);
        Assert.Equal(called, fired);
    }

    [Fact]
    public void Game_time_tweens_follow_the_time_scale()
    {
        using var s = new TweenScene();
        s.Host.Time.Scale = 0.5f;
        s.Box.TweenLocalPosition(TweenScene.AtX(10), 1f).SetEase(Ease.Linear);
        // One second of frames at half scale is 0.5 s of game time, which is half of the tween.
        s.Advance(1);
        Assert.Equal(5f, s.X, 3);
    }

    /// <summary>
    /// The ways to end a tween early that the next theory tries; only TargetCompleting asks for the
    /// end value and the completion callback.
    /// </summary>
    public enum KillBy { Target, TargetCompleting, Id, All, DestroyedTarget }

    [Theory]
    [InlineData(KillBy.Target, 5f, 0)]
    [InlineData(KillBy.TargetCompleting, 10f, 1)]
    [InlineData(KillBy.Id, 5f, 0)]
    [InlineData(KillBy.All, 5f, 0)]
    [InlineData(KillBy.DestroyedTarget, 5f, 0)]
    public void Killed_tweens_stop_where_they_are_unless_asked_to_complete(KillBy how, float x, int completions)
    {
        using var s = new TweenScene();
        int completed = 0, called = 0;
        var other = new SceneObject("Other").Transform;
        var t = s.Box.TweenLocalPosition(TweenScene.AtX(10), 1f).SetEase(Ease.Linear).SetId("slide").OnComplete(() => completed++);
        // A second target shows how far each kill reaches: only KillAll may stop this tween and
        // the delayed call below.
        var untouched = other.TweenLocalPosition(TweenScene.AtX(10), 1f);
        var call = Tweening.DelayedCall(2f, () => called++);
        s.Advance(0.5);
        switch (how)
        {
            case KillBy.Target: Assert.Equal(1, Tweening.Kill(s.Box)); break;
            case KillBy.TargetCompleting: Tweening.Kill(s.Box, complete: true); break;
            case KillBy.Id: Tweening.Kill("slide"); break;
            case KillBy.All: Tweening.KillAll(); break;
            case KillBy.DestroyedTarget: SceneObject.Destroy(s.Box.SceneObject); break;
        }
        // Read before any further frame, so a completing kill has to put x on 10 at once.
        var xAfterKill = s.X;
        s.Advance(3);
        Assert.Equal(x, xAfterKill, 3);
        Assert.False(t.IsActive);
        Assert.Equal(completions, completed);
        // The call is due at 2 s and 3.5 s have passed, so it has fired unless KillAll removed it.
        Assert.Equal(how == KillBy.All ? 0 : 1, called);
        // Stopped by KillAll at half time, out-quad stands at 1 - 0.5 * 0.5 = 0.75 of the way,
        // which is 7.5.
        Assert.Equal(how == KillBy.All ? 7.5f : 10f, other.LocalPosition.X, 3);   // the default ease is out-quad
        Assert.Empty(s.Errors);
        Assert.False(Tweening.IsTweening(s.Box));
    }

    [Fact]
    public void A_throwing_setter_stops_its_tween_with_a_logged_error_and_the_frame_goes_on()
    {
        using var s = new TweenScene();
        using var _ = s.Host.Faults.Expect<InvalidOperationException>("gone");
        int sets = 0;
        var bad = Tweening.Float(() => 0f, _ => { sets++; throw new InvalidOperationException("gone"); }, 1f, 1f);
        var good = s.Box.TweenLocalPosition(TweenScene.AtX(10), 1f);
        s.Advance(1.5);
        // Thirty frames have gone by, so a single call shows that the tween was dropped after its
        // first failure and not retried.
        Assert.Equal(1, sets);
        Assert.True(bad.IsKilled);
        Assert.Single(s.Errors);
        Assert.Equal(10f, s.X, 3);
        Assert.True(good.IsComplete);
    }

    [Fact]
    public void Callbacks_fire_in_order_and_updates_follow_every_change()
    {
        using var s = new TweenScene();
        var journal = new List<string>();
        float value = 0f;
        Tweening.Float(() => value, v => value = v, 1f, 0.2f).SetDelay(0.1f)
            .OnStart(() => journal.Add("start"))
            .OnUpdate(() => journal.Add($"update {value:0.##}"))
            .OnComplete(() => journal.Add("complete"));
        s.Advance(0.5);
        Assert.Equal("start", journal[0]);
        Assert.Equal("complete", journal[^1]);
        // The last update comes before the completion callback and already sees the end value.
        Assert.Equal("update 1", journal[^2]);
        Assert.Equal(1, journal.Count(j => j == "complete"));
        // A 0.2 s tween spans about four 50 ms frames; asking for three leaves room for how the
        // delay falls on the frames.
        Assert.True(journal.Count(j => j.StartsWith("update")) >= 3);
    }

    [Fact]
    public void A_curve_replaces_the_named_ease()
    {
        using var s = new TweenScene();
        // The later call wins: t * t gives 0.25 at half time and so 2.5, where OutBack would have
        // overshot to about 10.88.
        s.Box.TweenLocalPosition(TweenScene.AtX(10), 1f).SetEase(Ease.OutBack).SetEase(t => t * t);
        s.Advance(0.5);
        Assert.Equal(2.5f, s.X, 3);
    }

    /// <summary>
    /// Shortest turns 0 to 270 into -90, so halfway is -45, read back as 315. Unwrapped takes the
    /// number as given: a quarter of 720 is 180. The add modes count from the starting angle, so
    /// AddLocal halfway is 30 + 45 = 75.
    /// </summary>
    [Theory]
    [InlineData(RotationMode.Shortest, 270f, 0.5, 315f)]     // the short way round is backwards
    [InlineData(RotationMode.Unwrapped, 270f, 0.5, 135f)]
    [InlineData(RotationMode.Unwrapped, 720f, 0.25, 180f)]   // beyond a full turn
    [InlineData(RotationMode.AddLocal, 90f, 0.5, 75f)]       // from the 30 degrees it starts at
    [InlineData(RotationMode.AddWorld, 90f, 1.0, 120f)]
    public void Rotations_follow_their_mode(RotationMode mode, float toY, double seconds, float expectedY)
    {
        using var s = new TweenScene();
        if (mode is RotationMode.AddLocal or RotationMode.AddWorld) s.Box.LocalEulerAngles = new Vector3(0, 30, 0);
        s.Box.TweenLocalRotation(new Vector3(0, toY, 0), 1f, mode).SetEase(Ease.Linear);
        s.Advance(seconds);
        Assert.Equal(expectedY, s.Box.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void Scale_colour_along_a_gradient_and_local_y_tweens_drive_their_values()
    {
        using var s = new TweenScene();
        s.Box.LocalPosition = new Vector3(3, 0, 7);
        Color seen = Color.Clear;
        s.Box.TweenScale(2f, 1f).SetEase(Ease.Linear);
        s.Box.TweenLocalY(4f, 1f).SetEase(Ease.Linear);
        Tweening.ColorAlong(t => Color.Lerp(Color.Red, Color.Blue, t), c => seen = c, 1f).SetEase(Ease.Linear);
        s.Advance(0.5);
        Assert.Equal(1.5f, s.Box.LocalScale.Y, 3);
        // Only y is driven, from 0 to 2 at half time; x and z must keep the 3 and 7 set above.
        Assert.True(Vector3.Distance(new Vector3(3, 2, 7), s.Box.LocalPosition) < 1e-4f);
        Assert.Equal(0.5f, seen.b, 2);
    }
}
