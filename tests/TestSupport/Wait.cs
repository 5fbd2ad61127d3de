using System.Diagnostics;

namespace TestSupport;

/// <summary>
/// Waits for something another thread, process or server does. Every wait has a deadline, generous by
/// default, so a loaded machine only makes a wait longer and never fails it; between polls the wait
/// pauses briefly so the other side gets the processor.
/// </summary>
public static class Wait
{
    /// <summary>How long a wait lasts when the caller names no deadline.</summary>
    public static readonly TimeSpan DefaultDeadline = TimeSpan.FromSeconds(30);

    static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(1);

    /// <summary>Polls the condition until it holds; past the deadline throws a <see cref="TimeoutException"/> naming <paramref name="what"/>.</summary>
    public static void Until(Func<bool> condition, TimeSpan? deadline = null, string? what = null)
    {
        var limit = deadline ?? DefaultDeadline;
        if (!TryUntil(condition, limit)) throw new TimeoutException($"Gave up after {limit.TotalSeconds:0.#} s waiting for {what ?? "a condition"}.");
    }

    /// <summary>Polls the condition until it holds; false when the deadline passed first.</summary>
    public static bool TryUntil(Func<bool> condition, TimeSpan? deadline = null) =>
        TryUntil(condition, busy: () => true, step: _ => { }, deadline);

    /// <summary>
    /// Calls <paramref name="step"/> until <paramref name="done"/> holds; false when the deadline passed
    /// first. While <paramref name="busy"/> holds (another thread owes an answer, such as a web reply) the
    /// step is told so and the wait pauses after it; otherwise the next step follows at once.
    /// </summary>
    public static bool TryUntil(Func<bool> done, Func<bool> busy, Action<bool> step, TimeSpan? deadline = null)
    {
        var passed = Deadline(deadline ?? DefaultDeadline);
        while (!done())
        {
            if (passed()) return false;
            bool waiting = busy();
            step(waiting);
            // The one sleep in the tests: the pause that gives the other side the processor.
#pragma warning disable RS0030
            if (waiting) Thread.Sleep(Pause);
#pragma warning restore RS0030
        }
        return true;
    }

    // Tests keep no time of their own: this stopwatch is the one deadline of every wait.
#pragma warning disable RS0030
    static Func<bool> Deadline(TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        return () => clock.Elapsed >= limit;
    }
#pragma warning restore RS0030

    /// <summary>Waits for the task to end and rethrows what it threw; past the deadline throws a <see cref="TimeoutException"/> naming <paramref name="what"/>.</summary>
    public static void For(Task task, TimeSpan? deadline = null, string? what = null)
    {
        Until(() => task.IsCompleted, deadline, what ?? "a task to end");
        task.GetAwaiter().GetResult();
    }

    /// <summary>The task's result once it has ended; past the deadline throws a <see cref="TimeoutException"/> naming <paramref name="what"/>.</summary>
    public static T For<T>(Task<T> task, TimeSpan? deadline = null, string? what = null)
    {
        For((Task)task, deadline, what);
        return task.GetAwaiter().GetResult();
    }
}
