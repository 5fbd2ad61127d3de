/*
 * Shows the game's folders in a large text field and copies a shipped video into the promotion
 * cache. BuildControls creates a LogApplicationPath, gives it the file to copy, the clock label
 * and the read-out field, and binds the buttons to its methods. Steps calls those methods directly
 * and judges them by the read-out's text, by the files on disk and by the links the host was asked
 * to open. The link launcher is shared with the rest of the game, so the steps swap it out and put
 * it back at the end.
 */
using Content.Look;
using Engine;
using Engine.Testing;
using Engine.UI;
using PromotSystem;

namespace Content.TestScenes;

/// <summary>The game's folders on screen, and the files that ship with it copied into the promotion cache.</summary>
public sealed class AppPathsTestScene : TestBench
{
    LogApplicationPath _log = null!;

    public override string Name => TestSceneNames.AppPaths;
    public override string Summary => "The game's folders, and the files that ship with it copied into the shared promotion cache.";

    protected override void BuildControls(Scene scene)
    {
        var log = new SceneObject("LogApplicationPath").AddComponent<LogApplicationPath>();
        // The list holds one file, and the steps wait for the text "End ToCache Item Count:1".
        // Adding a second file here means changing that count too.
        log.ItemPaths = [MedaiPlayerTestDemo.SampleVideoName];
        // The format keeps one decimal, so 12.34 seconds reads as 12.3.
        log.timeFormat = "Running for {0:0.0} s";
        _log = log;
        var panel = TestUi.Panel("Folders", Canvas, 10f, Top, 880f, 626f);
        TestUi.Label("FoldersTitle", panel, "Folders", 24f, 14f, 300f, 34f, 24f);
        log.timeText = TestUi.Label("Clock", panel, "", 560f, 14f, 290f, 34f, 20f, Palette.Blue, TextAnchor.MiddleRight);
        float y = 56f;
        TestUi.Button("LogPaths", panel, "Show folders", 24f, y, 190f, log, nameof(LogApplicationPath.LogApplicationPathInfo), ButtonColor.Green);
        TestUi.Button("CopyToCache", panel, "Copy to cache", 224f, y, 190f, log, nameof(LogApplicationPath.TryToCacheItem));
        TestUi.Button("OpenCache", panel, "Open cache", 424f, y, 170f, log, nameof(LogApplicationPath.OpenCacheFolder), ButtonColor.Purple);
        TestUi.Button("Reload", panel, "Reload", 604f, y, 120f, log, nameof(LogApplicationPath.Reload), ButtonColor.Orange);
        TestUi.Button("Quit", panel, "Quit", 734f, y, 120f, log, nameof(LogApplicationPath.Quit), ButtonColor.Red);
        // The field serves as a read-out of many lines, so its text is wrapped and starts at the
        // upper left. It ends at 118 + 484 = 602, inside the 626 high panel.
        var info = TestUi.Field("Info", panel, 24f, 118f, 830f, "", "Press Show folders", 484f);
        info.TextComponent!.Alignment = TextAnchor.UpperLeft;
        info.TextComponent.Wrap = true;
        info.TextComponent.FontSize = 16f;
        // Alignment belongs to Text, so a placeholder of another kind is left as it is. A
        // placeholder must exist all the same, since its rectangle is adjusted below.
        if (info.Placeholder is Text hint) hint.Alignment = TextAnchor.UpperLeft;
        // The negative offsets pull the upper right corner in by 14 across and 10 down; the
        // placeholder gets the same inset so that the hint and the text start at the same height.
        info.TextComponent.RectTransform.OffsetMax = new System.Numerics.Vector2(-14f, -10f);
        info.Placeholder!.RectTransform.OffsetMax = new System.Numerics.Vector2(-14f, -10f);
        log.infoText = info;
    }

    protected override void Steps(TestStepList s)
    {
        // Worked out at each call, so the path reflects the cache folder at the time the step
        // runs.
        var cached = () => Path.Combine(PromotCache.CachesDir, MedaiPlayerTestDemo.SampleVideoName);
        var opened = new List<string>();
        // Holds the real launcher while links are being recorded. It stays null until that step
        // has run, and the last step restores nothing in that case.
        Action<string>? keep = null;
        var urls = () => GameHost.Current!.App.Urls;
        DateTime written = default;
        // The second copy clears the read-out first, because the first copy's end line would
        // otherwise satisfy the wait at once. It also notes the cached file's write time, and an
        // unchanged time afterwards shows that the file was not written again. While links are
        // recorded, Launch only adds to the list, so the check can demand exactly one entry: the
        // cache folder's full path as a file URI.
        s.Step("show the folders", _log.LogApplicationPathInfo)
         .Assert("the five folders are listed", () => new[] { "CachesDir:", "dataPath:", "temporaryCachePath:", "persistentDataPath:", "streamingAssetsPath:" }
             .All(f => _log.infoText!.Text.Contains(f, StringComparison.Ordinal)))
         .Step("copy the shipped video into the cache", _log.TryToCacheItem)
         .Until("the copy is done", () => !_log.copying && _log.infoText!.Text.Contains("End ToCache Item Count:1", StringComparison.Ordinal), 10f)
         .Assert("the cache holds the video", () => File.Exists(cached()) && new FileInfo(cached()).Length == new FileInfo(Path.Combine(AppFolders.StreamingAssetsPath, MedaiPlayerTestDemo.SampleVideoName)).Length)
         .Step("copy it again", () => { written = File.GetLastWriteTimeUtc(cached()); _log.infoText!.Text = ""; _log.TryToCacheItem(); })
         .Until("the copy is done", () => !_log.copying && _log.infoText!.Text.Contains("End ToCache Item Count:1", StringComparison.Ordinal), 10f)
         .Assert("the cached file is left as it was and named", () => File.GetLastWriteTimeUtc(cached()) == written
             && _log.infoText!.Text.Contains("Write ToCache File :" + cached(), StringComparison.Ordinal))
         .Step("record links instead of opening them", () => { keep = urls().Launch; urls().Launch = opened.Add; })
         .Step("open the cache folder", _log.OpenCacheFolder)
         .Assert("the cache folder, and only it, was opened", () => opened.SequenceEqual([new Uri(Path.GetFullPath(PromotCache.CachesDir)).AbsoluteUri]))
         .Step("open links again", () => { if (keep is not null) urls().Launch = keep; });
    }
}
