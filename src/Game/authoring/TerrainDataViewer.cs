/*
 * Copies what a terrain's data holds into public lists for viewing. FreshData rebuilds the lists
 * from the terrain's current data, so they are a snapshot that goes stale until the command runs
 * again. TerrainTree separately describes one tree instance in readable form.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Editor;
using Engine.Rendering;
using Engine.Terrain;

/// <summary>Shows what a terrain holds: its tree templates and count, paint textures and detail objects and textures.</summary>
public class TerrainDataViewer : Component, IEditorReset
{
    /// <summary>One tree of the terrain, placed in world units from the terrain's origin.</summary>
    public sealed class TerrainTree
    {
        public string name = "";
        public Vector3 position;
        public float rotation;
        public SceneObject? treeTemplate;
        public float widthScale;
        public float heightScale;
        public int index;

        public TerrainTree() { }

        /// <summary>
        /// The terrain must have its data, as it is read without a check.
        /// </summary>
        public TerrainTree(TreeInstance tree, Terrain terrain)
        {
            var data = terrain.terrainData!;
            // Tree positions are stored as fractions of the terrain's size: 0.5 along a side of
            // 200 becomes 100.
            position = tree.position * data.size;
            index = tree.prototypeIndex;
            rotation = tree.rotation;
            widthScale = tree.widthScale;
            heightScale = tree.heightScale;
            // An index outside the template list gives no template instead of an exception; the
            // name then reads " --> 7" for index 7.
            treeTemplate = index >= 0 && index < data.treePrototypes.Count ? data.treePrototypes[index].prefab : null;
            name = (treeTemplate?.Name ?? "") + " --> " + index.ToString(CultureInfo.InvariantCulture);
        }
    }

    public Terrain? targetTerrain;
    public List<SceneObject?> treeTemplates = new();
    public List<Texture?> terrainTextures = new();
    public int treeCount;
    public List<int> treeId = new();
    public List<SceneObject> detailObject = new();
    public List<Texture> detailTexture = new();
    public Transform? treeInstanceRoot;
    public List<int> createTreeId = new();

    public void Reset() => targetTerrain = GetComponent<Terrain>();

    [ContextMenu("FreshData")]
    public void FreshData()
    {
        // Without a live terrain or its data the lists keep their earlier contents.
        if (!targetTerrain.IsAlive() || targetTerrain!.terrainData is not { } data) return;
        treeTemplates.Clear();
        // Templates without a prefab stay in as null, so a position in this list equals the
        // prototype index that treeId holds.
        treeTemplates.AddRange(data.treePrototypes.Select(p => p.prefab));
        treeCount = data.treeInstances.Count;
        terrainTextures.Clear();
        terrainTextures.AddRange(data.splatPrototypes.Select(p => p.texture));
        detailObject.Clear();
        detailTexture.Clear();
        foreach (var d in data.detailPrototypes)
        {
            // Prototypes shared by several details are listed once, and missing ones are left out,
            // so positions here do not follow the terrain's own detail indices.
            if (d.prototype is { } o && !detailObject.Contains(o)) detailObject.Add(o);
            if (d.prototypeTexture is { } t && !detailTexture.Contains(t)) detailTexture.Add(t);
        }
        treeId.Clear();
        // Collects only the indices that placed trees use: trees with 2, 0, 2 give 0, 2 after
        // sorting, and a template without trees does not appear.
        foreach (var tree in data.treeInstances)
            if (!treeId.Contains(tree.prototypeIndex)) treeId.Add(tree.prototypeIndex);
        treeId.Sort();
    }
}
