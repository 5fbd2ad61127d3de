/*
 * Checks the polling and task-waiting helpers that other tests lean on. Each failing wait is given
 * a 30 ms limit, so that the timeout paths finish quickly.
 */
namespace Engine.Tests.Support;

public class WaitTests
{
    [Fact]
    public void A_wait_ends_on_the_poll_that_finds_the_condition_holding()
    {
        int polls = 0;
        // The count rises inside the condition, so a final value of 3 also shows that no further
        // poll follows the one that succeeded.
        Wait.Until(() => ++polls == 3);
        Assert.Equal(3, polls);
        Assert.True(Wait.TryUntil(() => true));
    }

    [Fact]
    public void A_condition_that_never_holds_ends_at_the_deadline_naming_what_was_awaited()
    {
        var e = Assert.Throws<TimeoutException>(() => Wait.Until(() => false, TimeSpan.FromMilliseconds(30), "the reply"));
        Assert.Contains("the reply", e.Message, StringComparison.Ordinal);
        Assert.False(Wait.TryUntil(() => false, TimeSpan.FromMilliseconds(30)));
    }

    [Fact]
    public void A_task_gives_its_result_or_its_own_exception_and_one_that_never_ends_times_out()
    {
        Assert.Equal(7, Wait.For(Task.Run(() => 7)));
        Assert.Throws<InvalidOperationException>(() => Wait.For(Task.Run(() => throw new InvalidOperationException("broken"))));
        var never = new TaskCompletionSource();
        var e = Assert.Throws<TimeoutException>(() => Wait.For(never.Task, TimeSpan.FromMilliseconds(30), "the press"));
        Assert.Contains("the press", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Each_step_hears_whether_the_other_side_was_busy_and_the_last_step_comes_before_the_end()
    {
        var busy = new Queue<bool>([true, false, true, false]);
        var heard = new List<bool>();
        // The condition turns true once four values are dequeued, yet the fourth must still reach
        // the step callback, so all four appear in the heard list.
        bool done = Wait.TryUntil(() => busy.Count == 0, () => busy.Dequeue(), heard.Add);
        Assert.True(done);
        Assert.Equal([true, false, true, false], heard);
    }
}
