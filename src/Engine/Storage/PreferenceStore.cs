using System.Globalization;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// Key-value preferences (ints, floats, texts) kept in one JSON file in the user's data folder and
/// written through at every change. Each write goes to a temp file that is flushed to disk and then
/// renamed over the old file, whose previous copy stays as ".bak", so a crash mid-write never loses
/// or corrupts what was stored. Changes made inside <see cref="Batch"/> are written together in one
/// such write. A corrupt or oversized file is moved aside, never deleted; a file with some bad
/// entries keeps its good ones, and a copy of its bytes is kept beside it. A file that cannot be
/// opened (or a damaged one that cannot be moved aside) is left untouched: the run writes nothing.
/// </summary>
public sealed class PreferenceStore : ISharedAsset
{
    public const string FileName = "prefs.json";
    const int Format = 1;
    /// <summary>
    /// A save of every level, vehicle and item stays well under 100 KB; a file past this is not one the
    /// game wrote and is refused, so a runaway or hostile file cannot exhaust memory or stall every save.
    /// </summary>
    public const long MaxFileBytes = 64 * 1024 * 1024;

    readonly Dictionary<string, Value> _values = new(StringComparer.Ordinal);
    readonly IWallClock _clock;
    readonly object _gate = new();
    readonly Func<string, byte[]> _readFile;
    int _batchDepth;
    bool _batchDirty;

    readonly record struct Value(PreferenceKind Kind, int Int, float Float, string Text);

    /// <summary>The host's one store, over the file in its data folder.</summary>
    public static PreferenceStore For(GameHost host) =>
        host.GetService(h => new PreferenceStore(h.App.DataPath, h.App.Clock));

    /// <param name="readFile">How a file's bytes are read (<see cref="File.ReadAllBytes"/> unless given); its
    /// exceptions are those of opening and reading a file.</param>
    public PreferenceStore(string folder, IWallClock? clock = null, Func<string, byte[]>? readFile = null)
    {
        _clock = clock ?? SystemWallClock.Instance;
        _readFile = readFile ?? File.ReadAllBytes;
        FilePath = Path.Combine(folder, FileName);
        BackupPath = FilePath + ".bak";
        TempPath = FilePath + ".tmp";
        // A write cut short leaves its temp file; the file itself is always whole, so the temp goes.
        DropTemp();
        Load();
        CannotSaveReason = _holdWrites ?? ProbeWritable();
        if (CannotSaveReason is not null) Log.Error($"Progress cannot be saved: {CannotSaveReason}.");
    }

    /// <summary>
    /// Why changes cannot be written, or null while they can. Found at start and on every failed
    /// write; a later write that succeeds clears it.
    /// </summary>
    public string? CannotSaveReason { get; private set; }

    /// <summary>Raised once, the first time changes turn out not to be savable, with the reason.</summary>
    public event Action<string>? SavingFailed;
    bool _toldFailure;

    public string FilePath { get; }
    public string BackupPath { get; }
    internal string TempPath { get; }

    /// <summary>
    /// Test seam: runs at each step of a write ("partial" with half the temp file written, "flushed"
    /// with all of it on disk, "replaced" once it is the file); throwing or dying here is a crash there.
    /// </summary>
    internal Action<string>? AtWriteStep { get; set; }

    /// <summary>
    /// Runs several changes as one write: the file holds either all of them or none. A batch inside a
    /// batch joins it. When the changes throw, the store takes back what they set and writes nothing.
    /// </summary>
    public void Batch(Action changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        lock (_gate)
        {
            if (_batchDepth > 0)
            {
                changes();
                return;
            }
            var before = new Dictionary<string, Value>(_values, StringComparer.Ordinal);
            _batchDepth = 1;
            _batchDirty = false;
            try { changes(); }
            catch
            {
                _values.Clear();
                foreach (var (k, v) in before) _values[k] = v;
                throw;
            }
            finally { _batchDepth = 0; }
            if (_batchDirty) Persist();
            _batchDirty = false;
        }
    }

    public PreferenceKind KindOf(string key)
    {
        lock (_gate) return key is not null && _values.TryGetValue(key, out var v) ? v.Kind : PreferenceKind.None;
    }

    public bool HasKey(string key) => KindOf(key) != PreferenceKind.None;

    /// <summary>The stored int, or the default when the key is absent or holds another kind.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out var v) ? v.Text : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Value(PreferenceKind.Int, value, 0f, ""));
    public void SetFloat(string key, float value) => Set(key, new Value(PreferenceKind.Float, 0, value, ""));
    public void SetString(string key, string? value) => Set(key, new Value(PreferenceKind.String, 0, 0f, value ?? ""));

    public void DeleteKey(string key)
    {
        if (key is null) return;
        lock (_gate)
        {
            if (!_values.Remove(key)) return;
            Changed();
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _values.Clear();
            Changed();
        }
    }

    public IReadOnlyList<string> Keys
    {
        get { lock (_gate) return _values.Keys.ToArray(); }
    }

    bool TryGet(string key, PreferenceKind kind, out Value value)
    {
        lock (_gate)
        {
            if (key is not null && _values.TryGetValue(key, out value) && value.Kind == kind) return true;
        }
        value = default;
        return false;
    }

    void Set(string key, Value value)
    {
        if (key is null)
        {
            Log.Error("A preference was set without a key; nothing stored.");
            return;
        }
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && Same(old, value)) return;
            _values[key] = value;
            Changed();
        }
    }

    static bool Same(Value a, Value b) => a.Kind == b.Kind && a.Int == b.Int &&
        BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float) && a.Text == b.Text;

    // --- the file ---

    void Changed()
    {
        if (_batchDepth > 0) _batchDirty = true;
        else Persist();
    }

    void Persist()
    {
        if (_holdWrites is not null) return;
        var bytes = Serialize();
        if (bytes.Length > MaxFileBytes)
        {
            Failed($"the preferences have grown to {bytes.Length} bytes, past the {MaxFileBytes} a preference file may hold");
            return;
        }
        try
        {
            using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                int half = bytes.Length / 2;
                fs.Write(bytes, 0, half);
                AtWriteStep?.Invoke("partial");
                fs.Write(bytes, half, bytes.Length - half);
                fs.Flush(flushToDisk: true);
            }
            AtWriteStep?.Invoke("flushed");
            // The rename is atomic: the file is always either the old copy or the new one.
            if (File.Exists(FilePath)) File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
            else File.Move(TempPath, FilePath);
            AtWriteStep?.Invoke("replaced");
            CannotSaveReason = null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            DropTemp();
            Failed(WhyNotWritable() ?? (ex is UnauthorizedAccessException ? ReadOnly : ex.Message.TrimEnd('.')));
        }
    }

    void Failed(string why)
    {
        // A folder that cannot be written fails every change the same way: once in the log is enough.
        if (why != CannotSaveReason) Log.Error($"Saving preferences to '{FilePath}' failed; the previous file is kept: {why}.");
        CannotSaveReason = why;
        if (_toldFailure) return;
        _toldFailure = true;
        SavingFailed?.Invoke(why);
    }

    void DropTemp()
    {
        try { if (File.Exists(TempPath)) File.Delete(TempPath); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>A plain reason the folder cannot hold the file, or null when nothing obvious is wrong.</summary>
    string? WhyNotWritable()
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        for (var d = folder; !string.IsNullOrEmpty(d); d = Path.GetDirectoryName(d))
        {
            if (File.Exists(d)) return $"'{d}' is a file, not a folder";
            if (Directory.Exists(d)) break;
        }
        if (!Directory.Exists(folder)) return $"the data folder '{folder}' does not exist and cannot be made";
        if (Directory.Exists(FilePath)) return $"'{FilePath}' is a folder, not a file";
        return null;
    }

    string ReadOnly => $"the data folder '{Path.GetDirectoryName(FilePath)}' cannot be written (it is read-only)";

    /// <summary>Tries the folder with a throw-away file, so a game that cannot save says so before the first change.</summary>
    string? ProbeWritable()
    {
        if (WhyNotWritable() is { } why) return why;
        var probe = FilePath + ".probe";
        try
        {
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            return ex is UnauthorizedAccessException ? ReadOnly : ex.Message.TrimEnd('.');
        }
    }

    byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", Format);
            w.WriteStartObject("values");
            foreach (var (key, v) in _values)
            {
                w.WriteStartObject(key);
                switch (v.Kind)
                {
                    case PreferenceKind.Int: w.WriteNumber("int", v.Int); break;
                    case PreferenceKind.Float:
                        if (float.IsFinite(v.Float)) w.WriteNumber("float", v.Float);
                        else w.WriteString("float", v.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default: w.WriteString("text", v.Text); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    // What the load found: the outcome, why the file (or its backup) was not read, the bad entries
    // left out, and where a copy of the file as it was is kept.
    PreferenceLoadOutcome _outcome;
    string? _fault;
    string? _backupFault;
    string? _movedTo;
    string? _moveError;
    readonly List<string> _badEntries = [];
    // The bytes of the file the values came from, until a copy of them is kept aside.
    byte[]? _loadedBytes;
    string? _loadedFrom;
    string? _copiedTo;
    // Set when the file on disk must not be written over (it could not be opened, or is damaged and
    // could not be moved aside): every change stays in memory.
    string? _holdWrites;

    enum ReadResult { Read, CannotOpen, Damaged }

    void Load()
    {
        if (File.Exists(FilePath))
        {
            switch (TryRead(FilePath, out var error, out var badEntries))
            {
                case ReadResult.Read:
                    if (badEntries.Count > 0)
                    {
                        foreach (var bad in badEntries) Log.Error($"The preference file '{FilePath}': {bad}; every good entry is kept.");
                        _badEntries.AddRange(badEntries);
                        _outcome = PreferenceLoadOutcome.PartlyDamaged;
                        KeepLoadedBytes();
                    }
                    return;
                case ReadResult.CannotOpen:
                    Log.Error($"The preference file '{FilePath}' cannot be opened ({error}); it is left as it is, and nothing is written over it in this run.");
                    _fault = error;
                    Hold(PreferenceLoadOutcome.CannotOpen, $"the save file {FilePath} cannot be opened, so nothing is written over it");
                    return;
            }
            Log.Error($"The preference file '{FilePath}' is unreadable ({error}); it is moved aside and the backup is tried.");
            _fault = error;
            _movedTo = MoveAside(FilePath, out _moveError);
            if (_movedTo is null)
            {
                // Writing now would put a new file where the damaged one stands; it stays untouched instead.
                Hold(PreferenceLoadOutcome.NothingRead, $"the damaged save file {FilePath} could not be moved aside, so nothing is written over it");
                return;
            }
        }
        if (!File.Exists(BackupPath))
        {
            if (_fault is not null) _outcome = PreferenceLoadOutcome.NothingRead;
            return;
        }
        switch (TryRead(BackupPath, out var backupError, out var badBackup))
        {
            case ReadResult.Read:
                foreach (var bad in badBackup) Log.Error($"The preference backup '{BackupPath}': {bad}.");
                _badEntries.AddRange(badBackup);
                Log.Warning($"Preferences restored from the backup '{BackupPath}'.");
                if (_fault is not null) _outcome = PreferenceLoadOutcome.RestoredFromBackup;
                else if (badBackup.Count > 0) _outcome = PreferenceLoadOutcome.PartlyDamaged;
                if (badBackup.Count > 0) KeepLoadedBytes();
                Persist();
                return;
            case ReadResult.CannotOpen:
                // The second write after this would replace the backup it cannot read.
                Log.Error($"The preference backup '{BackupPath}' cannot be opened ({backupError}); it is left as it is, and nothing is written in this run.");
                _backupFault = backupError;
                Hold(PreferenceLoadOutcome.CannotOpen, $"the save file's backup {BackupPath} cannot be opened, so nothing is written over it");
                return;
        }
        Log.Error($"The preference backup '{BackupPath}' is unreadable too ({backupError}); starting with empty preferences.");
        _backupFault = backupError;
        _outcome = PreferenceLoadOutcome.NothingRead;
        if (MoveAside(BackupPath, out _) is null)
            Hold(PreferenceLoadOutcome.NothingRead, $"the damaged backup {BackupPath} could not be moved aside, so nothing is written over it");
    }

    void Hold(PreferenceLoadOutcome outcome, string why)
    {
        _values.Clear();
        _outcome = outcome;
        _holdWrites = why;
    }

    /// <summary>What the load found of the file; <see cref="PreferenceLoadOutcome.Clean"/> when it read cleanly or there was none.</summary>
    public PreferenceLoadOutcome LoadOutcome { get { lock (_gate) return _outcome; } }

    /// <summary>
    /// Why the store writes nothing in this run, or null: a save file (or its backup) that cannot be
    /// opened, or a damaged one that could not be moved aside, is left untouched on disk.
    /// </summary>
    public string? WritesHeldReason { get { lock (_gate) return _holdWrites; } }

    /// <summary>What was wrong with the file at start and what was done about it, for the player; null when it read cleanly.</summary>
    public string? LoadReport
    {
        get
        {
            lock (_gate)
            {
                return _outcome switch
                {
                    PreferenceLoadOutcome.PartlyDamaged =>
                        $"Part of the save file {FilePath} was damaged ({Faults()}). Everything else was kept.{Kept(_copiedTo)}",
                    PreferenceLoadOutcome.RestoredFromBackup =>
                        $"The save file {FilePath} could not be read ({_fault}); the progress of the save before it is restored from {BackupPath}." +
                        (_badEntries.Count > 0 ? $" Part of that was damaged too ({Faults()}); everything else was kept." : "") + Kept(_movedTo),
                    PreferenceLoadOutcome.NothingRead when _holdWrites is not null && _movedTo is null && _fault is not null =>
                        $"The save file {FilePath} could not be read ({_fault}). It could not be moved aside either ({_moveError}), so it is still in place and untouched. " +
                        "The game starts afresh and writes nothing over the file while it is there, so progress made now is not kept.",
                    PreferenceLoadOutcome.NothingRead when _holdWrites is not null =>
                        $"The save file {FilePath} and its backup could not be read ({_fault ?? _backupFault}). The backup could not be moved aside, so it is still in place and untouched. " +
                        $"The game starts afresh and writes nothing while it is there, so progress made now is not kept.{Kept(_movedTo)}",
                    PreferenceLoadOutcome.NothingRead when _backupFault is null =>
                        $"The save file {FilePath} could not be read ({_fault}) and there is no backup, so the game starts afresh.{Kept(_movedTo)}",
                    PreferenceLoadOutcome.NothingRead =>
                        $"The save file {FilePath} and its backup could not be read ({_fault ?? _backupFault}), so the game starts afresh.{Kept(_movedTo)}",
                    PreferenceLoadOutcome.CannotOpen =>
                        $"The saved progress cannot be read: {(_backupFault is null ? $"the save file {FilePath}" : $"the save file's backup {BackupPath}")} cannot be opened ({_fault ?? _backupFault}). " +
                        "It is left as it is and nothing is written over it: the game plays from a fresh start, and progress made now is not kept. " +
                        "Let the game read the file again (for example by giving back its read permission) and restart it to carry on.",
                    _ => null,
                };
            }
        }
    }

    string Faults() =>
        $"{_badEntries.Count} {(_badEntries.Count == 1 ? "fault" : "faults")}, such as: {_badEntries[0]}";

    static string Kept(string? aside) => aside is null ? "" : $" The file as it was is kept as {aside}.";

    /// <summary>
    /// Takes out an entry the game cannot mean (a value out of its range, or of the wrong kind): the
    /// entry is logged with its key and dropped, so its reads give their defaults, the file's bytes as
    /// they were read are kept beside it, and the start-up report counts it. Every other entry is kept.
    /// </summary>
    public void SetAside(string key, string why)
    {
        lock (_gate)
        {
            if (key is null || !_values.ContainsKey(key)) return;
            var fault = $"entry '{key}' {why}, so it is set aside";
            Log.Error($"The preference file '{FilePath}': {fault}; every other entry is kept.");
            _badEntries.Add(fault);
            if (_outcome == PreferenceLoadOutcome.Clean) _outcome = PreferenceLoadOutcome.PartlyDamaged;
            KeepLoadedBytes();
            _values.Remove(key);
            Changed();
        }
    }

    /// <summary>A short description of what a key holds, for messages.</summary>
    internal string Describe(string key)
    {
        lock (_gate)
        {
            if (!_values.TryGetValue(key, out var v)) return "nothing";
            return v.Kind switch
            {
                PreferenceKind.Int => $"the whole number {v.Int.ToString(CultureInfo.InvariantCulture)}",
                PreferenceKind.Float => $"the number {v.Float.ToString(CultureInfo.InvariantCulture)}",
                _ => $"the text \"{(v.Text.Length > 40 ? v.Text[..40] + "..." : v.Text)}\"",
            };
        }
    }

    /// <summary>Keeps the bytes the values were read from beside the file, once, before a write drops their bad entries.</summary>
    void KeepLoadedBytes()
    {
        if (_copiedTo is not null || _loadedBytes is null || _loadedFrom is null) return;
        var target = AsideName(_loadedFrom);
        try
        {
            using (var fs = new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(_loadedBytes);
                fs.Flush(flushToDisk: true);
            }
            _copiedTo = target;
            _loadedBytes = null;
            Log.Error($"The file as it was is kept as '{target}'.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(target); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            Log.Error($"Keeping a copy of '{_loadedFrom}' aside failed: {ex.Message}");
        }
    }

    ReadResult TryRead(string path, out string error, out List<string> badEntries)
    {
        _values.Clear();
        badEntries = [];
        byte[] bytes;
        try
        {
            long size = new FileInfo(path).Length;
            if (size > MaxFileBytes)
            {
                Log.Error($"The preference file '{path}' is {size} bytes, past the {MaxFileBytes} bytes a save file may be.");
                error = $"it is {Megabytes(size)}, past the {Megabytes(MaxFileBytes)} a save file may be; the game never writes one that large";
                return ReadResult.Damaged;
            }
            bytes = _readFile(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            // Nothing is known of the content: the file may be whole. It is neither moved nor written over.
            error = ex is UnauthorizedAccessException or System.Security.SecurityException
                ? "the game is not allowed to read it"
                : ex.Message.TrimEnd('.');
            return ReadResult.CannotOpen;
        }
        try
        {
            var values = Parse(bytes, badEntries);
            foreach (var (k, v) in values) _values[k] = v;
            _loadedBytes = bytes;
            _loadedFrom = path;
            error = "";
            return ReadResult.Read;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException)
        {
            error = ex.Message;
            return ReadResult.Damaged;
        }
    }

    static string Megabytes(long bytes) =>
        (bytes / (1024.0 * 1024.0)).ToString(bytes >= 10 * 1024 * 1024 ? "0" : "0.0", CultureInfo.InvariantCulture) + " MB";

    /// <summary>The file's entries; an entry that cannot be read is named in <paramref name="badEntries"/> and left out.</summary>
    static Dictionary<string, Value> Parse(byte[] bytes, List<string> badEntries)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not a JSON object");
        if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            throw new FormatException("no values");
        if (!root.TryGetProperty("format", out var format))
            badEntries.Add("it names no format; its entries are read as this game writes them");
        else if (format.ValueKind == JsonValueKind.Number)
        {
            if (!format.TryGetInt32(out var f) || f != Format) throw new FormatException($"unknown format {format.GetRawText()}");
        }
        else if (format.ValueKind == JsonValueKind.String && format.GetString()?.Trim() == Format.ToString(CultureInfo.InvariantCulture))
            badEntries.Add($"the format is written as the text \"{Format}\" instead of the number {Format}");
        else throw new FormatException($"unknown format {format.GetRawText()}");

        var result = new Dictionary<string, Value>(StringComparer.Ordinal);
        foreach (var p in values.EnumerateObject())
        {
            if (ReadEntry(p.Value, out var value, out var why)) result[p.Name] = value;
            else badEntries.Add($"entry '{p.Name}' {why}, so it is dropped");
        }
        return result;
    }

    static bool ReadEntry(JsonElement e, out Value value, out string why)
    {
        value = default;
        why = "";
        if (e.ValueKind != JsonValueKind.Object) { why = "is not an object"; return false; }
        var props = e.EnumerateObject().ToArray();
        if (props.Length != 1) { why = "must hold exactly one of int, float or text"; return false; }
        var (kind, raw) = (props[0].Name, props[0].Value);
        switch (kind)
        {
            case "int" when raw.ValueKind == JsonValueKind.Number && raw.TryGetInt32(out var i):
                value = new Value(PreferenceKind.Int, i, 0f, "");
                return true;
            case "float" when TryFloat(raw, out var f):
                value = new Value(PreferenceKind.Float, 0, f, "");
                return true;
            case "text" when raw.ValueKind == JsonValueKind.String:
                value = new Value(PreferenceKind.String, 0, 0f, raw.GetString() ?? "");
                return true;
            case "int" or "float" or "text":
                why = $"holds {raw.GetRawText()}, which is not a{(kind == "int" ? " whole number" : kind == "float" ? " finite number a float can hold" : " text")}";
                return false;
            default:
                why = $"has the unknown kind '{kind}'";
                return false;
        }
    }

    static bool TryFloat(JsonElement raw, out float value)
    {
        value = 0f;
        // A number past a float's range is no value this store wrote (it writes those as text).
        if (raw.ValueKind == JsonValueKind.Number) return raw.TryGetSingle(out value) && float.IsFinite(value);
        return raw.ValueKind == JsonValueKind.String &&
               float.TryParse(raw.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }

    string? MoveAside(string path, out string? error)
    {
        var target = AsideName(path);
        try
        {
            File.Move(path, target);
            Log.Error($"The unreadable file was kept as '{target}'.");
            error = null;
            return target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Moving the file '{path}' aside failed: {ex.Message}");
            error = ex is UnauthorizedAccessException ? "its folder cannot be written" : ex.Message.TrimEnd('.');
            return null;
        }
    }

    string AsideName(string path)
    {
        var stamp = _clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (int i = 1; File.Exists(target); i++) target = $"{path}.corrupt-{stamp}-{i}";
        return target;
    }

    public override string ToString() => $"PreferenceStore({FilePath})";
}
