using System.Numerics;
using Engine.Rendering;

namespace Engine.Terrain;

/// <summary>A tree kind painted on a terrain: the object template each of its trees shows.</summary>
public sealed class TreePrototype
{
    public SceneObject? prefab;
}

/// <summary>One painted tree: where (normalised 0..1 over the terrain's size), its kind and its look.</summary>
public struct TreeInstance
{
    public Vector3 position;
    public int prototypeIndex;
    /// <summary>Turn about the vertical axis, in radians.</summary>
    public float rotation;
    public float widthScale;
    public float heightScale;
}

/// <summary>A ground paint layer of a terrain.</summary>
public sealed class SplatPrototype
{
    public Texture? texture;
    public Vector2 tileSize = new(15f, 15f);
}

/// <summary>A detail kind (grass, small rocks): drawn from an object or from a texture.</summary>
public sealed class DetailPrototype
{
    public SceneObject? prototype;
    public Texture? prototypeTexture;
}

/// <summary>What a terrain holds: its size in world units and its tree, paint and detail layers.</summary>
public sealed class TerrainData : ISharedAsset
{
    public string name = "terrain";
    public Vector3 size = new(500f, 60f, 500f);
    public List<TreePrototype> treePrototypes = new();
    public List<TreeInstance> treeInstances = new();
    public List<SplatPrototype> splatPrototypes = new();
    public List<DetailPrototype> detailPrototypes = new();

    public int treeInstanceCount => treeInstances.Count;
}

/// <summary>A terrain in a scene, over its data.</summary>
public sealed class Terrain : Component
{
    public TerrainData? terrainData;
}
