using Content;
using Engine;
using Engine.UI;
using Game.Tests.levels;

namespace Game.Tests.gamedata;

/// <summary>Broken save folders and content are told to the player on screen, once, and the game goes on.</summary>
public class BrokenFilesTests
{
    static readonly string ShippedData = File.ReadAllText(Path.Combine(ContentFiles.Root, "record_data.json"));

    /// <summary>The game started on a data folder, at its title.</summary>
    static HeadlessHost TitleOn(string root)
    {
        var h = new HeadlessHost(new HostOptions { Scenes = new SceneCatalogue(), Resources = new ResourceCatalogue(), DataRoot = root });
        GameContent.Register(h.Host.Scenes.Catalogue, h.Host.Resources.Catalogue);
        h.Host.Start(SceneNames.Cover);
        return h;
    }

    static NoticeBoard.Notice? Shown(HeadlessHost h)
    {
        h.Frames(2);
        return NoticeBoard.For(h.Host).Showing;
    }

    // What stands in the way of the save file, and a word of the reason the player reads.
    [Theory]
    [InlineData("data root is a file", "is a file")]
    [InlineData("prefs.json is a folder", "is a folder")]
    public void A_game_that_cannot_save_tells_the_player_once_and_plays_on(string setup, string reason)
    {
        var root = Path.Combine(Path.GetTempPath(), "parkhaul-nosave-" + Guid.NewGuid().ToString("N"));
        try
        {
            if (setup == "data root is a file") File.WriteAllText(root, "not a folder");
            else Directory.CreateDirectory(Path.Combine(root, "data", "prefs.json"));
            using var log = Log.Capture();
            using var h = TitleOn(root);
            var notice = Shown(h);
            Assert.Equal(Main.CannotSaveTitle, notice?.Title);
            Assert.Contains(reason, notice!.Value.Text);
            NoticeBoard.For(h.Host).Dismiss();
            Main.GetUserData().money += 10;
            Main.GetUserData().money += 10;
            Assert.Null(Shown(h));
            Assert.True(log.HasError("Progress cannot be saved"));
            if (Directory.Exists(Path.Combine(root, "data")))
                Assert.DoesNotContain(Directory.GetFiles(Path.Combine(root, "data")), f => f.EndsWith(".tmp", StringComparison.Ordinal));
        }
        finally
        {
            if (File.Exists(root)) File.Delete(root);
            else if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }

    // The save file as found, the coins the game starts with, the notice's title and words of it.
    [Theory]
    [InlineData("bad entry", 5000, Main.DamagedSaveTitle, "1 fault, such as: entry 'car2_isunlcok'")]
    [InlineData("format as text", 5000, Main.DamagedSaveTitle, "format is written as the text")]
    [InlineData("oversized", 150, Main.LostSaveTitle, "past the")]
    public void A_damaged_save_file_keeps_its_good_progress_keeps_its_bytes_and_tells_the_player(string how, int coins, string title, string says)
    {
        var root = Path.Combine(Path.GetTempPath(), "parkhaul-damaged-" + Guid.NewGuid().ToString("N"));
        var file = Path.Combine(root, "data", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var text = how switch
        {
            "bad entry" => """{"format":1,"values":{"UserData_money":{"int":5000},"car2_isunlcok":{"int":"yes"}}}""",
            "format as text" => """{"format":"1","values":{"UserData_money":{"int":5000}}}""",
            _ => """{"format":1,"values":{"UserData_money":{"int":5000},"junk":{"text":" """ + new string('x', (int)Engine.Storage.PreferenceStore.MaxFileBytes) + "\"}}}",
        };
        File.WriteAllText(file, text);
        try
        {
            using var log = Log.Capture();
            using var h = TitleOn(root);
            var notice = Shown(h);
            Assert.Equal(title, notice?.Title);
            Assert.Contains(says, notice!.Value.Text);
            Assert.Equal(coins, Main.GetUserData().money);
            var aside = Directory.GetFiles(Path.Combine(root, "data"), "prefs.json.corrupt-*").Single();
            Assert.Equal(text.Length, new FileInfo(aside).Length);
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    // The data file as broken, and what the player's notice says of it.
    [Theory]
    [InlineData("truncated", "not complete, valid JSON (the fault is near line")]
    [InlineData("no records", "has no \"records\" list")]
    public void A_broken_data_file_is_named_on_screen(string how, string says)
    {
        using var run = GameRun.WithData(how == "truncated" ? ShippedData[..(ShippedData.Length / 2)] : """{"format": 1}""");
        using var log = Log.Capture();
        _ = Main.Sington;
        var notice = Shown(run.Headless);
        Assert.Equal(Main.BrokenDataTitle, notice?.Title);
        Assert.Contains("content/record_data.json", notice!.Value.Text);
        Assert.Contains(says, notice.Value.Text);
        Assert.DoesNotContain(log.Errors, e => e.Message.Contains("   at ", StringComparison.Ordinal));
    }

    // How the level is broken, and what the notice and the one log line name.
    [Theory]
    [InlineData("time is text", "record 'level5': Time should hold a number")]
    [InlineData("time is zero", "record 'level5': its Time is 0 seconds")]
    [InlineData("first entry bad", "Level file 'levels/Level5.json': entry 1 ('Nope'): there is no template 'Step/Nope'")]
    public void A_broken_level_is_never_opened_and_the_player_is_told_why(string how, string named)
    {
        using var log = Log.Capture();
        using var stage = new PlayStage(5, setup: r =>
        {
            if (how.StartsWith("time", StringComparison.Ordinal))
            {
                var line = ShippedData.Split('\n').Single(l => l.Contains("\"key\": \"level5\"", StringComparison.Ordinal));
                var spoiled = System.Text.RegularExpressions.Regex.Replace(line, "\"Time\": [0-9.]+", "\"Time\": " + (how == "time is text" ? "\"fast\"" : "0"));
                var broken = ShippedData.Replace(line, spoiled);
                r.RegisterAsset(Main.DataResource, name => new TextAsset(name, broken));
            }
            else
            {
                const string level = """{"nodeList":[{"template":"Step/Nope","name":"Nope","depth":0},{"template":"Step/NodeStart","name":"Start","depth":0}]}""";
                r.ReplaceTemplate("Level/Level5", () => Content.Levels.LevelFile.Build("levels/Level5.json", level, "Level5"));
            }
        });
        stage.Run(0.1f);
        var notice = NoticeBoard.For(stage.Host).Showing;
        Assert.Equal(CarParkGameRule.UnplayableTitle, notice?.Title);
        Assert.Contains(named, notice!.Value.Text);
        stage.Run(4f);
        Assert.NotEqual(SceneNames.Ingame, stage.Host.Scenes.Active.Name);
        var lines = log.Errors.Where(e => e.Message.Contains(named, StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(lines);
        Assert.DoesNotContain(log.Errors, e => e.Message.Contains("   at ", StringComparison.Ordinal) || e.Message.Contains('\n'));
    }
}
