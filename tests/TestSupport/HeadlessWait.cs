using Engine;
using Engine.Net;

namespace TestSupport;

/// <summary>Steps a headless game while a server on this machine answers its web requests.</summary>
public static class HeadlessWait
{
    /// <summary>
    /// Steps frames until <paramref name="done"/> holds; false when the deadline passed first. While a web
    /// request is out the game clock stands still (the frame runs with no time) and the wait pauses for
    /// the reply, so a slow reply costs no game time and the game time a wait takes is the same however
    /// loaded the machine. <paramref name="stepped"/> hears after each frame whether a request was out.
    /// </summary>
    public static bool StepUntil(this HeadlessHost headless, Func<bool> done, TimeSpan? deadline = null, Action<bool>? stepped = null)
    {
        var http = HttpTransport.For(headless.Host);
        float frame = headless.FrameSeconds;
        try
        {
            return Wait.TryUntil(done, busy: () => http.InFlight > 0, step: waiting =>
            {
                headless.FrameSeconds = waiting ? 0f : frame;
                headless.Frame();
                stepped?.Invoke(waiting);
            }, deadline);
        }
        finally { headless.FrameSeconds = frame; }
    }
}
