using System.Reflection;
using Content.Frame;
using Content.Look;
using Engine;

namespace Content;

/// <summary>
/// Makes the splash's and the title's pictures and sounds on worker threads while the window opens,
/// so the first frames find them made (or read back from the cache folder) instead of painting them.
/// </summary>
public static class StartUpArt
{
    /// <summary>Keeps made art under <paramref name="cacheFolder"/> and starts making the first scenes' art; the task ends when all is made.</summary>
    public static Task Begin(string? cacheFolder)
    {
        PaintedArt.UseCacheFolder(cacheFolder is null ? null : Path.Combine(cacheFolder, "art"));
        // The largest first, each on its own worker; the many small ones share one.
        Action[] jobs =
        [
            () => _ = LogoArt.Game,
            () => _ = LogoArt.Publisher,
            () => _ = FrameArt.Backdrop,
            () => _ = FrameAudio.TitleTune,
            () =>
            {
                _ = LogoArt.Sky;
                foreach (var colour in Enum.GetValues<ButtonColor>())
                {
                    _ = UiLook.Button(colour);
                    _ = UiLook.RoundButton(colour);
                }
                MakeAll(typeof(FrameArt));
                MakeAll(typeof(UiLook));
                _ = FrameAudio.Click;
                // The play scene's tune, well before the first level is opened.
                _ = Levels.Rule.IngameAudio.Tune;
            },
        ];
        return Task.WhenAll(jobs.Select(job => Task.Run(() =>
        {
            try { job(); }
            catch (Exception ex) { Log.Error($"Making the start-up art failed: {ex}"); }
        })));
    }

    static void MakeAll(Type art)
    {
        foreach (var p in art.GetProperties(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            if (p.GetIndexParameters().Length == 0 && p.GetMethod is not null) p.GetValue(null);
    }
}
