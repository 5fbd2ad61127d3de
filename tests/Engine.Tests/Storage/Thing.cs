/*
 * Provides two sample record types for storage tests: one with plain, colour, list and reference
 * fields, and one with only a key. In the first, changes go through base-class writers that get
 * the field's name, a ref to its storage and the new value. Loading assigns the fields directly
 * instead, first from an entry and then from saved data, so a saved value replaces the entry's.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>A record with a field of every stored kind.</summary>
public sealed class Thing : DataRecord
{
    string? _key;
    bool _flag;
    int _count;
    float _speed;
    string? _title;
    Color _tint;
    Thing? _friend;
    public List<string> tags = new();
    public List<Thing> friends = new();

    public override string? Key => _key;
    public override string SchemaName => "Thing";
    public override void SetNullDataState() => _key = "";

    public bool flag { get => _flag; set => Write("flag", ref _flag, value); }
    public int count { get => _count; set => Write("count", ref _count, value); }
    public float speed { get => _speed; set => Write("speed", ref _speed, value); }
    public string? title { get => _title; set => Write("title", ref _title, value); }
    public Color tint { get => _tint; set => Write("tint", ref _tint, value); }
    public Thing? friend { get => _friend; set => WriteReference("friend", ref _friend, value); }
    public void SetTags(List<string> v) => WriteList("tags", ref tags, v);
    public void SetFriends(List<Thing> v) => WriteReferences("friends", ref friends, v);

    public override void LoadFromDict(string key, RecordEntry entry)
    {
        // The key is set before any field is read, so Key already answers for this record while
        // its references are being read.
        _key = key;
        entry.Read("flag", ref _flag);
        entry.Read("count", ref _count);
        entry.Read("speed", ref _speed);
        entry.Read("title", ref _title);
        entry.Read("tint", ref _tint);
        entry.ReadReference("friend", ref _friend);
        entry.Read("tags", ref tags);
        entry.ReadReferences("friends", ref friends);
        // Runs last on purpose: the entry's values are by now in the fields and serve as the
        // fallbacks below.
        LoadFromSavedData(key);
    }

    public override void LoadFromSavedData(string key)
    {
        // With no record store attached, the fields keep what they had, which after LoadFromDict
        // means the entry's values.
        if (Records is not { } s) return;
        // A record with key "a" reads its flag under "a_flag", and passes the current field as the
        // fallback.
        _flag = s.ReadBool(key + "_flag", _flag);
        _count = s.ReadInt(key + "_count", _count);
        _speed = s.ReadFloat(key + "_speed", _speed);
        _title = s.ReadString(key + "_title", _title);
        _tint = s.ReadColor(key + "_tint", _tint);
        _friend = s.ReadReference(key + "_friend", _friend);
        tags = s.ReadStringList(key + "_tags", tags);
        friends = s.ReadReferenceList(key + "_friends", friends);
    }
}

/// <summary>A record of another schema, to catch a key used for the wrong type.</summary>
public sealed class Other : DataRecord
{
    string? _key;
    public override string? Key => _key;
    public override string SchemaName => "Other";
    public override void SetNullDataState() => _key = "";
    public override void LoadFromDict(string key, RecordEntry entry) => _key = key;
    public override void LoadFromSavedData(string key) { }
}
