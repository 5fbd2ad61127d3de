using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Content.Levels.Steps;
using Engine;

namespace Content.Authoring;

/// <summary>
/// A level opened for editing: the level file's tree rebuilt as a hierarchy under its root at once
/// (no frame runs, so no step starts), and written back as a level file by reading the hierarchy.
/// Every field of the file that the reading does not produce itself, at the top or in an entry, is
/// carried through as it was.
/// </summary>
public sealed class LevelDocument
{
    static readonly string[] EntryOrder = ["name", "template", "depth", "position", "angle", "scale", "exData", "isFirsrOfChild"];
    // Files are read by people: "+" and non-Latin text stay as they are, not escaped for a web page.
    static readonly JsonSerializerOptions WriteOptions = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    readonly JsonObject _top;

    LevelDocument(SceneObject root, JsonObject top)
    {
        Root = root;
        Node = root.GetComponent<EasyTemplateNode>()!;
        _top = top;
    }

    public SceneObject Root { get; }
    public EasyTemplateNode Node { get; }

    /// <summary>Opens a level file's text; a malformed file throws <see cref="InvalidDataException"/> naming the fault.</summary>
    public static LevelDocument Open(string file, string text, string defaultName)
    {
        var root = LevelFile.Build(file, text, defaultName);
        var top = (JsonObject)JsonNode.Parse(text, documentOptions: ReadOptions)!;
        var entries = top["nodeList"]!.AsArray();
        var doc = new LevelDocument(root, top);
        doc.Node.LoadAsset();
        var built = BuildOrder(root.Transform);
        if (built.Count != entries.Count)
            throw new InvalidDataException($"Level file '{file}': {entries.Count} entries rebuilt as {built.Count} objects.");
        for (int i = 0; i < built.Count; i++) Attach(built[i], (JsonObject)entries[i]!);
        return doc;
    }

    /// <summary>Opens a level file on disk.</summary>
    public static LevelDocument OpenFile(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        return Open(path, File.ReadAllText(path), name);
    }

    /// <summary>
    /// Makes an object from a template under a parent, ready to be written as an entry: a level is built
    /// or changed as a hierarchy this way.
    /// </summary>
    public static SceneObject Place(string template, Transform parent, string? name = null)
    {
        var proto = Resources.Load(template) ?? throw new InvalidDataException($"There is no template '{template}'.");
        var made = SceneObject.Instantiate(proto, parent);
        var entry = new JsonObject { ["name"] = name ?? proto.GetComponent<EasyTemplateNode>()?.assetName ?? proto.Name, ["template"] = template };
        Attach(made, entry);
        return made;
    }

    /// <summary>A level of its own, empty: its entries are placed under <see cref="Root"/>.</summary>
    public static LevelDocument Create(string assetName)
    {
        var root = new SceneObject(assetName);
        var node = root.AddComponent<EasyTemplateNode>();
        node.assetName = assetName;
        node.AutoCreat = true;
        return new LevelDocument(root, new JsonObject { ["assetName"] = assetName, ["nodeList"] = new JsonArray() });
    }

    static void Attach(SceneObject made, JsonObject entry)
    {
        var link = made.GetComponent<LevelEntryLink>() ?? made.AddComponent<LevelEntryLink>();
        link.template = entry["template"]?.GetValue<string>() ?? "";
        link.entry = entry.ToJsonString();
        var name = entry["name"]?.GetValue<string>() ?? "";
        if (made.GetComponent<EasyTemplateNode>() is { } node) node.assetName = name;
        // The step collector stores the object's name as the step's name, so the object takes that name.
        made.Name = SettingText(entry, MissionNode.NodeNameSetting) ?? (name.Length > 0 ? name : made.Name);
    }

    static string? SettingText(JsonObject entry, string key) =>
        entry["exData"] is JsonArray list
            ? list.OfType<JsonObject>().FirstOrDefault(s => s["Name"]?.GetValue<string>() == key)?["value"]?.GetValue<string>()
            : null;

    /// <summary>The objects the reading turns into entries, in entry order: template nodes, pre-order, not inside a node that rebuilds itself.</summary>
    public static List<SceneObject> BuildOrder(Transform root)
    {
        var list = new List<SceneObject>();
        void Walk(Transform t)
        {
            foreach (var child in t.Children)
            {
                if (child.SceneObject.IsDestroyed || child.SceneObject.GetComponent<EasyTemplateNode>() is not { } node) continue;
                list.Add(child.SceneObject);
                if (!node.CreatBySelf) Walk(child);
            }
        }
        Walk(root);
        return list;
    }

    /// <summary>The level file's text for the hierarchy as it is now.</summary>
    public string Save()
    {
        Node.GetNowData();
        var objects = BuildOrder(Root.Transform);
        var entries = new List<JsonObject>();
        for (int i = 0; i < objects.Count; i++) entries.Add(WriteEntry(objects[i], Node.nodeList[i]));
        var sb = new StringBuilder("{");
        bool first = true;
        var top = new List<KeyValuePair<string, JsonNode?>>(_top);
        if (!_top.ContainsKey("assetName")) top.Insert(0, new("assetName", null));
        foreach (var (key, value) in top)
        {
            if (!first) sb.Append(", ");
            first = false;
            sb.Append(JsonSerializer.Serialize(key, WriteOptions)).Append(": ");
            if (key == "assetName") sb.Append(JsonSerializer.Serialize(Node.assetName.Length > 0 ? Node.assetName : Root.Name, WriteOptions));
            else if (key == "nodeList") sb.Append("[\n").Append(string.Join(",\n", entries.Select(e => e.ToJsonString(WriteOptions)))).Append("\n]");
            else sb.Append(value?.ToJsonString(WriteOptions) ?? "null");
        }
        return sb.Append("}\n").ToString();
    }

    JsonObject WriteEntry(SceneObject o, EasyTemplateNodeData data)
    {
        var link = o.GetComponent<LevelEntryLink>();
        if (link is null || link.template.Length == 0)
            throw new InvalidDataException($"'{PathOf(o)}' has no template, so it cannot be stored in a level file.");
        var was = (JsonObject)JsonNode.Parse(link.entry)!;
        var fresh = new Dictionary<string, JsonNode?>
        {
            ["name"] = data.name,
            ["template"] = link.template,
            ["depth"] = data.depth,
            ["position"] = Keep(was["position"], Vector3.Zero, v => Near(v, o.Transform.LocalPosition), o.Transform.LocalPosition),
            ["angle"] = Keep(was["angle"], Vector3.Zero, v => SameTurn(v, o.Transform.LocalRotation), Round(o.Transform.LocalEulerAngles)),
            ["scale"] = Keep(was["scale"], Vector3.One, v => Near(v, o.Transform.LocalScale), o.Transform.LocalScale),
            ["exData"] = data.exData is null ? null : Settings(o, was["exData"] as JsonArray, data.exData),
            ["isFirsrOfChild"] = data.isFirsrOfChild,
        };
        var entry = new JsonObject();
        foreach (var (key, value) in was)
        {
            if (fresh.Remove(key, out var mine)) { if (mine is not null) entry[key] = mine; }
            else entry[key] = value?.DeepClone();
        }
        foreach (var key in EntryOrder)
            if (fresh.TryGetValue(key, out var mine) && mine is not null) entry[key] = mine;
        return entry;
    }

    public static string PathOf(SceneObject o)
    {
        var parts = new List<string>();
        for (var t = o.Transform; t is not null; t = t.Parent) parts.Insert(0, t.SceneObject.Name);
        return string.Join("/", parts);
    }

    static JsonNode Keep(JsonNode? was, Vector3 fallback, Func<Vector3, bool> same, Vector3 now)
    {
        var old = was is JsonArray a && a.Count == 3 ? new Vector3(a[0]!.GetValue<float>(), a[1]!.GetValue<float>(), a[2]!.GetValue<float>()) : fallback;
        if (was is not null && same(old)) return was.DeepClone();
        return new JsonArray(Number(now.X), Number(now.Y), Number(now.Z));
    }

    static JsonNode Number(float f) => f == MathF.Round(f) && MathF.Abs(f) < 1e7f ? JsonValue.Create((int)f) : JsonValue.Create(f);

    static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= 1e-4f * Math.Max(1f, a.Length());

    static bool SameTurn(Vector3 angles, Quaternion now) => MathF.Abs(Quaternion.Dot(Euler.ToQuaternion(angles), now)) > 1f - 1e-7f;

    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    // The settings the object's collector gives, then any stored setting the collector does not name,
    // read back from the field it fills; when nothing differs from the file, the file's list stays as it was.
    static JsonArray Settings(SceneObject o, JsonArray? was, List<EasyTemplatesStringData> collected)
    {
        var list = collected.Select(s => new EasyTemplatesStringData(s.Name, s.type, s.value)).ToList();
        var holder = o.GetComponent<EasyTemplateExData>();
        if (was is not null)
        {
            foreach (var s in was.OfType<JsonObject>())
            {
                var name = s["Name"]?.GetValue<string>() ?? "";
                if (list.Any(c => c.Name == name)) continue;
                var type = s["type"]?.GetValue<string>() ?? "";
                var value = s["value"]?.GetValue<string>() ?? "";
                list.Add(new EasyTemplatesStringData(name, type, holder is null ? value : FieldText(holder, name, type) ?? value));
            }
            var old = was.OfType<JsonObject>().Select(s => (s["Name"]?.GetValue<string>(), s["type"]?.GetValue<string>(), s["value"]?.GetValue<string>()));
            if (old.OrderBy(t => t.Item1, StringComparer.Ordinal).SequenceEqual(list.Select(s => ((string?)s.Name, (string?)s.type, (string?)s.value)).OrderBy(t => t.Item1, StringComparer.Ordinal)))
                return (JsonArray)was.DeepClone();
        }
        var array = new JsonArray();
        foreach (var s in list) array.Add(new JsonObject { ["Name"] = s.Name, ["type"] = s.type, ["value"] = s.value });
        return array;
    }

    static string? FieldText(EasyTemplateExData holder, string name, string type)
    {
        var field = holder.GetType().GetField(name, BindingFlags.Public | BindingFlags.Instance);
        return field?.GetValue(holder) switch
        {
            bool b when type == EasyTemplateExData.BooleanType => b ? "True" : "False",
            int i when type == EasyTemplateExData.Int32Type => i.ToString(CultureInfo.InvariantCulture),
            float f when type == EasyTemplateExData.SingleType => f.ToString("G7", CultureInfo.InvariantCulture),
            string s when type == EasyTemplateExData.StringType => s,
            Enum e when e.GetType().FullName == type => e.ToString(),
            _ => null,
        };
    }
}
