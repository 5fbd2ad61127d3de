/*
 * Starts the game on save folders, data files and levels that were broken on purpose, then checks
 * the notice on screen, the error log, the values in play and the files left on disk. Save tests
 * prepare a unique temporary folder first, because the save is read when the host starts, and
 * delete it in a finally block. Tests of shipped content leave the disk alone and register a
 * spoiled text or template in the resource catalogue instead. Log capture opens before the action
 * that meets the fault, so its errors are caught.
 */
using Content;
using Engine;
using Engine.UI;
using Game.Tests.levels;

namespace Game.Tests.gamedata;

/// <summary>Broken save folders and content are told to the player on screen, once, and the game goes on.</summary>
public class BrokenFilesTests
{
    /// <summary>
    /// Read once for the class. Tests spoil copies of this string in memory, so the file itself
    /// stays as shipped.
    /// </summary>
    static readonly string ShippedData = File.ReadAllText(Path.Combine(ContentFiles.Root, "record_data.json"));

    /// <summary>The game started on a data folder, at its title.</summary>
    static HeadlessHost TitleOn(string root)
    {
        // The catalogues are created empty and filled by Register, which has to come before Start
        // because Start looks up the title scene by name.
        var h = new HeadlessHost(new HostOptions { Scenes = new SceneCatalogue(), Resources = new ResourceCatalogue(), DataRoot = root });
        GameContent.Register(h.Host.Scenes.Catalogue, h.Host.Resources.Catalogue);
        h.Host.Start(SceneNames.Cover);
        return h;
    }

    /// <summary>
    /// Runs two frames so that a pending notice can reach the screen, then returns it, or null when
    /// none is showing. Tests use the null to prove that no further notice came.
    /// </summary>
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
            // Either way the save has nowhere to go: no data folder can be made beneath a root
            // that is a file, and no file can be written where a folder already has its name.
            if (setup == "data root is a file") File.WriteAllText(root, "not a folder");
            else Directory.CreateDirectory(Path.Combine(root, "data", "prefs.json"));
            using var log = Log.Capture();
            using var h = TitleOn(root);
            var notice = Shown(h);
            Assert.Equal(Main.CannotSaveTitle, notice?.Title);
            Assert.Contains(reason, notice!.Value.Text);
            // Clearing the first notice is what makes the later null meaningful. The two coin
            // changes that follow give the game fresh reasons to save, and neither may raise the
            // notice again.
            NoticeBoard.For(h.Host).Dismiss();
            Main.GetUserData().money += 10;
            Main.GetUserData().money += 10;
            Assert.Null(Shown(h));
            Assert.True(log.HasError("Progress cannot be saved"));
            // The data folder exists only in the second setup. There, a failed save must not leave
            // its temporary file behind.
            if (Directory.Exists(Path.Combine(root, "data")))
                Assert.DoesNotContain(Directory.GetFiles(Path.Combine(root, "data")), f => f.EndsWith(".tmp", StringComparison.Ordinal));
        }
        finally
        {
            // The root is a plain file in one setup and a folder in the other, and each needs its
            // own delete call.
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
        // The first text has one entry of the wrong type beside a sound one, and the second has a
        // sound entry under a wrongly typed format. The last has a filler as long as the size
        // limit, so the JSON around it pushes the file over. Its 5000 coins are therefore lost and
        // the player starts with 150, while the other two keep 5000.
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
            // Single fails the test when there is no set-aside copy and also when there are
            // several.
            var aside = Directory.GetFiles(Path.Combine(root, "data"), "prefs.json.corrupt-*").Single();
            // The text is plain ASCII and written without a byte order mark, so its character
            // count equals the file's byte count. Comparing lengths also avoids a huge failure
            // message for the oversized case.
            Assert.Equal(text.Length, new FileInfo(aside).Length);
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    // A hand-edited entry of a save whose other entries are sound, and the key the log and notice name.
    // The entry reads as its default, the copy of the file beside it holds it, and the next start is clean.
    [Theory]
    [InlineData("\"UserData_money\":{\"int\":-5}", "UserData_money")]
    [InlineData("\"UserData_money\":{\"text\":\"500\"}", "UserData_money")]
    [InlineData("\"UserData_nowlevel\":{\"int\":41}", "UserData_nowlevel")]
    [InlineData("\"UserData_nowlevel\":{\"int\":0}", "UserData_nowlevel")]
    [InlineData("\"car1_nowLevel\":{\"int\":6}", "car1_nowLevel")]
    [InlineData("\"car2_isunlcok\":{\"float\":1}", "car2_isunlcok")]
    [InlineData("\"level3_Time\":{\"float\":\"Infinity\"}", "level3_Time")]
    [InlineData("\"car1_nowpaint\":{\"int\":2}", "car1_nowpaint")]
    public void A_value_the_game_cannot_mean_is_set_aside_by_name_and_the_rest_is_kept(string entry, string key)
    {
        var root = Path.Combine(Path.GetTempPath(), "parkhaul-edited-" + Guid.NewGuid().ToString("N"));
        var file = Path.Combine(root, "data", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // The sound coin entry is left out when coins are the entry under test, since the JSON
        // would otherwise hold the same key twice. The expected balance is then the default 150
        // instead of 5000.
        var good = key == "UserData_money" ? "" : "\"UserData_money\":{\"int\":5000},";
        var text = "{\"format\":1,\"values\":{" + good + "\"car3_isunlcok\":{\"int\":1},\"UserData_nowScene\":{\"text\":\"scene2\"}," + entry + "}}";
        File.WriteAllText(file, text);
        try
        {
            // This inner scope disposes the first host, and with it the first run, before the
            // folder is opened again below.
            using (var log = Log.Capture())
            using (var h = TitleOn(root))
            {
                var notice = Shown(h);
                Assert.Equal(Main.DamagedSaveTitle, notice?.Title);
                Assert.Contains($"1 fault, such as: entry '{key}'", notice!.Value.Text);
                Assert.True(log.HasError($"entry '{key}'"), "the log names " + key);
                var user = Main.GetUserData();
                // One expectation serves all the cases: level 1 is the result both when the save
                // has no level entry and when its 41 or 0 is refused. The map comes from a sound
                // entry, so it must be scene2 each time.
                Assert.Equal((key == "UserData_money" ? 150 : 5000, 1, "scene2"), (user.money, user.nowlevel, user.nowScene));
                Assert.True(RecordExtensions.TryGetCustom(RecordKeys.Car_car3, out CarRecord car3) && car3.isunlcok);
                Assert.True(RecordExtensions.TryGetCustom(RecordKeys.Car_car1, out CarRecord car1));
                // Stock values again cover two situations, an entry that is absent and one that
                // was refused, such as upgrade level 6 or a paint stored as a number.
                Assert.Equal((0, "car1_Paint1"), (car1.nowLevel, car1.nowpaint?.Key));
                // An infinite time would pass a plain check for more than zero, so finiteness is
                // tested as well.
                Assert.True(RecordExtensions.TryGetCustom(RecordKeys.LevelData_level3, out LevelRecord level3) && float.IsFinite(level3.Time) && level3.Time > 0f);
                var aside = Directory.GetFiles(Path.Combine(root, "data"), "prefs.json.corrupt-*").Single();
                Assert.Equal(text, File.ReadAllText(aside));
            }
            using var again = TitleOn(root);
            Assert.Null(Shown(again));
            // Reading scene2 on the second start shows that the sound entries were still in the
            // save itself and not only in the copy beside it.
            Assert.Equal("scene2", Main.GetUserData().nowScene);
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    // A save the game cannot read: it stays byte for byte as it was, the one notice says why and that
    // nothing is kept, and the run plays from a fresh start without writing over it.
    [Theory]
    [InlineData("unopenable", Main.UnreadableSaveTitle, "cannot be opened (the game is not allowed to read it)")]
    [InlineData("damaged, cannot be moved", Main.LostSaveTitle, "still in place and untouched")]
    public void A_save_that_cannot_be_read_is_left_as_it_stands_and_the_notice_says_why(string how, string title, string says)
    {
        var root = Path.Combine(Path.GetTempPath(), "parkhaul-unread-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(root, "data");
        var file = Path.Combine(data, "prefs.json");
        Directory.CreateDirectory(data);
        // The unopenable save is valid and holds 5000 coins, so the 150 seen later proves that its
        // content was not used. The other text is not JSON at all.
        var text = how == "unopenable" ? """{"format":1,"values":{"UserData_money":{"int":5000}}}""" : "{ damaged";
        File.WriteAllText(file, text);
        // A fixed clock makes the time stamp in the set-aside name predictable, which lets the
        // blocking folder be created in advance under exactly that name.
        var clock = new FixedWallClock(new DateTime(2026, 5, 1, 12, 30, 0));
        // A folder under the name the damaged file would be moved to makes the move fail, as an unwritable folder does.
        if (how != "unopenable") Directory.CreateDirectory(file + ".corrupt-20260501-123000");
        try
        {
            using var log = Log.Capture();
            using var h = new HeadlessHost(new HostOptions { Scenes = new SceneCatalogue(), Resources = new ResourceCatalogue(), DataRoot = root, Clock = clock });
            GameContent.Register(h.Host.Scenes.Catalogue, h.Host.Resources.Catalogue);
            // The refusal is simulated in the reader for this one path, with no change to file
            // permissions. The test can therefore still read the file directly to compare it at
            // the end.
            Func<string, byte[]> read = how == "unopenable"
                ? path => path == file ? throw new UnauthorizedAccessException("Access to the path is denied.") : File.ReadAllBytes(path)
                : File.ReadAllBytes;
            // The store with the special reader has to be in place before Start, because the title
            // scene already loads the player's progress.
            h.Host.SetService(new Engine.Storage.PreferenceStore(data, clock, read));
            h.Host.Start(SceneNames.Cover);

            var notice = Shown(h);
            Assert.Equal(title, notice?.Title);
            Assert.Contains(says, notice!.Value.Text);
            Assert.Contains("not kept", notice.Value.Text);
            NoticeBoard.For(h.Host).Dismiss();
            Assert.Equal(150, Main.GetUserData().money);
            // Progress still works in memory, 150 plus 100 giving 250, yet the change must neither
            // bring a second notice nor touch the file.
            Main.GetUserData().money += 100;
            Assert.Equal(250, Main.GetUserData().money);
            Assert.Null(Shown(h));
            Assert.Equal(text, File.ReadAllText(file));
            // GetFiles lists files and not folders, so the blocking folder does not count. Any
            // set-aside copy or temporary file would show up here.
            Assert.Equal(["prefs.json"], Directory.GetFiles(data).Select(Path.GetFileName));
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    // The data file as broken, and what the player's notice says of it.
    [Theory]
    [InlineData("truncated", "not complete, valid JSON (the fault is near line")]
    [InlineData("no records", "has no \"records\" list")]
    public void A_broken_data_file_is_named_on_screen(string how, string says)
    {
        // Cutting the text in half leaves its brackets unclosed, which is a syntax fault. The
        // other text is valid JSON that lacks the list, so the two cases reach different messages.
        using var run = GameRun.WithData(how == "truncated" ? ShippedData[..(ShippedData.Length / 2)] : """{"format": 1}""");
        using var log = Log.Capture();
        // No scene is started here; asking for the singleton is what makes the game load its data
        // file.
        _ = Main.Sington;
        var notice = Shown(run.Headless);
        Assert.Equal(Main.BrokenDataTitle, notice?.Title);
        Assert.Contains("content/record_data.json", notice!.Value.Text);
        Assert.Contains(says, notice.Value.Text);
        // Lines of a .NET stack trace begin with this text, so the check keeps traces out of the
        // logged messages.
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
                // Relies on the shipped file keeping each record on one line: Single throws unless
                // exactly one line holds the level5 key. Only that line is spoiled, so \"Time\":
                // 75.5 would become \"Time\": 0 there while other levels keep theirs.
                var line = ShippedData.Split('\n').Single(l => l.Contains("\"key\": \"level5\"", StringComparison.Ordinal));
                var spoiled = System.Text.RegularExpressions.Regex.Replace(line, "\"Time\": [0-9.]+", "\"Time\": " + (how == "time is text" ? "\"fast\"" : "0"));
                var broken = ShippedData.Replace(line, spoiled);
                r.RegisterAsset(Main.DataResource, name => new TextAsset(name, broken));
            }
            else
            {
                // Only the first node names an unknown template. The expected message calls it
                // entry 1, so entries are counted from one.
                const string level = """{"nodeList":[{"template":"Step/Nope","name":"Nope","depth":0},{"template":"Step/NodeStart","name":"Start","depth":0}]}""";
                r.ReplaceTemplate("Level/Level5", () => Content.Levels.Steps.LevelFile.Build("levels/Level5.json", level, "Level5"));
            }
        });
        stage.Run(0.1f);
        var notice = NoticeBoard.For(stage.Host).Showing;
        Assert.Equal(CarParkGameRule.UnplayableTitle, notice?.Title);
        Assert.Contains(named, notice!.Value.Text);
        // Running on well past the notice shows that the level is not entered late either.
        stage.Run(4f);
        Assert.NotEqual(SceneNames.Ingame, stage.Host.Scenes.Active.Name);
        var lines = log.Errors.Where(e => e.Message.Contains(named, StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(lines);
        // Each logged error must fit on one line, with neither a stack trace nor a line break.
        Assert.DoesNotContain(log.Errors, e => e.Message.Contains("   at ", StringComparison.Ordinal) || e.Message.Contains('\n'));
    }
}
