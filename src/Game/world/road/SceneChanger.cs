using Engine;
using Engine.Rendering;

/// <summary>
/// Dresses a scene for the map the player chose: the map's textures go on five shared materials, the
/// scene light takes the map's intensity, and the map's skin index is kept for the road tiles and props.
/// </summary>
public class SceneChanger : Component
{
    public const string LightObjectName = "Directional light";

    static readonly HostStatic<int> s_index = new(0);
    static readonly HostStatic<int> s_loadIndex = new(0);

    public Material? road;
    public Material? cliff;
    public Material? two;
    public Material? ground;
    public Material? bottom;

    /// <summary>The skin index of the chosen map, kept for the rest of the run; 0 before any dressing.</summary>
    public static int index
    {
        get => s_index.Value;
        set => s_index.Value = value;
    }

    public static int loadIndex
    {
        get => s_loadIndex.Value;
        set => s_loadIndex.Value = value;
    }

    protected override void Awake()
    {
        loadIndex = 0;
        FreashScene();
    }

    public void FreashScene()
    {
        // Only an unlocked map dresses a level; the fallback is logged.
        var key = PlayableChoice.Map();
        if (FindRecord(key) is not { } record) return;
        Dress(road, record.roadTexture);
        Dress(cliff, record.cliffTexture);
        Dress(two, record.twoTexture);
        Dress(ground, record.groundTexture);
        Dress(bottom, record.bottomTexture);
        if (SceneObject.Find(LightObjectName)?.GetComponent<Light>() is { } light) light.Intensity = record.light;
        index = record.itemSkin;
    }

    static SceneRecord? FindRecord(string? key)
    {
        var table = Main.GetGameDate();
        if (string.IsNullOrEmpty(key) || !table.ContainsKey(key)) return null;
        return table.TryGet(key, out SceneRecord record) ? record : null;
    }

    static void Dress(Material? material, string? texturePath)
    {
        if (material is null) return;
        var texture = string.IsNullOrEmpty(texturePath) ? null : Resources.Load<Texture>(texturePath);
        material.SetTexture(Material.MainTextureProperty, texture);
    }

    /// <summary>The shared material of a slot by its field name ("road", "cliff", "two", "ground", "bottom").</summary>
    public Material? MaterialOf(string slot) => slot switch
    {
        nameof(road) => road,
        nameof(cliff) => cliff,
        nameof(two) => two,
        nameof(ground) => ground,
        nameof(bottom) => bottom,
        _ => null,
    };
}
