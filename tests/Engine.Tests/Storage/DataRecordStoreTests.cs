/*
 * Checks a record store that lays saved changes over a read-only data text. Reads take a field
 * from the preferences if a usable value is stored there, and otherwise from the data. Writes go
 * to the preferences under the record key, an underscore and the field name. The tests share one
 * data text and a temporary folder, and call Open again to see what a restart would read. Damaged
 * data, wrong kinds, empty records and reference loops must end in a logged error and a defined
 * value.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public class DataRecordStoreTests : IDisposable
{
    /// <summary>
    /// Record "a" fills all the fields, "b" leaves most out, "c" has text where a number belongs,
    /// and the two loop records refer to each other. Many expected values below are copied from
    /// here, so a change to this text must be carried into the tests.
    /// </summary>
    const string Data = """
    {
      "format": 1,
      "records": [
        { "schema": "Thing", "key": "a", "fields": { "flag": true, "count": 3, "speed": 1.5, "title": "A",
          "tint": [1, 0, 0, 1], "tags": ["x", "y"], "friend": "b", "friends": ["b", "c"] } },
        { "schema": "Other", "key": "o1" },
        { "schema": "Thing", "key": "b", "fields": { "count": 7 } },
        { "schema": "Thing", "key": "c", "fields": { "count": "many" } },
        { "schema": "Thing", "key": "loop1", "fields": { "friend": "loop2" } },
        { "schema": "Thing", "key": "loop2", "fields": { "friend": "loop1" } }
      ]
    }
    """;

    readonly TempFolder _dir = new();
    public void Dispose() => _dir.Dispose();

    /// <summary>A store over the test folder; opening it again is a restart of the game.</summary>
    DataRecordStore Open()
    {
        // The new PreferenceStore reads the folder afresh, so a value seen through a second Open
        // must have reached the disk.
        var s = new DataRecordStore(new PreferenceStore(_dir.Path));
        Assert.True(s.InitialiseFromText(Data, "test data"));
        return s;
    }

    /// <summary>
    /// Asserts that the key exists, so a mistyped key fails here instead of yielding an empty
    /// record whose defaults might pass a later check.
    /// </summary>
    static Thing Get(DataRecordStore s, string key)
    {
        Assert.True(s.TryGet(key, out Thing t));
        return t;
    }

    [Fact]
    public void The_data_file_gives_keys_by_schema_in_file_order_and_typed_values()
    {
        using var log = Log.Capture();
        var s = Open();
        Assert.Equal(["a", "b", "c", "loop1", "loop2"], s.KeysOf("Thing"));
        Assert.Equal(["o1"], s.KeysOf("Other"));
        Assert.Empty(s.KeysOf("Nothing"));
        Assert.Equal(6, s.Table.Count);
        // A second initialisation reports success but changes nothing: the six records stay
        // although the new text has none.
        Assert.True(s.InitialiseFromText("""{"format":1,"records":[]}""", "second"));
        Assert.Equal(6, s.Table.Count);

        var a = Get(s, "a");
        Assert.Equal((true, 3, 1.5f, "A"), (a.flag, a.count, a.speed, a.title));
        Assert.True(a.tint == Color.Red);
        Assert.Equal(["x", "y"], a.tags);
        Assert.Equal("b", a.friend!.Key);
        Assert.Equal(7, a.friend.count);
        Assert.Equal(["b", "c"], a.friends.Select(f => f.Key));

        var b = Get(s, "b");
        // Fields missing from the data read as their type's default, except that a missing list is
        // empty and not null.
        Assert.Equal((false, 0f, (string?)null, 0), (b.flag, b.speed, b.title, b.tags.Count));
        Assert.Null(b.friend);

        // The text "many" can't be a count, so the field reads 0 and the error names both record
        // and field, while the rest of the file still loads.
        Assert.Equal(0, Get(s, "c").count);
        Assert.True(log.HasError("'c' field 'count'"));
    }

    [Theory]
    [InlineData("{ broken")]
    [InlineData("""{"records":[]}""")]
    [InlineData("""{"format":1}""")]
    [InlineData("""{"format":1,"records":[{"schema":"Thing"}]}""")]
    [InlineData("""{"format":1,"records":[{"schema":"Thing","key":"a","fields":[1]}]}""")]
    public void A_bad_data_file_is_logged_and_leaves_the_store_empty(string text)
    {
        using var log = Log.Capture();
        var s = new DataRecordStore(new PreferenceStore(_dir.Path));
        Assert.False(s.InitialiseFromText(text, "bad"));
        Assert.False(s.IsInitialised);
        // One malformed record is enough to reject the whole text, so no half-filled table is left
        // behind.
        Assert.Empty(s.Table);
        Assert.True(log.HasError("'bad'"));
    }

    [Fact]
    public void A_missing_resource_or_twice_listed_key_is_logged()
    {
        using var h = new HeadlessHost();
        using var log = Log.Capture();
        Assert.False(DataRecordStore.For(h.Host).Initialise("no_such_data"));
        Assert.True(log.HasError("no_such_data.json' is missing"));

        var s = new DataRecordStore(new PreferenceStore(_dir.Path));
        Assert.True(s.InitialiseFromText("""{"format":1,"records":[{"schema":"Thing","key":"a","fields":{"count":1}},{"schema":"Thing","key":"a","fields":{"count":2}}]}""", "twice"));
        // The first listing wins: the count is 1, not 2, and the store still opens.
        Assert.Equal(1, Get(s, "a").count);
        Assert.True(log.HasError("listed twice"));
    }

    [Fact]
    public void A_missing_key_or_a_key_of_another_schema_gives_an_empty_record()
    {
        using var log = Log.Capture();
        var s = Open();
        Assert.False(s.TryGet("zzz", out Thing missing));
        // Even on failure the out value is a usable record object with an empty key, so callers
        // can read it without a null check.
        Assert.Equal("", missing.Key);
        Assert.True(log.HasError("'zzz'"));

        Assert.False(s.TryGet("o1", out Thing wrong));
        Assert.True(wrong.IsEmpty);
        Assert.True(log.HasError("'o1' is a Other record"));
    }

    /// <summary>
    /// Each name must have a case in WriteSame, WriteNew and Seen. The two writers do nothing for
    /// an unknown name, and Seen would report the friends list for it.
    /// </summary>
    public static TheoryData<string> Fields => new() { "flag", "count", "speed", "title", "tint", "friend", "tags", "friends" };

    /// <summary>
    /// Writes to "a" the values it already has. Title, tint and lists are passed as fresh equal
    /// values, so the store has to compare contents and not references.
    /// </summary>
    static void WriteSame(Thing t, string field)
    {
        switch (field)
        {
            case "flag": t.flag = t.flag; break;
            case "count": t.count = t.count; break;
            case "speed": t.speed = t.speed; break;
            case "title": t.title = "A"; break;
            case "tint": t.tint = new Color(1, 0, 0, 1); break;
            case "friend": t.friend = t.friend; break;
            case "tags": t.SetTags(["x", "y"]); break;
            case "friends": t.SetFriends(t.friends.ToList()); break;
        }
    }

    /// <summary>
    /// Each value differs from what "a" holds in the data. The references go to "c", which is
    /// neither its friend nor in its friends list.
    /// </summary>
    static void WriteNew(DataRecordStore s, Thing t, string field)
    {
        switch (field)
        {
            case "flag": t.flag = false; break;
            case "count": t.count = 11; break;
            case "speed": t.speed = 0.1f; break;
            case "title": t.title = "New"; break;
            case "tint": t.tint = new Color(0, 0.5f, 1, 1); break;
            case "friend": t.friend = Get(s, "c"); break;
            case "tags": t.SetTags(["z"]); break;
            case "friends": t.SetFriends([Get(s, "c")]); break;
        }
    }

    /// <summary>
    /// Turns a field into comparable text. Speed is shown by its bits, so 0.1f must come back
    /// exactly and not merely print alike; references are shown by key, since separate reads may
    /// give separate objects.
    /// </summary>
    static string Seen(Thing t, string field) => field switch
    {
        "flag" => t.flag.ToString(),
        "count" => t.count.ToString(),
        "speed" => BitConverter.SingleToInt32Bits(t.speed).ToString(),
        "title" => t.title ?? "null",
        "tint" => t.tint.ToHex(),
        "friend" => t.friend?.Key ?? "null",
        "tags" => string.Join(",", t.tags),
        _ => string.Join(",", t.friends.Select(f => f.Key)),
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void A_write_stores_only_a_change_under_key_underscore_field_and_wins_after_a_restart(string field)
    {
        var s = Open();
        var a = Get(s, "a");

        WriteSame(a, field);
        // Equal values must leave no key behind; otherwise saved copies would hide later changes
        // to the data file.
        Assert.Empty(s.Prefs.Keys);

        WriteNew(s, a, field);
        Assert.Equal(["a_" + field], s.Prefs.Keys);
        var written = Seen(a, field);

        var restarted = Open();
        Assert.Equal(written, Seen(Get(restarted, "a"), field));
        Assert.Equal(Seen(Get(Open(), "b"), field), Seen(Get(restarted, "b"), field));
    }

    [Fact]
    public void A_stored_reference_resolves_to_a_fresh_record_with_its_own_stored_values()
    {
        var s = Open();
        // The data's count for "c" is unusable and reads 0, so a 5 seen through the friend can
        // come only from the preferences.
        Get(s, "c").count = 5;
        var a = Get(s, "a");
        a.friend = Get(s, "c");
        Assert.Equal("c", s.Prefs.GetString("a_friend"));

        var first = Get(Open(), "a").friend!;
        var second = Get(Open(), "a").friend!;
        Assert.Equal(("c", 5), (first.Key, first.count));
        Assert.NotSame(first, second);

        // Clearing a reference is itself a stored change: the data names "b" as friend, yet after
        // a restart the field is null.
        a.friend = null;
        Assert.Null(Get(Open(), "a").friend);
    }

    [Fact]
    public void Records_are_independent_but_a_stale_one_never_loses_its_write()
    {
        var s = Open();
        var first = Get(s, "b");
        var second = Get(s, "b");
        second.count = 9;
        // A write through one object doesn't refresh others already handed out; a new read sees
        // the 9.
        Assert.Equal(7, first.count);
        Assert.Equal(9, Get(s, "b").count);

        // The stale object still holds 7; writing 7 back must undo the 9, not be skipped as "unchanged".
        first.count = 7;
        Assert.Equal(7, Get(Open(), "b").count);
    }

    [Theory]
    [InlineData("a_count", "text", "lots", "3")]
    [InlineData("a_flag", "float", "1", "True")]
    [InlineData("a_tint", "text", "red", "FF0000FF")]
    [InlineData("a_tags", "text", "[1,2", "x,y")]
    [InlineData("a_friend", "text", "nobody", "b")]
    [InlineData("a_friend", "text", "o1", "b")]
    [InlineData("a_title", "int", "4", "A")]
    public void A_stored_value_of_the_wrong_kind_is_logged_and_the_data_file_value_is_read(string key, string kind, string raw, string expected)
    {
        // Plants the bad value straight in the preferences, past the record's typed setters. Each
        // row expects what the data gives for "a". The key "o1" does exist but belongs to another
        // schema, so it is refused as a friend just like an unknown key.
        var prefs = new PreferenceStore(_dir.Path);
        switch (kind)
        {
            case "int": prefs.SetInt(key, int.Parse(raw)); break;
            case "float": prefs.SetFloat(key, float.Parse(raw)); break;
            default: prefs.SetString(key, raw); break;
        }
        using var log = Log.Capture();
        var field = key["a_".Length..];
        Assert.Equal(expected, Seen(Get(Open(), "a"), field));
        Assert.NotEmpty(log.Errors);
    }

    [Fact]
    public void Writes_through_an_empty_record_are_refused_not_stored_under_a_bare_field_name()
    {
        using var log = Log.Capture();
        var s = Open();
        s.TryGet("zzz", out Thing empty);
        empty.count = 10;
        empty.title = "x";
        Assert.Empty(s.Prefs.Keys);
        // The refused write doesn't change the object in memory either, so it can't show a value
        // that was never saved.
        Assert.Equal(0, empty.count);
        Assert.True(log.HasError("the write is refused"));
    }

    [Fact]
    public void A_reference_loop_in_the_data_file_ends_with_an_error_instead_of_a_crash()
    {
        using var log = Log.Capture();
        var loop = Get(Open(), "loop1");
        // The loop goes from loop1 to loop2 and back without end, so following it must stop at
        // some depth. The first step still resolves, and the error reports the cut.
        Assert.Equal("loop2", loop.friend!.Key);
        Assert.True(log.HasError("referenced too deeply"));
    }
}
