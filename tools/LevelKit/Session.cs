/*
 * Carries out the command named in the options on an open level and prints the outcome. RunCommand
 * picks the method; commands that work on a selection get it from Select, which puts a selector
 * and conditions on the tool object, searches and filters. Commands typically add an editor
 * component, fill its fields from the options, call it and print what it holds. The returned bool
 * tells Kit.Run whether there is anything to save. A UsageException may come after the level has
 * changed in memory, but then nothing is written.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Content.Authoring;
using Engine;
using Engine.Editor;
using Engine.Rendering;
using Engine.Splines;
using Engine.Terrain;
using Engine.UI;

namespace LevelKit;

/// <summary>One run: the tool object holding the selector and its conditions, beside (not inside) the level.</summary>
sealed class Session(LevelDocument doc, Options o, TextWriter output)
{
    /// <summary>
    /// Maps the KIND word of --cond to the component that Select adds for it, ignoring upper and
    /// lower case.
    /// </summary>
    static readonly Dictionary<string, Type> Kinds = new(StringComparer.OrdinalIgnoreCase)
    {
        ["component"] = typeof(SelectorComponentCondition), ["editorflag"] = typeof(SelectorEditorFlagCondition),
        ["image"] = typeof(SelectorImageCondition), ["mesh"] = typeof(SelectorMeshFilterCondition),
        ["name"] = typeof(SelectorNameCondition), ["renderer"] = typeof(SelectorRendererCondition),
        ["tag"] = typeof(SelectorTagAndLayerCondition), ["text"] = typeof(SelectorTextCondition),
        ["transform"] = typeof(SelectorTransformCondition),
    };

    /// <summary>
    /// Carries the selector, the conditions and several of the helper components. It is not placed
    /// under the level's root; helpers that must sit on a level object are removed again by their
    /// command.
    /// </summary>
    readonly SceneObject _tool = new("LevelKit");

    /// <summary>Runs the command; true when it changed the level.</summary>
    public bool RunCommand()
    {
        // A command that alters something the level file stores has to return true, or Kit.Run
        // discards its work. The ones that only print return false.
        switch (o.Command)
        {
            case "select": Print(Select("Transform")); return false;
            // An object without a LevelEntryLink shows empty brackets.
            case "tree": foreach (var x in LevelDocument.BuildOrder(doc.Root.Transform)) output.WriteLine(Depth(x) + x.Name + "  [" + x.GetComponent<LevelEntryLink>()?.template + "]"); return false;
            case "replace-template": return ReplaceTemplate();
            case "replace-materials": ReplaceMaterials(); return false;
            case "move": return Move();
            case "rect-info": return RectInfo();
            case "terrain-info": TerrainInfo(); return false;
            case "templates": Templates(); return false;
            case "color": Color(); return false;
            case "add-spline": return AddSpline();
            case "spline-select": SplineSelect(); return false;
            case "spline-connect": return SplineConnect();
            case "spline-thin": return Segments(m => m.DecreaseSegmentCount());
            case "spline-subdivide": return Segments(m => m.IncreaseSegmentCount());
            case "spline-nearest": SplineNearest(); return false;
            case "spline-mesh": SplineMesh(); return false;
            default: throw new UsageException($"unknown command '{o.Command}' (--help lists them)");
        }
    }

    /// <summary>
    /// Two spaces for each ancestor below the root: a direct child of the root gets none, a
    /// grandchild two.
    /// </summary>
    string Depth(SceneObject x)
    {
        int d = 0;
        for (var t = x.Transform.Parent; t is not null && t != doc.Root.Transform; t = t.Parent) d++;
        return new string(' ', 2 * d);
    }

    /// <summary>
    /// Walks down one name at a time and takes the first child that matches, so a later sibling of
    /// the same name cannot be reached. Slashes at either end are ignored, and an empty path means
    /// the root.
    /// </summary>
    Transform Find(string path)
    {
        var t = doc.Root.Transform;
        if (path is "" or "/") return t;
        foreach (var part in path.Trim('/').Split('/'))
            t = t.Children.FirstOrDefault(c => c.SceneObject.Name == part) ?? throw new UsageException($"no object '{path}' in the level ('{part}' not found)");
        return t;
    }

    /// <summary>
    /// Builds the selector, searches, filters and removes duplicates. The default type counts only
    /// when neither --type nor a condition is given.
    /// </summary>
    List<Component> Select(string defaultType)
    {
        var selector = EditorActions.AddComponent<SceneObjectSelector>(_tool);
        var conditions = new List<(SelectorCondition c, string? command)>();
        foreach (var given in o.Values("--cond"))
        {
            // Splits at the first colon only, so values may contain colons. Commas separate the
            // pairs and therefore cannot be part of a value.
            var colon = given.IndexOf(':');
            var kind = colon < 0 ? given : given[..colon];
            if (!Kinds.TryGetValue(kind, out var type)) throw new UsageException($"unknown condition '{kind}'");
            var c = (SelectorCondition)EditorActions.AddComponent(_tool, type);
            string? command = null;
            if (colon >= 0)
                foreach (var pair in given[(colon + 1)..].Split(',', StringSplitOptions.RemoveEmptyEntries))
                {
                    // Only the first equals sign divides: "F=a=b" sets field F to "a=b".
                    var eq = pair.IndexOf('=');
                    if (eq < 0) throw new UsageException($"'{pair}' is not FIELD=VALUE");
                    var (field, value) = (pair[..eq], pair[(eq + 1)..]);
                    // "command" is not a field of the condition; it names the command to run in
                    // place of CullResult.
                    if (field == "command") command = value;
                    else SetField(c, field, value);
                }
            // Checked while the conditions are read, so the mistake shows before any search
            // starts.
            if (c is SelectorTransformCondition && command is null) throw new UsageException("a transform condition needs command=CullTranform...");
            conditions.Add((c, command));
        }
        // With conditions but no --type, the selector's own type name is used. It is read after
        // the conditions were added and set, so it is whatever the selector holds by then.
        selector.targetTypeName = o.Value("--type") ?? (conditions.Count > 0 ? selector.targetTypeName : defaultType);
        selector.includeInactive = !o.Flag("--active-only");
        var roots = o.Values("--root").ToList();
        // Each --root path goes through Find, so an unknown one ends the command with a usage
        // error.
        selector.roots = roots.Count == 0 ? [doc.Root.Transform] : roots.Select(Find).ToList();
        // The search has to come before the loop below, since the conditions work on what it
        // found. They run in the order given on the command line.
        selector.SearchType();
        foreach (var (c, command) in conditions)
        {
            if (command is null) c.CullResult();
            else EditorActions.RunCommand(c, command);
        }
        // Nested roots find objects twice; a command must act on each once.
        SelectorCondition.CullDuplicateItems(selector.results);
        return selector.results;
    }

    void Print(List<Component> results)
    {
        foreach (var c in results) output.WriteLine($"{LevelDocument.PathOf(c.SceneObject)} ({c.GetType().Name})");
        output.WriteLine($"{results.Count} selected");
    }

    /// <summary>
    /// Finds public instance fields only, with exact upper and lower case; a property of that name
    /// is reported as missing.
    /// </summary>
    void SetField(Component c, string name, string text)
    {
        var field = c.GetType().GetField(name, BindingFlags.Public | BindingFlags.Instance)
            ?? throw new UsageException($"{c.GetType().Name} has no field '{name}'");
        field.SetValue(c, Convert(field.FieldType, text, $"{c.GetType().Name}.{name}"));
    }

    /// <summary>
    /// Turns option text into a value of the field's type. Numbers use the invariant culture, and
    /// the text "what" only serves to name the field in error messages. The result is null when an
    /// asset is given as "none".
    /// </summary>
    object? Convert(Type type, string text, string what)
    {
        if (type == typeof(string)) return text;
        if (type == typeof(bool)) return bool.TryParse(text, out var b) ? b : throw new UsageException($"{what}: '{text}' is not true or false");
        if (type == typeof(int)) return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i) ? i : throw new UsageException($"{what}: '{text}' is not a whole number");
        if (type == typeof(float)) return Parse.Float(text);
        // Upper and lower case do not matter here, and Enum.TryParse takes numbers as well as
        // names.
        if (type.IsEnum) return Enum.TryParse(type, text, true, out var e) ? e : throw new UsageException($"{what}: '{text}' is not one of {string.Join(", ", Enum.GetNames(type))}");
        // Lists convert part by part through this same method: "1|2" for a List of int becomes 1
        // and 2. One bad part fails the whole list.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var item = type.GetGenericArguments()[0];
            var list = (System.Collections.IList)Activator.CreateInstance(type)!;
            foreach (var part in text.Split('|')) list.Add(Convert(item, part, what));
            return list;
        }
        // Assets are looked up by name among those the level uses, here through its renderers; one
        // that no renderer carries cannot be named.
        if (type == typeof(Material)) return Assets<Material>(text, r => r.GetSharedMaterials().OfType<Material>(), m => m.Name, what);
        if (type == typeof(Texture)) return Assets<Texture>(text, r => r.GetSharedMaterials().OfType<Material>().Select(m => m.MainTexture).OfType<Texture>(), t => t.Name, what);
        if (type == typeof(Mesh)) return Find(text, doc.Root.GetComponentsInChildren<MeshFilter>(true).Select(f => f.Mesh).OfType<Mesh>(), m => m.Name, what);
        if (type == typeof(Sprite)) return Find(text, doc.Root.GetComponentsInChildren<Image>(true).Select(i => i.Sprite).OfType<Sprite>(), s => s.Name, what);
        throw new UsageException($"{what} cannot be set from the command line");
    }

    /// <summary>
    /// Collects candidates from the level's renderers through the given function and leaves the
    /// choice to Find.
    /// </summary>
    T? Assets<T>(string name, Func<Renderer, IEnumerable<T>> of, Func<T, string> nameOf, string what) where T : class =>
        Find(name, doc.Root.GetComponentsInChildren<Renderer>(true).SelectMany(of), nameOf, what);

    static T? Find<T>(string name, IEnumerable<T> all, Func<T, string> nameOf, string what) where T : class
    {
        // "none" stands for an empty slot.
        if (name == "none") return null;
        // The name must match exactly; if several assets share it, the first one found is taken.
        return all.FirstOrDefault(a => nameOf(a) == name) ?? throw new UsageException($"{what}: nothing named '{name}' in the level");
    }

    /// <summary>
    /// Several selected components can sit on one object, so objects are made distinct. The root is
    /// left out: it has no parent to place a replacement under and must stay as the level's top.
    /// </summary>
    List<SceneObject> SelectedObjects(string defaultType) =>
        Select(defaultType).Select(c => c.SceneObject).Distinct().Where(x => x != doc.Root).ToList();

    /// <summary>
    /// Puts a new object from the template beside each selected one, moves name, place, step data
    /// and children across, then destroys the old object.
    /// </summary>
    bool ReplaceTemplate()
    {
        var path = o.Value("--template") ?? throw new UsageException("replace-template needs --template PATH");
        // Only objects with a LevelEntryLink are replaced. The list is complete before the loop
        // starts, because the loop adds and destroys objects.
        var targets = SelectedObjects("Transform").Where(x => x.GetComponent<LevelEntryLink>() is not null).ToList();
        foreach (var old in targets)
        {
            // The parent is read now, not when the selection was made: if it was replaced earlier
            // in this loop, the object already hangs under the new parent.
            var made = LevelDocument.Place(path, old.Transform.Parent!);
            // Has to happen before the children move over; placing the new object afterwards would
            // carry them along with it.
            SceneObjectTemplateReplace.CopyTransformInfo(old.Transform, made.Transform, o.Flag("--use-template-name"), o.Flag("--ignore-scale"));
            if (made.GetComponent<EasyTemplateNode>() is { } node && old.GetComponent<EasyTemplateNode>() is { } was) node.assetName = was.assetName;
            if (old.GetComponent<EasyTemplateExData>() is { } from && made.GetComponent<EasyTemplateExData>() is { } to)
            {
                // The step's place in the tree (fields of a class both kinds share, above the new kind)
                // carries over; the new kind's own settings are its template's.
                from.GetExData();
                // Keeps a value only if its field comes from a shared base class and Check has no
                // complaint for the new kind, which it signals with null.
                to.SetExData(from.dataList.Where(d => Shared(from.GetType(), to.GetType(), d.Name) && EasyTemplateExData.Check(to.GetType(), [d]) is null).ToList());
            }
            // ToArray takes a copy because SetParent changes the list of children being walked.
            // Their world positions stay the same even if the new object has another scale.
            foreach (var child in old.Transform.Children.ToArray()) child.SetParent(made.Transform, worldPositionStays: true);
            output.WriteLine($"{LevelDocument.PathOf(made)}: now {path}");
            // Comes last, since children still attached would be destroyed with the old object.
            SceneObject.DestroyImmediate(old);
        }
        output.WriteLine($"{targets.Count} replaced");
        return targets.Count > 0;
    }

    /// <summary>
    /// True when the new kind inherits the field from a class that the old kind also derives from.
    /// A field declared in the new kind itself gives false, even if both kinds are the same class,
    /// and so does a field that does not exist.
    /// </summary>
    static bool Shared(Type from, Type to, string field)
    {
        var declared = to.GetField(field, BindingFlags.Public | BindingFlags.Instance)?.DeclaringType;
        return declared is not null && declared != to && declared.IsAssignableFrom(from);
    }

    /// <summary>
    /// Reads the pairs first, so a bad name stops the command before any renderer is changed.
    /// </summary>
    void ReplaceMaterials()
    {
        var tool = EditorActions.AddComponent<MaterialReplace>(_tool);
        // Looked up before Select is called, so this selector must already be on the tool object
        // once MaterialReplace has been added.
        var selector = _tool.GetComponent<SceneObjectSelector>()!;
        foreach (var pair in o.Values("--pair"))
        {
            var eq = pair.IndexOf('=');
            if (eq < 0) throw new UsageException($"'{pair}' is not OLD=NEW");
            // Old and new materials are added together, so equal positions in the two lists form a
            // pair. "none" puts null in its place, which stands for an empty slot.
            tool.oldMaterials.Add((Material?)Convert(typeof(Material), pair[..eq], "old material"));
            tool.newMaterials.Add((Material?)Convert(typeof(Material), pair[(eq + 1)..], "new material"));
        }
        var results = Select("Renderer");
        // Hands the selection to the selector found above; this has to happen before
        // ReplaceCounted runs.
        selector.results = results;
        int changed = tool.ReplaceCounted();
        output.WriteLine($"{changed} of {results.Count} renderers changed (materials are not stored in level files)");
    }

    bool Move()
    {
        var targets = SelectedObjects("Transform");
        foreach (var x in targets)
        {
            // The helper has to sit on the object it moves. It is destroyed again below, so it is
            // not part of the level when that is saved.
            var a = EditorActions.AddComponent<AnchorLocalPosition>(x);
            // If both options are given, --to wins and --anchor is ignored.
            if (o.Value("--to") is { } to) { a.targetPosition = Parse.Vector(to); a.SetToTargetPositionWithoutChangeChildren(); }
            else if (o.Value("--anchor") is { } anchor) { a.anchorValue = Parse.Vector(anchor); a.SetToAnchorPositionWithoutChangeChildren(); }
            else throw new UsageException("move needs --to X,Y,Z or --anchor X,Y,Z");
            SceneObject.DestroyImmediate(a);
            output.WriteLine($"{LevelDocument.PathOf(x)}: at {Show(x.Transform.LocalPosition)}");
        }
        output.WriteLine($"{targets.Count} moved");
        return targets.Count > 0;
    }

    /// <summary>
    /// Prints the layout of the selected rectangles and, with --fix, changes it first. Without
    /// --fix the level counts as unchanged.
    /// </summary>
    bool RectInfo()
    {
        var fix = o.Value("--fix");
        var rects = Select("RectTransform").OfType<RectTransform>().ToList();
        foreach (var r in rects)
        {
            var viewer = EditorActions.AddComponent<RectTransformInfoViewer>(r.SceneObject);
            // The viewer has only just been added, so one edit-mode update is run by hand before
            // its values are used.
            EditorActions.EditModeUpdate([r.SceneObject]);
            switch (fix)
            {
                case null: break;
                case "horizontal": viewer.SetHorizontalToParentAnchor(); break;
                case "vertical": viewer.SetVerticalToParentAnchor(); break;
                case "all": viewer.SetAllAnchorToParentAnchor(); break;
                default: throw new UsageException("--fix takes horizontal, vertical or all");
            }
            var v = viewer.valueInfo;
            output.WriteLine($"{LevelDocument.PathOf(r.SceneObject)}: anchors {Show(v.anchorMin)}-{Show(v.anchorMax)} pivot {Show(v.pivot)} position {Show(v.anchoredPosition)} size {Show(v.rectSize)} in parent {Show(v.inParentAnchor)}");
            SceneObject.DestroyImmediate(viewer);
        }
        output.WriteLine($"{rects.Count} rectangles");
        // Any fix on at least one rectangle counts as a change, even if the values were already
        // right.
        return fix is not null && rects.Count > 0;
    }

    void TerrainInfo()
    {
        var terrains = Select("Terrain").OfType<Terrain>().ToList();
        foreach (var t in terrains)
        {
            // Works like the viewer in RectInfo: added to the terrain's object, filled by
            // FreshData, read, then destroyed. Empty template and paint slots print as "none".
            var viewer = EditorActions.AddComponent<TerrainDataViewer>(t.SceneObject);
            viewer.FreshData();
            output.WriteLine($"{LevelDocument.PathOf(t.SceneObject)}: {viewer.treeCount} trees of kinds {string.Join(",", viewer.treeId)}; tree templates {string.Join(", ", viewer.treeTemplates.Select(x => x?.Name ?? "none"))}; paints {string.Join(", ", viewer.terrainTextures.Select(x => x?.Name ?? "none"))}; details {string.Join(", ", viewer.detailObject.Select(x => x.Name).Concat(viewer.detailTexture.Select(x => x.Name)))}");
            SceneObject.DestroyImmediate(viewer);
        }
        output.WriteLine($"{terrains.Count} terrains");
    }

    // Templates of different folders may share a name (Skin/Bush and World/Prop/Bush), so the listing
    // goes by name and then path, and --name takes a template path or an object name.
    void Templates()
    {
        var list = EditorActions.AddComponent<SceneObjectTemplateList>(_tool);
        var paths = new Dictionary<SceneObject, string>();
        // Paths under Level/ are left out of the list, and a path that loads nothing is skipped.
        // The dictionary keeps the path of each loaded object, which the sorting and printing
        // below need.
        foreach (var path in GameHost.Current!.Resources.Catalogue.TemplatePaths.Where(p => !p.StartsWith("Level/", StringComparison.Ordinal)))
            if (Resources.Load(path) is { } proto) { list.templates.Add(proto); paths[proto] = path; }
        // The path breaks ties by ordinal order, so templates of one name always come out in the
        // same order.
        var sorted = list.templates.OfType<SceneObject>().OrderBy(t => t.Name, Comparer<string>.Create(NameOrder.Compare))
            .ThenBy(t => paths[t], StringComparer.Ordinal).ToList();
        list.templates.Clear();
        list.templates.AddRange(sorted);
        if (o.Value("--name") is { } name)
        {
            // A full path is tried first and the object name only if no path matched. So
            // Prop/Barrier finds that template, while Bush lists every template of that name.
            var found = sorted.Where(t => paths[t] == name).ToList();
            if (found.Count == 0) found = sorted.Where(t => t.Name == name).ToList();
            if (found.Count == 0) output.WriteLine($"no template with the path or name '{name}'");
            foreach (var t in found) output.WriteLine($"{t.Name}: {paths[t]}");
            return;
        }
        foreach (var t in sorted) output.WriteLine($"{t.Name}  {paths[t]}");
        output.WriteLine($"{sorted.Count} templates");
    }

    void Color()
    {
        // The colour is the first plain word after the command; further words are ignored.
        var p = (o.Rest.FirstOrDefault() ?? throw new UsageException("color needs R,G,B")).Split(',');
        if (p.Length != 3) throw new UsageException("color needs R,G,B");
        var c = EditorActions.AddComponent<GetColorData>(_tool);
        // Written with its namespace because the method Color hides the type name inside this
        // class.
        c.nowColor = new Engine.Color(Parse.Float(p[0]), Parse.Float(p[1]), Parse.Float(p[2]));
        c.GetColor();
        output.WriteLine(c.colordata);
    }

    /// <summary>
    /// Places a spline from a template, gives it the points and reports it. Points and parent are
    /// checked before anything is added to the level.
    /// </summary>
    bool AddSpline()
    {
        // Empty entries are dropped, so a semicolon at the end does no harm.
        var points = (o.Value("--points") ?? throw new UsageException("add-spline needs --points X,Y,Z;X,Y,Z...")).Split(';', StringSplitOptions.RemoveEmptyEntries).Select(Parse.Vector).ToList();
        if (points.Count < 2) throw new UsageException("a spline needs at least two points");
        var parent = o.Value("--parent") is { } p ? Find(p) : doc.Root.Transform;
        var spline = LevelDocument.Place(o.Value("--template") ?? "Spline/Path", parent, o.Value("--name"));
        if (o.Value("--name") is { } name) spline.Name = name;
        var path = spline.GetComponent<SplinePath>() ?? throw new UsageException("the template carries no spline");
        path.closed = o.Flag("--closed");
        var first = LevelDocument.Place("Spline/Point", spline.Transform);
        // The first point is placed by hand and the others are added by the spline: four given
        // points mean one here and three through AddControlPoints. Position is used rather than
        // LocalPosition, so the coordinates do not depend on where the parent stands.
        first.Transform.Position = points[0];
        path.AddControlPoints(points.Skip(1));
        output.WriteLine($"{LevelDocument.PathOf(spline)}: {path.ControlPointCount} points");
        return true;
    }

    List<SplinePath> Splines() => Select("SplinePath").OfType<SplinePath>().ToList();

    void PrintSpline(SplinePath s) =>
        output.WriteLine($"{LevelDocument.PathOf(s.SceneObject)}: {s.ControlPointCount} points {string.Join(" ", s.ControlPoints.Select(p => Show(p.Position)))}");

    /// <summary>
    /// Uses SplineSelector instead of Select and runs it once for each root. The one component is
    /// reused, so its finds are copied out before the next search.
    /// </summary>
    void SplineSelect()
    {
        var selector = EditorActions.AddComponent<SplineSelector>(_tool);
        selector.parentKeyStr = o.Value("--key");
        var roots = o.Values("--root").ToList();
        var found = new List<SplinePath>();
        foreach (var root in roots.Count == 0 ? [doc.Root.Transform] : roots.Select(Find).ToList())
        {
            selector.root = root;
            selector.SearchChildrenSpline();
            found.AddRange(selector.childrenSpline);
        }
        foreach (var s in found) PrintSpline(s);
        output.WriteLine($"{found.Count} splines");
    }

    bool SplineConnect()
    {
        var c = EditorActions.AddComponent<SplineConnector>(_tool);
        c.sourceSplineList = Splines().Cast<SplinePath?>().ToList();
        if (o.Value("--mode") is { } mode) c.targetConnectType = (SplineConnectorType)Convert(typeof(SplineConnectorType), mode, "--mode")!;
        // The component's own value is the fallback, so leaving the option out keeps its default.
        c.connectMaxOffset = o.Float("--max-offset", c.connectMaxOffset);
        // The option and the field have opposite senses: without --keep-height the height
        // difference is ignored. The next line turns --keep-points round in the same way.
        c.ignoreHeighOffset = !o.Flag("--keep-height");
        c.combineTheTwoConnectPointToOnePoint = !o.Flag("--keep-points");
        int before = c.sourceSplineList.Count;
        c.ConnectSplines();
        foreach (var s in c.sourceSplineList) PrintSpline(s!);
        output.WriteLine($"{before} splines joined into {c.sourceSplineList.Count}");
        // Joining shortens the list, so a smaller count shows the change: three splines with one
        // join leave two, and the level is saved.
        return c.sourceSplineList.Count != before;
    }

    /// <summary>
    /// Shared by spline-thin and spline-subdivide, which differ only in the method passed in. All
    /// three limits are read for both, and one not given keeps the component's default.
    /// </summary>
    bool Segments(Action<SplineSegmentManager> run)
    {
        var m = EditorActions.AddComponent<SplineSegmentManager>(_tool);
        m.results = Splines().Cast<SplinePath?>().ToList();
        m.maxAngleOffset = o.Float("--max-angle", m.maxAngleOffset);
        m.minDistance = o.Float("--min-distance", m.minDistance);
        m.maxDistance = o.Float("--max-distance", m.maxDistance);
        var before = m.results.Sum(s => s!.ControlPointCount);
        run(m);
        foreach (var s in m.results) PrintSpline(s!);
        var after = m.results.Sum(s => s!.ControlPointCount);
        output.WriteLine($"{before} control points, now {after}");
        // Compares point totals over the whole selection: 12 points thinned to 9 return true,
        // while an equal total means nothing to save.
        return before != after;
    }

    void SplineNearest()
    {
        var at = Parse.Vector(o.Value("--at") ?? throw new UsageException("spline-nearest needs --at X,Y,Z"));
        foreach (var s in Splines())
        {
            // A new component for each spline, destroyed after printing, so the nearest point and
            // distance of one cannot carry over to the next.
            var c = EditorActions.AddComponent<SplineCustom>(_tool);
            c.targetSpline = s;
            c.paintedPosition = at;
            c.CheckNearestPoint();
            output.WriteLine(c.nearstPoint is null
                ? $"{LevelDocument.PathOf(s.SceneObject)}: no points"
                : $"{LevelDocument.PathOf(s.SceneObject)}: point {s.IndexOf(c.nearstPoint)} at {Show(c.nearstPoint.Position)}, {c.minDistance.ToString("0.###", CultureInfo.InvariantCulture)} away");
            SceneObject.DestroyImmediate(c);
        }
    }

    /// <summary>
    /// Builds the meshes only to report their size; the command returns false, so the level file is
    /// not written.
    /// </summary>
    void SplineMesh()
    {
        var makers = Select("SplineMeshMaker").OfType<SplineMeshMaker>().ToList();
        foreach (var m in makers)
        {
            m.UpdateMesh();
            // A maker without a mesh filter or mesh is listed with 0 vertices and 0 triangles.
            var mesh = m.targetMeshFilter?.Mesh;
            output.WriteLine($"{LevelDocument.PathOf(m.SceneObject)} ({m.GetType().Name}): {mesh?.VertexCount ?? 0} vertices, {mesh?.TriangleCount ?? 0} triangles");
        }
        output.WriteLine($"{makers.Count} meshes built");
    }

    /// <summary>
    /// At most three decimals, without trailing zeros and with a dot in any culture: 1.50004 prints
    /// as 1.5.
    /// </summary>
    static string Show(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"{v.X:0.###},{v.Y:0.###},{v.Z:0.###}");
    static string Show(Vector2 v) => string.Create(CultureInfo.InvariantCulture, $"{v.X:0.###},{v.Y:0.###}");
}
