/*
 * Loads the shipped data file through the game's own record lookups and checks it as a whole:
 * first that keys, schemas and field names agree with the code, then that prices, times and
 * starting values form a sensible progression. Each test gets a new instance, and so its own
 * GameRun and log capture. Many checks compare a record with the one before it, so they rely on
 * GetDataList returning records in game order, which the key checks on levels and item lists
 * confirm.
 */
using System.Reflection;
using Engine;

namespace Game.Tests.gamedata;

/// <summary>The shipped data file: every record parses, every key is there, and the values make a fair game.</summary>
public class RecordDataContentTests : IDisposable
{
    /// <summary>
    /// Initialisers run from top to bottom, so the capture opens once the run exists and sees the
    /// errors logged while the test loads records.
    /// </summary>
    readonly GameRun _run = new();
    readonly LogCapture _log = Log.Capture();

    /// <summary>
    /// Releases in reverse order of creation, so the capture is closed before the host shuts down.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _run.Dispose();
    }

    /// <summary>
    /// Maps a schema name to a typed lookup, since the record type must be known at compile time.
    /// The order of entries matters: the list of expected counts further down follows it.
    /// </summary>
    static readonly Dictionary<string, Func<string, IRecord?>> BySchema = new()
    {
        ["UserData"] = k => RecordExtensions.TryGetCustom<UserRecord>(k),
        ["LevelData"] = k => RecordExtensions.TryGetCustom<LevelRecord>(k),
        ["Car"] = k => RecordExtensions.TryGetCustom<CarRecord>(k),
        ["Item"] = k => RecordExtensions.TryGetCustom<ItemRecord>(k),
        ["SceneData"] = k => RecordExtensions.TryGetCustom<SceneRecord>(k),
        ["GoodInfo"] = k => RecordExtensions.TryGetCustom<GoodInfoRecord>(k),
        ["UnlockType"] = k => RecordExtensions.TryGetCustom<UnlockTypeRecord>(k),
    };

    [Fact]
    public void Every_record_key_is_in_the_file_under_its_schema_and_loads_without_error()
    {
        // GetRawConstantValue works only on constants, so each public static field of RecordKeys
        // has to be a const string.
        var constants = typeof(RecordKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (name: f.Name, key: (string)f.GetRawConstantValue()!)).ToList();
        // The total is the sum of the counts per schema: 1 + 40 + 7 + 105 + 6 + 10 + 4 = 173. The
        // 105 items are 7 vehicles with 3 lists of 5. Adding a record means changing both numbers.
        Assert.Equal(173, constants.Count);

        var table = Main.GetGameDate();
        Assert.Equal(173, table.Count);
        foreach (var (name, key) in constants)
        {
            // Cuts at the first underscore only, because keys may contain more: Item_car1_Paint1
            // gives the schema Item and leaves car1_Paint1 as the key.
            var schema = name[..name.IndexOf('_')];
            Assert.Equal(schema + "_" + key, name);
            Assert.True(table.TryGetValue(key, out var entry), key);
            Assert.Equal(schema, entry.Schema);
            Assert.Equal(key, BySchema[schema](key)!.Key);
        }
        Assert.Equal([1, 40, 7, 105, 6, 10, 4], BySchema.Keys.Select(s => Main.GetKeysBySchema(s).Count));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void Every_field_in_the_file_is_a_field_of_its_record_type()
    {
        var fields = new Dictionary<string, Type>
        {
            ["UserData"] = typeof(UserRecord), ["LevelData"] = typeof(LevelRecord), ["Car"] = typeof(CarRecord),
            ["Item"] = typeof(ItemRecord), ["SceneData"] = typeof(SceneRecord), ["GoodInfo"] = typeof(GoodInfoRecord),
            ["UnlockType"] = typeof(UnlockTypeRecord),
        };
        foreach (var entry in Main.GetGameDate().Values)
        {
            var type = fields[entry.Schema];
            // Names are compared with exact case, so a misspelt field in the file fails here with
            // its record and field named.
            var members = type.GetMembers(BindingFlags.Public | BindingFlags.Instance).Select(m => m.Name).ToHashSet();
            foreach (var f in entry.FieldNames) Assert.True(members.Contains(f), $"{entry.Key}.{f}");
        }
    }

    [Fact]
    public void A_new_player_starts_with_the_first_level_vehicle_and_map_and_coins_for_one_cheap_upgrade()
    {
        var user = Main.GetUserData();
        Assert.Equal((1, "car1", "scene1"), (user.nowlevel, user.nowcar, user.nowScene));

        var levels = RecordExtensions.GetDataList<LevelRecord>();
        var cars = RecordExtensions.GetDataList<CarRecord>();
        var maps = RecordExtensions.GetDataList<SceneRecord>();
        Assert.Equal([true, .. Enumerable.Repeat(false, 39)], levels.Select(l => l.isunlcok));
        Assert.Equal([true, .. Enumerable.Repeat(false, 6)], cars.Select(c => c.isunlcok));
        Assert.Equal([true, .. Enumerable.Repeat(false, 5)], maps.Select(m => m.isunlcok));
        Assert.True(levels.All(l => l.nowStars == 0) && cars.All(c => c.nowLevel == 0));

        var car1 = cars[0];
        // The cheapest purchase open to a new player: the lowest price among the first vehicle's
        // locked items and its upgrade.
        var cheapest = car1.paint_list.Concat(car1.wheel_list).Concat(car1.borad_list)
            .Where(i => !i.isunlcok).Select(i => i.money).Append(car1.upDateMoney).Min();
        // The upper bound allows one such purchase but not two. If the cheapest costs 100, the
        // starting coins must lie between 100 and 199.
        Assert.InRange(user.money, cheapest, cheapest * 2 - 1);
        Assert.True(user.money < cars[1].money);
    }

    [Fact]
    public void Levels_get_longer_and_pay_more_and_their_star_thresholds_are_ordered()
    {
        var levels = RecordExtensions.GetDataList<LevelRecord>();
        Assert.Equal(Enumerable.Range(1, 40).Select(i => "level" + i), levels.Select(l => l.Key));
        foreach (var l in levels)
        {
            // The star thresholds are seconds left on the clock, so more stars need a higher
            // value, and even the highest must be below the full time or it could not be reached.
            Assert.True(0 < l.g1st && l.g1st < l.g2st && l.g2st < l.g3st && l.g3st < l.Time, l.Key);
            Assert.True(l.money > 0, l.Key);
        }
        // A minute is plenty for the tutorial, and three stars ask for a brisk but easy run.
        Assert.InRange(levels[0].Time, 60f, 120f);
        // The player may use at least 30 seconds of the first level and still earn three stars.
        Assert.True(levels[0].Time - levels[0].g3st >= 30f);
        for (int i = 1; i < levels.Count; i++) Assert.True(levels[i].money >= levels[i - 1].money, levels[i].Key);
        // Time limits rise over the game; the share of time to spare for three stars shrinks.
        Assert.True(levels[^1].Time > levels[0].Time);
        Assert.True(levels[^1].g3st / levels[^1].Time < levels[0].g3st / levels[0].Time);
        // Compares each level with the one ten places earlier, which allows a single level to be
        // shorter than its neighbour while the trend still rises.
        for (int i = 10; i < levels.Count; i++) Assert.True(levels[i].Time > levels[i - 10].Time, levels[i].Key);
    }

    [Fact]
    public void The_first_vehicle_is_affordable_after_three_good_first_levels()
    {
        // The level rule pays coins per star and a bonus of 10 coins per whole second left.
        var user = Main.GetUserData();
        var cars = RecordExtensions.GetDataList<CarRecord>();
        int coins = user.money;
        for (int n = 1; n <= 3; n++)
        {
            var l = Main.GetNowLevelData(n)!;
            // The next whole second above the threshold, so the run surely earns three stars. With
            // a threshold of 40.5 and 50 coins per star, left is 41 and the level pays 3 * 50 + 10
            // * 41 = 560.
            int left = (int)l.g3st + 1;
            coins += 3 * l.money + 10 * left;
        }
        Assert.True(coins >= cars[1].money, $"{coins} coins after three levels, car2 costs {cars[1].money}");
        // The weak run counts the first level three times at one star each. It must fall short of
        // the second vehicle, so the price is bounded from both sides.
        int oneStarRun = user.money + 3 * (Main.GetNowLevelData(1)!.money + 10 * ((int)Main.GetNowLevelData(1)!.g1st + 1));
        Assert.True(oneStarRun < cars[1].money);
    }

    [Fact]
    public void The_garage_stat_bars_run_from_the_slowest_stock_vehicle_to_the_fastest_upgraded_one()
    {
        var cars = RecordExtensions.GetDataList<CarRecord>();
        float Top(Func<CarRecord, float> stat) => cars.Max(stat);
        float Bottom(Func<CarRecord, float> stat) => cars.Min(stat);
        // The garage fills a speed bar at 35 points and a handling bar at 30.
        Assert.Equal(35f, Top(c => c.speed + c.speedAdd * 5), 3);
        // Five is the full number of upgrades. The best vehicle must then fill the bar exactly, to
        // three decimals, so raising any handling value beyond that fails here.
        Assert.Equal(30f, Top(c => c.handl + c.handlAdd * 5), 3);
        // The slowest vehicle without upgrades fills between a tenth and half of the bar, which
        // means a speed from 3.5 to 17.5.
        Assert.InRange(Bottom(c => c.speed) / 35f, 0.1f, 0.5f);
        Assert.InRange(Bottom(c => c.handl) / 30f, 0.1f, 0.5f);
        // Every upgrade moves both bars of every vehicle.
        Assert.All(cars, c => Assert.True(c.speed + c.speedAdd * 4 < 35f && c.handl + c.handlAdd * 4 < 30f, c.Key));
    }

    [Fact]
    public void Vehicles_cost_more_in_order_and_own_their_first_paint_and_wheel()
    {
        var cars = RecordExtensions.GetDataList<CarRecord>();
        for (int i = 0; i < cars.Count; i++)
        {
            var c = cars[i];
            var n = i + 1;
            if (i > 0)
            {
                Assert.True(c.money > cars[i - 1].money, c.Key);
                Assert.True(c.upDateMoney > cars[i - 1].upDateMoney, c.Key);
            }
            Assert.True(c.speed > 0 && c.speedAdd > 0 && c.handl > 0 && c.handlAdd > 0, c.Key);
            Assert.Equal("bus" + n, c.toshow);
            // The type name must parse to an enum member, and None is refused because it would
            // leave no way to get the vehicle.
            Assert.True(Enum.TryParse<UnlockTypeKey>(c.unlockType!.TypeName, out var route) && route != UnlockTypeKey.None, c.Key);

            foreach (var (list, kind) in new[] { (c.paint_list, "Paint"), (c.wheel_list, "Wheel"), (c.borad_list, "Borad") })
            {
                // Fixes length, order and naming together: the second wheel of the third vehicle
                // must be car3_Wheel2. The index-based checks below depend on this.
                Assert.Equal(Enumerable.Range(1, 5).Select(j => $"car{n}_{kind}{j}"), list.Select(x => x.Key));
                for (int j = 1; j < 5; j++) Assert.True(list[j].money > list[j - 1].money, list[j].Key);
                Assert.All(list, x => Assert.False(string.IsNullOrEmpty(x.resouce) || string.IsNullOrEmpty(x.icon), x.Key));
            }
            Assert.Equal(c.paint_list[0].Key, c.nowpaint!.Key);
            Assert.Equal(c.wheel_list[0].Key, c.nowwheel!.Key);
            Assert.True(c.nowpaint.isunlcok && c.nowwheel.isunlcok, c.Key);
            // Paints and wheels skip their first entry, which is owned from the start. The third
            // list is not skipped, so nothing in it is owned.
            Assert.True(c.paint_list.Skip(1).Concat(c.wheel_list.Skip(1)).Concat(c.borad_list).All(x => !x.isunlcok), c.Key);
            Assert.True(c.paint_list.All(p => p.paintcolor.a > 0), c.Key);
            Assert.NotEmpty(c.goodsList);
        }
        // The same item costs more on a dearer vehicle.
        for (int i = 1; i < cars.Count; i++)
            Assert.True(cars[i].paint_list[4].money > cars[i - 1].paint_list[4].money);
    }

    [Fact]
    public void Maps_goods_and_unlock_routes_are_complete()
    {
        var maps = RecordExtensions.GetDataList<SceneRecord>();
        // The first map costs nothing, matching its unlocked state for a new player, and each
        // later one must be strictly dearer.
        Assert.Equal(0, maps[0].money);
        for (int i = 1; i < maps.Count; i++) Assert.True(maps[i].money > maps[i - 1].money, maps[i].Key);
        foreach (var m in maps)
        {
            Assert.InRange(m.itemSkin, 0, 3);
            Assert.True(m.light > 0, m.Key);
            Assert.All(new[] { m.sceneName, m.viewImage, m.roadTexture, m.cliffTexture, m.groundTexture, m.twoTexture, m.bottomTexture, m.info, m.sceneShowName },
                t => Assert.False(string.IsNullOrWhiteSpace(t), m.Key));
        }

        var goods = RecordExtensions.GetDataList<GoodInfoRecord>();
        Assert.All(goods, g => Assert.True(g.money > 0 && !string.IsNullOrEmpty(g.englishName), g.Key));
        var names = goods.Select(g => g.englishName).ToHashSet();
        // A vehicle's goodsList holds English names and not record keys, so renaming a good means
        // changing the vehicles that list it.
        Assert.All(RecordExtensions.GetDataList<CarRecord>().SelectMany(c => c.goodsList), n => Assert.Contains(n, names));

        var routes = RecordExtensions.GetDataList<UnlockTypeRecord>();
        Assert.Equal(["Coin", "WatchAd", "CoinAndWatchAd", "Gift"], routes.Select(r => r.TypeName));
        Assert.All(routes, r => Assert.Equal(r.Key, r.TypeName));
        // Pins the numeric values, gaps included. GetValues sorts by value, so reordering the
        // enum's source lines passes, while renumbering or adding a member fails.
        Assert.Equal([0, 1, 3, 5, 7], Enum.GetValues<UnlockTypeKey>().Select(v => (int)v));
    }
}
