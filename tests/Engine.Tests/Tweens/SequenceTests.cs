/*
 * Checks that a sequence plays its tweens, pauses and callbacks on one shared timeline, and loops,
 * waits, completes or is killed as a unit. Build supplies the common 2.5 s sequence together with
 * a journal that its callbacks write to. Each test then advances the scene's clock and compares
 * the box's position and the journal with the values worked out for that moment.
 */
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class SequenceTests
{
    // x: 0 -> 10 in 1 s, joined by y: 0 -> 10 in 0.5 s; a 0.5 s pause; a callback; x back to 0 in 1 s.
    static (Sequence seq, List<string> journal) Build(TweenScene s)
    {
        var journal = new List<string>();
        // Join starts alongside the tween appended before it and adds no time here, so the length
        // is 1 + 0.5 + 1 = 2.5 s and the callback sits at 1.5 s.
        var seq = Tweening.Sequence()
            .Append(s.Box.TweenLocalPosition(TweenScene.AtX(10), 1f).SetEase(Ease.Linear))
            .Join(Tweening.Float(() => s.Box.LocalScale.Y, v => s.Box.LocalScale = s.Box.LocalScale with { Y = v }, 10f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => journal.Add("pause over"))
            .Append(s.Box.TweenLocalPosition(TweenScene.AtX(0), 1f).SetEase(Ease.Linear));
        seq.OnComplete(() => journal.Add("done"));
        return (seq, journal);
    }

    /// <summary>
    /// At 1.75 s the last tween is 0.25 s in, so x has gone from 10 to 7.5.
    /// </summary>
    [Theory]
    [InlineData(0.5, 5f, 10f, "")]
    [InlineData(1.25, 10f, 10f, "")]
    [InlineData(1.75, 7.5f, 10f, "pause over")]       // the last tween starts from where the first left x
    [InlineData(2.0, 5f, 10f, "pause over")]
    [InlineData(3.0, 0f, 10f, "pause over,done")]
    public void Appended_and_joined_tweens_play_on_one_timeline(double seconds, float x, float y, string calls)
    {
        using var s = new TweenScene();
        var (seq, journal) = Build(s);
        s.Advance(seconds);
        Assert.Equal(2.5f, seq.Duration, 3);
        Assert.Equal(x, s.X, 3);
        Assert.Equal(y, s.Box.LocalScale.Y, 3);
        Assert.Equal(calls, string.Join(",", journal));
    }

    /// <summary>
    /// Going back, 3.0 s is 0.5 s into the second loop, which is timeline position 2.0, where x is
    /// 5. By 4.25 s the position is 0.75, so the callback at 1.5 has been crossed a second time.
    /// </summary>
    [Theory]
    [InlineData(LoopKind.Restart, 3.0, 5f, 1)]          // second loop: x starts again from 0
    [InlineData(LoopKind.Restart, 4.25, 7.5f, 2)]
    [InlineData(LoopKind.BackAndForth, 3.0, 5f, 1)]     // playing backwards through the last tween
    [InlineData(LoopKind.BackAndForth, 4.25, 7.5f, 2)]  // and back through the callback
    [InlineData(LoopKind.BackAndForth, 5.5, 0f, 2)]
    public void Sequences_loop_as_a_whole(LoopKind kind, double seconds, float x, int pauseCalls)
    {
        using var s = new TweenScene();
        var (seq, journal) = Build(s);
        seq.SetLoops(2, kind);
        s.Advance(seconds);
        Assert.Equal(x, s.X, 3);
        Assert.Equal(pauseCalls, journal.Count(j => j == "pause over"));
    }

    [Fact]
    public void Inserted_tweens_start_at_their_time_and_a_delayed_sequence_waits()
    {
        using var s = new TweenScene();
        float v = 0f;
        var seq = Tweening.Sequence()
            .Insert(1f, Tweening.Float(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear))
            .SetDelay(0.5f);
        // The 0.5 s delay and the insert time of 1 s add up, so the tween is only now about to
        // start.
        s.Advance(1.5);
        Assert.Equal(0f, v, 3);
        s.Advance(0.5);
        Assert.Equal(0.5f, v, 3);
        s.Advance(1);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_tweens_and_completing_it_runs_them_to_the_end()
    {
        using var s = new TweenScene();
        var (seq, journal) = Build(s);
        seq.SetId("intro");
        s.Advance(0.5);
        Tweening.Kill("intro");
        s.Advance(1);
        Assert.Equal(5f, s.X, 3);
        Assert.Empty(journal);

        // The box still stands at 5 from the killed run, but the last tween of the new sequence
        // ends at 0 whatever the start.
        var (again, journal2) = Build(s);
        s.Advance(0.5);
        // Completing must also run the callbacks not yet reached, in timeline order.
        again.Kill(complete: true);
        Assert.Equal(0f, s.X, 3);
        Assert.Equal("pause over,done", string.Join(",", journal2));
    }

    [Fact]
    public void A_tween_in_a_sequence_no_longer_runs_on_its_own()
    {
        using var s = new TweenScene();
        var move = s.Box.TweenLocalPosition(TweenScene.AtX(10), 1f).SetEase(Ease.Linear);
        var seq = Tweening.Sequence().AppendInterval(1f).Append(move);
        s.Advance(0.5);
        // Left to itself the tween would have brought x to 5 by now; inside the sequence it waits
        // for the 1 s interval.
        Assert.Equal(0f, s.X, 3);
        Assert.False(Tweening.IsTweening(s.Box));
        s.Advance(1);
        Assert.Equal(5f, s.X, 3);
        Assert.True(seq.IsActive);
    }
}
