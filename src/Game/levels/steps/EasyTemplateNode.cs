using Engine;

/// <summary>
/// Holds a tree of template instances as a flattened pre-order list and rebuilds it under itself:
/// each entry is instantiated, placed under the nearest earlier entry one level up, and handed its
/// stored settings before its own first frame.
/// </summary>
public class EasyTemplateNode : Component
{
    public string assetName = "";
    public string tag1 = "";
    public string tag2 = "";
    public string tag3 = "";
    public bool CreatBySelf;
    public bool AutoCreat;
    public List<EasyTemplateNodeData> nodeList = new();

    protected override void Start()
    {
        if (AutoCreat) LoadAsset();
    }

    /// <summary>
    /// Destroys the previous build and instantiates every entry. A bad entry is logged and stops the
    /// rebuild; the objects made before it stay.
    /// </summary>
    public void LoadAsset()
    {
        CleanNodes();
        var parents = new List<Transform> { Transform };
        int previousDepth = -1;
        for (int i = 0; i < nodeList.Count; i++)
        {
            var entry = nodeList[i];
            var made = Build(entry, i, parents, previousDepth);
            if (made is null) return;
            previousDepth = entry.depth;
            if (parents.Count > entry.depth + 1) parents[entry.depth + 1] = made.Transform;
            else parents.Add(made.Transform);
        }
    }

    SceneObject? Build(EasyTemplateNodeData? entry, int index, List<Transform> parents, int previousDepth)
    {
        string Where() => $"Template tree '{Describe()}', entry {index + 1}" + (entry is null || entry.name.Length == 0 ? "" : $" ('{entry.name}')");
        if (entry is null) return Bad($"{Where()}: the entry is empty.");
        if (entry.depth < 0 || entry.depth > previousDepth + 1 || entry.depth >= parents.Count)
            return Bad($"{Where()}: depth {entry.depth} has no parent (the entry before it has depth {previousDepth}).");
        if (!entry.template.IsAlive()) return Bad($"{Where()}: the entry has no template.");

        var made = SceneObject.Instantiate(entry.template!, parents[entry.depth]);
        made.Transform.LocalPosition = entry.position;
        made.Transform.LocalEulerAngles = entry.angle;
        made.Transform.LocalScale = entry.scale;
        var settings = made.GetComponent<EasyTemplateExData>();
        if (settings is not null)
        {
            string? problem = null;
            if (entry.exData is null) problem = $"{settings.GetType().Name} needs stored settings and the entry has none";
            else
            {
                try { settings.SetExData(entry.exData); }
                catch (Exception ex) { problem = ex.Message; }
            }
            if (problem is not null)
            {
                // Gone before its first frame, so a half-set step never runs.
                SceneObject.DestroyImmediate(made);
                return Bad($"{Where()}: {problem}.");
            }
        }
        return made;
    }

    SceneObject? Bad(string message)
    {
        Log.Error(message + " The rest of the tree is not built.", this);
        return null;
    }

    string Describe() => assetName.Length > 0 ? assetName : SceneObject.Name;

    /// <summary>Destroys (at the end of the frame) every direct child that is itself a template node; other children stay.</summary>
    public void CleanNodes()
    {
        foreach (var child in Transform.Children.ToArray())
            if (child.SceneObject.GetComponent<EasyTemplateNode>() is not null) SceneObject.Destroy(child.SceneObject);
    }

    /// <summary>Reads the hand-made child hierarchy into <see cref="nodeList"/> (authoring time); templates are attached afterwards.</summary>
    public void GetNowData()
    {
        var root = new EasyTemplateNodeDataTree();
        ReadFromTransfrom(Transform, root);
        nodeList = new List<EasyTemplateNodeData>();
        TreeDataToUseData(root.list, 0);
    }

    public void ReadFromTransfrom(Transform tram, EasyTemplateNodeDataTree parentNode)
    {
        foreach (var child in tram.Children)
        {
            var node = child.SceneObject.GetComponent<EasyTemplateNode>();
            if (node is null) continue;
            var tree = new EasyTemplateNodeDataTree
            {
                name = node.assetName,
                position = child.LocalPosition,
                angle = child.LocalEulerAngles,
                scale = child.LocalScale,
            };
            if (child.SceneObject.GetComponent<EasyTemplateExData>() is { } settings)
            {
                settings.GetExData();
                // A copy, so collecting from the same object again cannot change what this reading stored.
                tree.exData = new List<EasyTemplatesStringData>(settings.dataList);
            }
            if (!node.CreatBySelf) ReadFromTransfrom(child, tree);
            parentNode.list.Add(tree);
        }
    }

    public void TreeDataToUseData(List<EasyTemplateNodeDataTree> list, int depth)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var tree = list[i];
            nodeList.Add(new EasyTemplateNodeData
            {
                name = tree.name,
                position = tree.position,
                angle = tree.angle,
                scale = tree.scale,
                depth = depth,
                template = tree.template,
                exData = tree.exData,
                isFirsrOfChild = i == 0,
            });
            TreeDataToUseData(tree.list, depth + 1);
        }
    }

    public void FreashAssetName() => assetName = SceneObject.Name;
}
