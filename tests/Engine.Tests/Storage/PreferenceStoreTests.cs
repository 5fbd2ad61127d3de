/*
 * Checks the preference store's promise that saved values survive restarts, crashes and damaged
 * files. Most tests share a temporary folder and call Open again to read what is really on disk,
 * apart from what the first store holds in memory. Failures are staged by writing bad files, by
 * throwing from the AtWriteStep hook at a named step of a save, or by passing in a file reader
 * that fails. The checks then cover the values, the log, the store's own reports, and the files
 * left in the folder, including backups and copies set aside.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public class PreferenceStoreTests : IDisposable
{
    readonly TempFolder _dir = new();
    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The fixed clock makes the names of files set aside predictable: 12:30:00 on 1 May 2026
    /// becomes 20260501-123000. Changing it means changing Stamp and the name written out in the
    /// corrupt-file test.
    /// </summary>
    PreferenceStore Open() => new(_dir.Path, new FixedWallClock(new DateTime(2026, 5, 1, 12, 30, 0)));

    [Fact]
    public void Every_kind_survives_a_restart_exactly()
    {
        var s = Open();
        s.SetInt("coins", -42);
        s.SetFloat("third", 1f / 3f);
        s.SetFloat("huge", float.MaxValue);
        s.SetFloat("nan", float.NaN);
        s.SetString("name", "Zoë \"quoted\"\n");
        s.SetString("empty", "");

        var r = Open();
        Assert.Equal(-42, r.GetInt("coins"));
        // Comparing bits proves the float came back exactly; one third has no finite decimal form,
        // so careless text rounding would show here.
        Assert.Equal(BitConverter.SingleToInt32Bits(1f / 3f), BitConverter.SingleToInt32Bits(r.GetFloat("third")));
        Assert.Equal(float.MaxValue, r.GetFloat("huge"));
        Assert.True(float.IsNaN(r.GetFloat("nan")));
        Assert.Equal("Zoë \"quoted\"\n", r.GetString("name"));
        Assert.True(r.HasKey("empty"));
        // A stored empty string must not be taken for a missing key, which would return the
        // default.
        Assert.Equal("", r.GetString("empty", "default"));
    }

    [Theory]
    [InlineData("int", "int", true)]
    [InlineData("int", "float", false)]
    [InlineData("int", "string", false)]
    [InlineData("float", "int", false)]
    [InlineData("float", "float", true)]
    [InlineData("string", "int", false)]
    [InlineData("string", "float", false)]
    [InlineData("string", "string", true)]
    public void A_key_keeps_its_kind_and_other_kinds_read_the_default(string stored, string read, bool readsValue)
    {
        var s = Open();
        switch (stored)
        {
            case "int": s.SetInt("k", 5); break;
            case "float": s.SetFloat("k", 5f); break;
            default: s.SetString("k", "5"); break;
        }
        var r = Open();
        // Each read passes -1 as its default, which differs from the stored 5, so the result shows
        // which of the two was returned. Boxing into object makes the comparison check the type
        // too.
        object got = read switch
        {
            "int" => r.GetInt("k", -1),
            "float" => r.GetFloat("k", -1f),
            _ => r.GetString("k", "-1"),
        };
        object expected = read switch
        {
            "int" => readsValue ? 5 : -1,
            "float" => readsValue ? 5f : -1f,
            _ => readsValue ? "5" : "-1",
        };
        Assert.Equal(expected, got);
    }

    [Fact]
    public void A_new_kind_replaces_the_old_and_deletes_are_stored()
    {
        var s = Open();
        s.SetInt("a", 1);
        s.SetString("a", "one");
        s.SetInt("b", 2);
        s.SetInt("c", 3);
        s.DeleteKey("b");

        var r = Open();
        // Setting "a" as a string replaces the integer entry under that key, so a key has one kind
        // at a time.
        Assert.Equal(PreferenceKind.String, r.KindOf("a"));
        Assert.False(r.HasKey("b"));
        Assert.Equal(3, r.GetInt("c"));

        r.DeleteAll();
        Assert.Empty(Open().Keys);
    }

    [Fact]
    public void A_crash_mid_write_leaves_the_previous_content()
    {
        var s = Open();
        s.SetInt("coins", 100);
        s.SetString("car", "car1");
        // Throws in the middle of writing the new content, before it has taken the place of the
        // old file.
        s.AtWriteStep = step => { if (step == "partial") throw new IOException("power cut"); };

        using (var log = Log.Capture())
        {
            // The setter doesn't pass the failure on; it logs it, and the game carries on.
            s.SetInt("coins", 999);
            Assert.True(log.HasError("Saving preferences"));
        }

        var r = Open();
        Assert.Equal(100, r.GetInt("coins"));
        Assert.Equal("car1", r.GetString("car"));
    }

    [Fact]
    public void The_backup_holds_the_copy_before_the_last_write()
    {
        var s = Open();
        s.SetInt("coins", 1);
        s.SetInt("coins", 2);
        Assert.Equal(2, Open().GetInt("coins"));

        // With the main file gone, the store falls back to the backup. That holds the state before
        // the last save, hence 1 and not 2.
        File.Delete(_dir.File(PreferenceStore.FileName));
        using var log = Log.Capture();
        Assert.Equal(1, Open().GetInt("coins"));
    }

    const string Good = """{"format":1,"values":{"coins":{"int":7}}}""";

    [Theory]
    [InlineData("{ not json", Good, 7)]
    [InlineData("", Good, 7)]
    [InlineData("[1,2,3]", null, 0)]
    [InlineData("{ not json", "also broken", 0)]
    public void A_corrupt_file_is_moved_aside_and_the_backup_or_nothing_is_used(string main, string? backup, int coins)
    {
        // An empty file counts as damaged, and so does valid JSON that isn't an object. The coins
        // come from the backup when it is good and are otherwise 0.
        File.WriteAllText(_dir.File(PreferenceStore.FileName), main);
        if (backup is not null) File.WriteAllText(_dir.File(PreferenceStore.FileName + ".bak"), backup);

        using var log = Log.Capture();
        var s = Open();

        Assert.Equal(coins, s.GetInt("coins"));
        Assert.True(log.HasError("unreadable"));
        var aside = _dir.Names().Where(n => n.Contains(".corrupt-20260501-123000")).ToArray();
        Assert.Contains(aside, n => n.StartsWith(PreferenceStore.FileName + ".corrupt", StringComparison.Ordinal) &&
                                    File.ReadAllText(_dir.File(n)) == main);
        // True for the row where both files are broken: the backup must be set aside too, with its
        // content unchanged.
        if (backup is not null && coins == 0)
            Assert.Contains(aside, n => File.ReadAllText(_dir.File(n)) == backup);

        // Recovery must leave the store able to save, and the next save must keep the recovered
        // coins along with the new key.
        s.SetInt("after", 1);
        Assert.Equal(1, Open().GetInt("after"));
        Assert.Equal(coins, Open().GetInt("coins"));
    }

    [Fact]
    public void A_batch_is_one_write_and_a_crash_in_it_keeps_none_of_its_changes()
    {
        var s = Open();
        s.SetInt("coins", 1500);
        int writes = 0;
        // Counts completed saves, since "replaced" is reported when the new file has taken the old
        // one's place.
        s.AtWriteStep = step => { if (step == "replaced") writes++; };
        s.Batch(() =>
        {
            s.SetInt("coins", 0);
            s.Batch(() => s.SetInt("car2_isunlcok", 1));
            // The inner batch has ended here, yet the disk still shows 1500: the outermost batch
            // alone triggers the save, so both changes land together.
            Assert.Equal(1500, Open().GetInt("coins"));
        });
        Assert.Equal(1, writes);
        Assert.Equal((0, 1), (Open().GetInt("coins"), Open().GetInt("car2_isunlcok")));

        // Fails later than a partial write: the new content is complete but hasn't replaced the
        // old file. Neither change may show after a restart, and the temporary file must be gone.
        s.AtWriteStep = step => { if (step == "flushed") throw new IOException("power cut"); };
        using (Log.Capture()) s.Batch(() => { s.SetInt("coins", 500); s.SetInt("car3_isunlcok", 1); });
        var r = Open();
        Assert.Equal((0, false), (r.GetInt("coins"), r.HasKey("car3_isunlcok")));
        Assert.DoesNotContain(PreferenceStore.FileName + ".tmp", _dir.Names());

        s.AtWriteStep = null;
        Assert.Throws<InvalidOperationException>(() => s.Batch(() =>
        {
            s.SetInt("coins", 9);
            throw new InvalidOperationException("fault in the middle");
        }));
        // An exception inside the batch undoes its changes in memory, and 9 goes back to 500. That
        // 500 comes from the batch whose save failed, so memory keeps it while the disk still
        // holds 0.
        Assert.Equal(500, s.GetInt("coins"));
        Assert.Equal(0, Open().GetInt("coins"));
    }

    // The file, the entries it keeps, and a word of each problem the log names.
    [Theory]
    [InlineData("""{"format":1,"values":{"coins":{"int":"seven"},"car":{"text":"car2"},"vol":{"float":0.5}}}""", "car=car2 vol=0.5", "'coins'")]
    [InlineData("""{"format":"1","values":{"coins":{"int":70},"car":{"text":"car2"}}}""", "coins=70 car=car2", "format")]
    [InlineData("""{"format":1,"values":{"coins":{"int":70},"a":[1],"b":{"int":1,"text":"x"},"c":{"colour":"red"},"d":{"text":5}}}""", "coins=70", "'a' 'b' 'c' 'd'")]
    [InlineData("""{"format":1,"values":{"coins":{"int":70},"speed":{"float":1e40}}}""", "coins=70", "'speed'")]
    public void Bad_entries_are_dropped_one_by_one_and_the_file_is_kept_as_it_was(string file, string kept, string named)
    {
        // Damage is judged entry by entry. A wrong kind, two kinds at once, an unknown kind or a
        // number beyond float range such as 1e40 drops that entry alone, and a format given as
        // text is reported without costing any values.
        File.WriteAllText(_dir.File(PreferenceStore.FileName), file);
        using var log = Log.Capture();
        var s = Open();

        foreach (var pair in kept.Split(' '))
        {
            var (key, value) = (pair.Split('=')[0], pair.Split('=')[1]);
            var got = s.KindOf(key) switch
            {
                PreferenceKind.Int => s.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture),
                PreferenceKind.Float => s.GetFloat(key).ToString(System.Globalization.CultureInfo.InvariantCulture),
                _ => s.GetString(key, "<none>"),
            };
            Assert.Equal(value, got);
        }
        // Comparing the count shows that no bad entry slipped in beside the expected ones.
        Assert.Equal(kept.Split(' ').Length, s.Keys.Count);
        foreach (var word in named.Split(' ')) Assert.True(log.HasError(word), "no error names " + word);
        var aside = _dir.Names().Single(n => n.StartsWith(PreferenceStore.FileName + ".corrupt-", StringComparison.Ordinal));
        Assert.Equal(file, File.ReadAllText(_dir.File(aside)));

        // This save holds the kept entries plus one, so the dropped ones don't return. Their text
        // lives on in the copy set aside.
        s.SetInt("after", 1);
        Assert.Equal(kept.Split(' ').Length + 1, Open().Keys.Count);
    }

    [Fact]
    public void An_oversized_file_is_refused_and_kept_aside_and_the_backup_is_used()
    {
        var path = _dir.File(PreferenceStore.FileName);
        using (var w = new StreamWriter(path))
        {
            w.Write("""{"format":1,"values":{"coins":{"int":5},"junk":{"text":" """);
            // The filler alone is as long as the cap, so the JSON around it pushes the file over.
            // The content is well formed, which leaves size as the reason for refusal.
            w.Write(new string('x', (int)PreferenceStore.MaxFileBytes));
            w.Write("\"}}}");
        }
        File.WriteAllText(path + ".bak", Good);
        long size = new FileInfo(path).Length;

        using var log = Log.Capture();
        var s = Open();
        // The backup's 7, not the 5 in the oversized file, shows which one was used.
        Assert.Equal(7, s.GetInt("coins"));
        Assert.True(log.HasError("bytes"));
        var aside = _dir.Names().Single(n => n.StartsWith(PreferenceStore.FileName + ".corrupt-", StringComparison.Ordinal));
        Assert.Equal(size, new FileInfo(_dir.File(aside)).Length);
        // Loading has already put a small file back in the main place, before any setter is
        // called.
        Assert.True(new FileInfo(path).Length < 1000);
    }

    /// <summary>
    /// Must agree with the clock used in Open, as it names the exact file a damaged save is moved
    /// to.
    /// </summary>
    const string Stamp = ".corrupt-20260501-123000";

    // What stands in the folder at start, what the store makes of it, words of its report, and whether
    // the run may write. A file that cannot be opened, or a damaged one that cannot be set aside, is
    // left byte for byte as it was and nothing is written in its place.
    [Theory]
    [InlineData("unopenable", PreferenceLoadOutcome.CannotOpen, "cannot be opened (the game is not allowed to read it)", false)]
    [InlineData("read fails", PreferenceLoadOutcome.CannotOpen, "cannot be opened (Input/output error)", false)]
    [InlineData("damaged, cannot be moved", PreferenceLoadOutcome.NothingRead, "still in place and untouched", false)]
    [InlineData("damaged, backup unopenable", PreferenceLoadOutcome.CannotOpen, "the save file's backup", false)]
    [InlineData("damaged, backup damaged", PreferenceLoadOutcome.NothingRead, "and its backup could not be read", true)]
    [InlineData("damaged, backup good", PreferenceLoadOutcome.RestoredFromBackup, "restored from", true)]
    [InlineData("large and whole", PreferenceLoadOutcome.Clean, "", true)]
    public void A_file_that_cannot_be_read_is_kept_as_it_stands(string setup, PreferenceLoadOutcome outcome, string says, bool writes)
    {
        var main = _dir.File(PreferenceStore.FileName);
        var backup = main + ".bak";
        File.WriteAllText(main, setup.StartsWith("damaged", StringComparison.Ordinal) ? "{ not json" : Good);
        if (setup == "large and whole")
            File.WriteAllText(main, """{"format":1,"values":{"coins":{"int":7},"notes":{"text":" """ + new string('n', 6 * 1024 * 1024) + "\"}}}");
        if (setup.Contains("backup", StringComparison.Ordinal)) File.WriteAllText(backup, setup.EndsWith("damaged", StringComparison.Ordinal) ? "[" : Good);
        // A folder under the name the damaged file would be moved to makes the move fail, as an unwritable folder does.
        if (setup == "damaged, cannot be moved") Directory.CreateDirectory(main + Stamp);
        // Fails for one chosen path and reads the others normally, so the test doesn't depend on
        // the file permissions of the machine it runs on.
        Func<string, byte[]> read = setup switch
        {
            "unopenable" => path => path == main ? throw new UnauthorizedAccessException("Access to the path is denied.") : File.ReadAllBytes(path),
            "read fails" => path => path == main ? throw new IOException("Input/output error") : File.ReadAllBytes(path),
            "damaged, backup unopenable" => path => path == backup ? throw new UnauthorizedAccessException("denied") : File.ReadAllBytes(path),
            _ => File.ReadAllBytes,
        };
        // Taken before the store is built, because loading itself may move files.
        var before = _dir.Names().ToDictionary(n => n, n => File.ReadAllBytes(_dir.File(n)));

        using var log = Log.Capture();
        var s = new PreferenceStore(_dir.Path, new FixedWallClock(new DateTime(2026, 5, 1, 12, 30, 0)), read);
        Assert.Equal(outcome, s.LoadOutcome);
        if (outcome == PreferenceLoadOutcome.Clean) Assert.Null(s.LoadReport);
        else Assert.Contains(says, s.LoadReport);
        Assert.Equal(writes, s.WritesHeldReason is null);
        // When writes are held, the reason for not saving is the very same text; when they aren't,
        // both are null.
        Assert.Equal(writes ? null : s.WritesHeldReason, s.CannotSaveReason);
        int coins = s.GetInt("coins");
        s.SetInt("coins", 900);
        // A held store still works in memory, so the session can go on although nothing reaches
        // the disk.
        Assert.Equal(900, s.GetInt("coins"));

        if (writes)
        {
            // Zero when both files are damaged; the other writable rows find 7 in the main file or
            // the backup.
            Assert.Equal(setup == "damaged, backup damaged" ? 0 : 7, coins);
            Assert.Equal(900, Open().GetInt("coins"));
            if (setup == "large and whole") Assert.True(Open().GetString("notes").Length > 6 * 1024 * 1024);
            return;
        }
        Assert.Equal(0, coins);
        var after = _dir.Names().ToDictionary(n => n, n => File.ReadAllBytes(_dir.File(n)));
        // The damaged file whose backup cannot be opened was moved aside before the backup was tried; nothing else changed.
        if (setup == "damaged, backup unopenable")
        {
            // Checks the moved file under its new name, then takes it out of both snapshots so
            // that the rest can be compared name by name and byte by byte.
            Assert.Equal(before[PreferenceStore.FileName], after[PreferenceStore.FileName + Stamp]);
            before.Remove(PreferenceStore.FileName);
            after.Remove(PreferenceStore.FileName + Stamp);
        }
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach (var (name, bytes) in before) Assert.Equal(bytes, after[name]);
    }

    [Fact]
    public void An_entry_set_aside_is_named_kept_in_the_copy_of_the_file_and_dropped_from_it()
    {
        var file = """{"format":1,"values":{"coins":{"int":-5},"car":{"text":"car2"}}}""";
        File.WriteAllText(_dir.File(PreferenceStore.FileName), file);
        using var log = Log.Capture();
        var s = Open();
        // The file is sound as JSON, so loading finds no fault in a negative amount. Judging
        // values is left to the caller, who reports them through SetAside.
        Assert.Equal(PreferenceLoadOutcome.Clean, s.LoadOutcome);

        s.SetAside("coins", "holds -5 coins, and coins never go below 0");
        s.SetAside("absent", "is not there");
        Assert.True(log.HasError("'coins' holds -5 coins"));
        Assert.Equal(PreferenceLoadOutcome.PartlyDamaged, s.LoadOutcome);
        // Two calls were made but one fault is counted, since "absent" names no entry in the file.
        Assert.Contains("1 fault, such as: entry 'coins' holds -5 coins", s.LoadReport);
        // The entry is gone from memory at once, so the caller's default applies.
        Assert.Equal(150, s.GetInt("coins", 150));
        Assert.Equal(file, File.ReadAllText(_dir.File(PreferenceStore.FileName + Stamp)));

        var r = Open();
        Assert.Equal((false, "car2"), (r.HasKey("coins"), r.GetString("car")));
        // The cleaned file was saved, so the next start finds nothing to report.
        Assert.Null(r.LoadReport);
    }

    [Fact]
    public void A_change_that_would_grow_the_file_past_its_cap_is_not_written()
    {
        var s = Open();
        s.SetInt("coins", 5);
        using var log = Log.Capture();
        // The text by itself is as long as the cap, so the file around it would be larger.
        // Refusing the save here avoids writing a file that the next load would reject.
        s.SetString("junk", new string('x', (int)PreferenceStore.MaxFileBytes));
        Assert.Contains("grown", s.CannotSaveReason);
        Assert.False(Open().HasKey("junk"));
        // Once the large entry is deleted the content fits again, and the reason for not saving
        // clears without a restart.
        s.DeleteKey("junk");
        Assert.Null(s.CannotSaveReason);
        Assert.Equal(5, Open().GetInt("coins"));
    }

    // What stands where the store wants to write, and a word the reason holds.
    [Theory]
    [InlineData("folder is a file", "is a file")]
    [InlineData("file is a folder", "is a folder")]
    public void A_store_that_cannot_write_says_why_at_once_and_leaves_no_temp_file(string setup, string reason)
    {
        string folder = _dir.Path;
        if (setup == "folder is a file")
        {
            File.WriteAllText(_dir.File("data"), "not a folder");
            // The path leads through an ordinary file, so the folder can't be created.
            folder = Path.Combine(_dir.File("data"), "inner");
        }
        else Directory.CreateDirectory(_dir.File(PreferenceStore.FileName));

        using var log = Log.Capture();
        var s = new PreferenceStore(folder);
        // The reason is known right after construction, before any value is set.
        Assert.Contains(reason, s.CannotSaveReason);
        string? told = null;
        int times = 0;
        s.SavingFailed += why => { told = why; times++; };
        s.SetInt("coins", 1);
        s.SetInt("coins", 2);
        Assert.Equal(2, s.GetInt("coins"));
        // Two failed saves raise the event once, so a player isn't told again at every change.
        Assert.Equal(1, times);
        Assert.Contains(reason, told);
        // Neither a half-made save nor the file used to try out writing may stay behind.
        Assert.DoesNotContain(_dir.Names(), n => n.EndsWith(".tmp", StringComparison.Ordinal) || n.EndsWith(".probe", StringComparison.Ordinal));
    }

    [Fact]
    public void One_store_per_host_in_its_data_folder_and_the_facade_uses_it()
    {
        using var h = new HeadlessHost();
        var store = PreferenceStore.For(h.Host);
        Assert.Same(store, PreferenceStore.For(h.Host));
        Assert.Equal(Path.Combine(h.Host.App.DataPath, "prefs.json"), store.FilePath);

        // The facade takes no host, yet the value must turn up in this host's store, and on disk
        // without a separate save call.
        Prefs.SetInt("level", 4);
        Assert.Equal(4, store.GetInt("level"));
        Assert.True(File.Exists(store.FilePath));
    }
}
