/*
 * Checks that a field written on a record reaches the preference store under the record's key, an
 * underscore and the field name, and that later lookups read it back over the data file's value.
 * Each test opens its own GameRun first, because the lookups through Main and RecordExtensions
 * answer from the running game. Restart then begins a new run, so what is read afterwards comes
 * from the store and not from live objects. The later tests cover the shared user record, list
 * lookups, and starts with missing data or bad stored values.
 */
using Engine;

namespace Game.Tests.gamedata;

public class RecordPersistenceTests
{
    /// <summary>
    /// Throws with the key instead of returning null, so a record missing from the data fails the
    /// test by name.
    /// </summary>
    static CarRecord Car(string key) => Main.GetGameDate().TryGet(key, out CarRecord c) ? c : throw new KeyNotFoundException(key);
    static T Get<T>(string key) where T : IRecord, new() => RecordExtensions.TryGetCustom<T>(key) ?? throw new KeyNotFoundException(key);

    // Each case: the stored key, a write of the value already held, a write of a new value, and what a later lookup reads.
    public static TheoryData<string> Cases => new()
    {
        "UserData_money", "UserData_nowcar", "level3_nowStars", "level2_isunlcok", "car2_isunlcok", "car1_nowLevel",
        "car1_Paint3_isunlcok", "scene2_isunlcok", "car1_nowpaint",
    };

    /// <summary>
    /// The literals repeat what a new run starts with, such as 0 stars for level3 and car1 as the
    /// current car. They are therefore only the value already held if this runs before WriteNew.
    /// </summary>
    static void WriteSame(string c)
    {
        switch (c)
        {
            case "UserData_money": { var u = Main.GetUserData(); u.money = u.money; break; }
            case "UserData_nowcar": Main.GetUserData().nowcar = "car1"; break;
            case "level3_nowStars": Get<LevelRecord>("level3").nowStars = 0; break;
            case "level2_isunlcok": Get<LevelRecord>("level2").isunlcok = false; break;
            case "car2_isunlcok": Car("car2").isunlcok = false; break;
            case "car1_nowLevel": Car("car1").nowLevel = 0; break;
            case "car1_Paint3_isunlcok": Get<ItemRecord>("car1_Paint3").isunlcok = false; break;
            case "scene2_isunlcok": Get<SceneRecord>("scene2").isunlcok = false; break;
            // The paint assigned is whatever the getter has just returned, so the setter has to
            // recognise it as the current one even if it is another object.
            case "car1_nowpaint": { var car = Car("car1"); car.nowpaint = car.nowpaint; break; }
        }
    }

    /// <summary>
    /// Each value must differ from the starting one, or the test's before and after would match.
    /// Money, for example, goes from 150 to 400.
    /// </summary>
    static void WriteNew(string c)
    {
        switch (c)
        {
            case "UserData_money": Main.GetUserData().money += 250; break;
            case "UserData_nowcar": Main.GetUserData().nowcar = "car2"; break;
            case "level3_nowStars": Get<LevelRecord>("level3").nowStars = 2; break;
            case "level2_isunlcok": Get<LevelRecord>("level2").isunlcok = true; break;
            case "car2_isunlcok": Car("car2").isunlcok = true; break;
            case "car1_nowLevel": Car("car1").nowLevel = 1; break;
            case "car1_Paint3_isunlcok": Get<ItemRecord>("car1_Paint3").isunlcok = true; break;
            case "scene2_isunlcok": Get<SceneRecord>("scene2").isunlcok = true; break;
            case "car1_nowpaint":
                // The unlock and the paint use separate lookups, so the second learns of the
                // unlock only through what the first one wrote. Read then gives "car1_Paint3
                // owned=True".
                Get<ItemRecord>("car1_Paint3").isunlcok = true;
                Car("car1").nowpaint = Get<ItemRecord>("car1_Paint3");
                break;
        }
    }

    /// <summary>
    /// Looks the record up again on each call instead of reusing the object that was written. The
    /// last arm serves car1_nowpaint, so a new case needs its own arm above it.
    /// </summary>
    static string Read(string c) => c switch
    {
        "UserData_money" => Main.GetUserData().money.ToString(),
        "UserData_nowcar" => Main.GetUserData().nowcar!,
        "level3_nowStars" => Get<LevelRecord>("level3").nowStars.ToString(),
        "level2_isunlcok" => Get<LevelRecord>("level2").isunlcok.ToString(),
        "car2_isunlcok" => Car("car2").isunlcok.ToString(),
        "car1_nowLevel" => Car("car1").nowLevel.ToString(),
        "car1_Paint3_isunlcok" => Get<ItemRecord>("car1_Paint3").isunlcok.ToString(),
        "scene2_isunlcok" => Get<SceneRecord>("scene2").isunlcok.ToString(),
        _ => $"{Car("car1").nowpaint!.Key} owned={Car("car1").nowpaint!.isunlcok}",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_changed_value_is_stored_at_once_under_key_and_field_and_wins_after_a_restart(string storedKey)
    {
        using var run = new GameRun();
        var before = Read(storedKey);

        WriteSame(storedKey);
        // Writing the held value must leave the key absent, so the store keeps only real changes
        // and the data file still decides the rest.
        Assert.False(run.Prefs.HasKey(storedKey));

        WriteNew(storedKey);
        Assert.True(run.Prefs.HasKey(storedKey));
        var after = Read(storedKey);
        Assert.NotEqual(before, after);

        // The value read before the restart could have come from memory; after it, only the stored
        // one can give the same answer.
        run.Restart();
        Assert.Equal(after, Read(storedKey));
    }

    [Fact]
    public void A_chosen_paint_is_stored_as_its_key_and_read_back_as_a_new_item()
    {
        using var run = new GameRun();
        var car = Car("car3");
        car.nowpaint = Get<ItemRecord>("car3_Paint2");
        Assert.Equal("car3_Paint2", run.Prefs.GetString("car3_nowpaint"));

        run.Restart();
        // Both reads start from their own lookup, so they agree on the key while being different
        // objects.
        var first = Car("car3").nowpaint!;
        var second = Car("car3").nowpaint!;
        Assert.Equal("car3_Paint2", first.Key);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void Lookups_are_independent_objects_and_a_stale_one_still_stores_its_write()
    {
        using var run = new GameRun();
        var first = Get<LevelRecord>("level3");
        var second = Get<LevelRecord>("level3");
        Assert.NotSame(first, second);

        // The write shows up in a new lookup but not in the object fetched earlier, which keeps
        // the 0 it was read with.
        first.nowStars = 3;
        Assert.Equal(0, second.nowStars);
        Assert.Equal(3, Get<LevelRecord>("level3").nowStars);

        // second still holds 0; its write of 0 is a real change of what is stored and must not be dropped.
        second.nowStars = 0;
        run.Restart();
        Assert.Equal(0, Get<LevelRecord>("level3").nowStars);
    }

    [Fact]
    public void The_user_record_is_shared_and_levels_past_the_last_are_none()
    {
        using var run = new GameRun();
        using var log = Log.Capture();
        Assert.Same(Main.GetUserData(), Main.GetUserData());
        Assert.Same(Main.Sington, Main.mainSington);
        Assert.True(Main.Sington.SceneObject.Scene == run.Host.Scenes.Persistent);

        // Levels count from 1 to 40. The numbers just outside, 0 and 41, give null and log
        // nothing, so callers can use null as a plain end of the list.
        Assert.Equal("level40", Main.GetNowLevelData(40)!.Key);
        Assert.Null(Main.GetNowLevelData(41));
        Assert.Null(Main.GetNowLevelData(0));
        Assert.Empty(log.Errors);

        Assert.Equal(40, Main.GetKeysBySchema("LevelData").Count);
        // Compares order as well as content: the keys must come as car1 to car7.
        Assert.Equal(Enumerable.Range(1, 7).Select(i => "car" + i), Main.GetKeysBySchema("Car"));
        Assert.Equal(Main.GetKeysBySchema("SceneData"), RecordExtensions.GetKeysList<SceneRecord>());
    }

    /// <summary>
    /// The first case is text that can't be parsed; the second parses but holds only a level, so
    /// the user record is what is missing.
    /// </summary>
    [Theory]
    [InlineData("{ this is not json", "could not be loaded")]
    [InlineData("""{"format":1,"records":[{"schema":"LevelData","key":"level1","fields":{"isunlcok":true}}]}""", "no player record")]
    public void Without_data_or_player_record_the_start_logs_an_error_and_no_progress_goes_to_bare_keys(string data, string error)
    {
        using var run = GameRun.WithData(data);
        using var log = Log.Capture();
        // Reading the singleton triggers the start, so the log capture has to be open before this
        // line to see its errors.
        _ = Main.Sington;
        Assert.True(log.HasError(error));

        var user = Main.GetUserData();
        Assert.True(user.IsNullOrEmpty());
        user.money = 500;
        user.nowcar = "car2";
        // Both writes above went to an empty user record. They must leave no key at all in the
        // store, only a logged refusal.
        Assert.Empty(run.Prefs.Keys);
        Assert.True(log.HasError("the write is refused"));
    }

    [Fact]
    public void List_lookups_find_by_key_and_log_empty_keys_and_entries()
    {
        using var run = new GameRun();
        using var log = Log.Capture();
        var cars = RecordExtensions.GetDataList<CarRecord>();
        Assert.Equal(7, cars.Count);
        // Indexes count from zero, so car3 is at 2.
        Assert.Equal(2, cars.GetElementIndex("car3"));
        Assert.Equal("car5", cars.TryGetCustom("car5")!.Key);
        Assert.Equal(["car1", "car2"], RecordExtensions.GetKeysList(cars.Take(2).ToList()));

        Assert.Equal(-1, cars.GetElementIndex(""));
        Assert.True(log.HasError("Data Key is null"));

        var holey = new List<CarRecord> { cars[0], null!, cars[2] };
        // The null at index 1 is logged and passed over; the search goes on and still finds the
        // match at index 2.
        Assert.Equal(2, holey.GetElementIndex(cars[2]));
        Assert.True(log.HasError("Error : list[1] is null!"));

        Assert.True(RecordExtensions.ExistKey("good10"));
        Assert.False(RecordExtensions.ExistKey("good11"));
        Assert.True(log.HasError("Null Item Of Target Key:good11"));
        // good99 has no record and is left out, so three keys give two records rather than a null
        // entry.
        Assert.Equal(2, RecordExtensions.GetDataList<GoodInfoRecord>(["good1", "good99", "good2"]).Count);
    }

    /// <summary>
    /// The bad values are a word where a number belongs, text that is no key, the key of a level
    /// where a car is wanted, and a scene that doesn't exist.
    /// </summary>
    [Theory]
    [InlineData("UserData_money", "lots", "150")]
    [InlineData("UserData_nowcar", "../../etc/passwd", "car1")]
    [InlineData("UserData_nowcar", "level3", "car1")]
    [InlineData("UserData_nowScene", "scene9", "scene1")]
    public void A_bad_stored_value_is_logged_and_the_data_file_value_is_read(string storedKey, string stored, string expected)
    {
        using var run = new GameRun();
        // Stored before the user record is first asked for in this run, so the bad value is
        // already there when it is read.
        run.Prefs.SetString(storedKey, stored);
        using var log = Log.Capture();
        var user = Main.GetUserData();
        var read = storedKey switch
        {
            "UserData_money" => user.money.ToString(),
            "UserData_nowcar" => user.nowcar,
            _ => user.nowScene,
        };
        Assert.Equal(expected, read);
        Assert.True(log.HasError(storedKey));
    }
}
