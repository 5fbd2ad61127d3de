/*
 * Turns a level's JSON into a root object whose EasyTemplateNode holds a flat list of entries,
 * with depth numbers giving the tree. Build by number reads the text and passes it to the Build
 * that parses it, which runs ReadEntry on the entries in file order, giving each the depth of the
 * one before. ReadEntry reports a problem by returning null and a reason, which Build turns into
 * an InvalidDataException. Templates are looked up and checked here, but the tree itself is
 * created later by the root node.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Engine;

namespace Content.Levels.Steps;

/// <summary>
/// Reads a level file (content/levels/LevelN.json): the level's template tree in its stored form, an
/// entry per object with its template path, placement, depth and stored settings, and optionally the
/// level's camera presets. A malformed entry refuses the whole level, naming the file and the entry:
/// a level built only up to a bad entry could not be won.
/// </summary>
public static class LevelFile
{
    public const string Folder = "levels";
    public const int LevelCount = 40;

    /// <summary>
    /// The invariant culture keeps the file name the same whatever the system's language; level 7
    /// gives levels/Level7.json.
    /// </summary>
    public static string PathOf(int level) => Folder + "/Level" + level.ToString(CultureInfo.InvariantCulture) + ".json";

    /// <summary>The level's root object: a template node that rebuilds the tree at its first frame.</summary>
    public static SceneObject Build(int level)
    {
        var file = PathOf(level);
        var text = ContentFiles.ReadText(file, ".json");
        if (text is null) throw Fail(ContentFiles.DisplayName(file), "the file is missing or unreadable");
        return Build(ContentFiles.DisplayName(file), text, "Level" + level.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The level's root from the text of its file; <paramref name="file"/> names it in errors.</summary>
    public static SceneObject Build(string file, string text, string defaultName)
    {
        JsonDocument doc;
        // Comments and trailing commas are accepted. The parser counts lines from zero, hence the
        // + 1 in the message.
        try { doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException ex) { throw Fail(file, ex.LineNumber is { } line ? $"it is not valid JSON (the fault is near line {line + 1})" : "it is not valid JSON"); }
        // The parsed elements are valid only inside this block, so whatever the nodes keep must be
        // copied out as strings, numbers or vectors, never as a JsonElement.
        using (doc)
        {
            var top = doc.RootElement;
            if (top.ValueKind != JsonValueKind.Object) throw Fail(file, "the file must hold one object");
            var root = new SceneObject(Text(top, "assetName") ?? defaultName);
            var node = root.AddComponent<EasyTemplateNode>();
            node.assetName = root.Name;
            node.AutoCreat = true;
            // Camera presets are lenient, unlike entries: a missing or non-array list is ignored,
            // and items that are not strings are dropped.
            if (top.TryGetProperty("cameraList", out var cams) && cams.ValueKind == JsonValueKind.Array)
                root.AddComponent<CameraSpcData>().list = cams.EnumerateArray().Where(c => c.ValueKind == JsonValueKind.String).Select(c => c.GetString()!).ToArray();
            if (!top.TryGetProperty("nodeList", out var list) || list.ValueKind != JsonValueKind.Array)
                throw Fail(file, "it has no \"nodeList\" array");
            // Starting at -1 means the first entry can only have depth 0. The index is raised
            // before use, so messages count entries from 1.
            int previousDepth = -1, index = 0;
            foreach (var e in list.EnumerateArray())
            {
                index++;
                var entry = ReadEntry(e, previousDepth, out var problem);
                if (entry is null)
                {
                    // The kind is tested first because looking up a property on anything but an
                    // object throws.
                    var name = e.ValueKind == JsonValueKind.Object ? Text(e, "name") ?? Text(e, "template") : null;
                    // The half-filled root goes before the throw, so no partial level stays behind
                    // to build itself.
                    SceneObject.DestroyImmediate(root);
                    throw Fail(file, $"entry {index}{(name is null ? "" : $" ('{name}')")}: {problem}");
                }
                node.nodeList.Add(entry);
                previousDepth = entry.depth;
            }
            return root;
        }
    }

    // The caller logs the one line; the exception carries it.
    static Exception Fail(string file, string why) => new InvalidDataException($"Level file '{file}': {why}.");

    /// <summary>
    /// Returns null with the reason in problem, or a full entry with problem left empty. The
    /// entry's own fields are checked before the template is loaded, so a badly formed entry costs
    /// no template build.
    /// </summary>
    static EasyTemplateNodeData? ReadEntry(JsonElement e, int previousDepth, out string problem)
    {
        problem = "";
        if (e.ValueKind != JsonValueKind.Object) { problem = "an entry must be an object"; return null; }
        var path = Text(e, "template");
        if (string.IsNullOrEmpty(path)) { problem = "the entry names no template"; return null; }
        if (!e.TryGetProperty("depth", out var d) || d.ValueKind != JsonValueKind.Number || !d.TryGetInt32(out var depth))
        { problem = "the entry has no whole-number depth"; return null; }
        // An entry may go one level deeper than the one before it, or back to any shallower level.
        // After depth 2, depths 0 to 3 are accepted and 4 is refused, since its parent would be
        // missing.
        if (depth < 0 || depth > previousDepth + 1)
        { problem = $"depth {depth} has no parent (the entry before it has depth {previousDepth})"; return null; }
        if (!TryVector(e, "position", Vector3.Zero, out var position) || !TryVector(e, "angle", Vector3.Zero, out var angle)
            || !TryVector(e, "scale", Vector3.One, out var scale))
        { problem = "position, angle and scale must each be three numbers"; return null; }
        // With no current GameHost the comparison yields null, which is not true, so the entry is
        // refused here as well.
        if (!ContentFiles.IsSafeRelative(path) || GameHost.Current?.Resources.Catalogue.HasTemplate(path) != true)
        { problem = $"there is no template '{path}'"; return null; }
        var template = Resources.Load(path);
        if (template is null) { problem = $"the template '{path}' could not be built"; return null; }

        // Null means the entry has no exData or a JSON null. An empty array gives an empty list
        // instead, which passes the missing-settings test below and goes on to Check.
        List<EasyTemplatesStringData>? settings = null;
        if (e.TryGetProperty("exData", out var ex) && ex.ValueKind != JsonValueKind.Null)
        {
            if (ex.ValueKind != JsonValueKind.Array) { problem = "exData must be a list"; return null; }
            settings = new List<EasyTemplatesStringData>();
            foreach (var s in ex.EnumerateArray())
            {
                var name = s.ValueKind == JsonValueKind.Object ? Text(s, "Name") : null;
                var type = s.ValueKind == JsonValueKind.Object ? Text(s, "type") : null;
                var value = s.ValueKind == JsonValueKind.Object ? Text(s, "value") : null;
                if (name is null || type is null || value is null) { problem = "every setting needs a Name, a type and a value, all texts"; return null; }
                settings.Add(new EasyTemplatesStringData(name, type, value));
            }
        }
        // The template decides whether settings are required: one with an EasyTemplateExData
        // component must have them, and they must pass Check for that component's type. Without
        // the component, any settings are stored unchecked.
        var holder = template.GetComponent<EasyTemplateExData>();
        if (holder is not null && settings is null) { problem = $"{holder.GetType().Name} needs stored settings and the entry has none"; return null; }
        if (holder is not null && EasyTemplateExData.Check(holder.GetType(), settings!) is { } bad) { problem = bad; return null; }

        return new EasyTemplateNodeData
        {
            name = Text(e, "name") ?? "",
            position = position,
            angle = angle,
            scale = scale,
            depth = depth,
            template = template,
            exData = settings,
            isFirsrOfChild = e.TryGetProperty("isFirsrOfChild", out var first) && first.ValueKind == JsonValueKind.True,
        };
    }

    /// <summary>
    /// Gives null both for a missing property and for one that is not a string, so callers treat
    /// the two alike. The element must be an object.
    /// </summary>
    static string? Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// A missing property succeeds with the fallback, so position, angle and scale are optional.
    /// One that is present, even as null, must be an array of exactly three numbers.
    /// </summary>
    static bool TryVector(JsonElement e, string name, Vector3 fallback, out Vector3 v)
    {
        v = fallback;
        if (!e.TryGetProperty(name, out var a)) return true;
        if (a.ValueKind != JsonValueKind.Array || a.GetArrayLength() != 3) return false;
        var n = new float[3];
        int i = 0;
        foreach (var c in a.EnumerateArray())
        {
            // The finite test refuses numbers too large for a float, such as 1e999, which can be
            // read as infinity.
            if (c.ValueKind != JsonValueKind.Number || !c.TryGetSingle(out n[i]) || !float.IsFinite(n[i])) return false;
            i++;
        }
        v = new Vector3(n[0], n[1], n[2]);
        return true;
    }
}
