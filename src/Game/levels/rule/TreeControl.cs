using Engine;
using Engine.Rendering;
using Engine.Tweens;

/// <summary>A knockable tree: once struck it leaves the knockable layer, fades out over 15 s and is gone.</summary>
public class TreeControl : Component
{
    public const int KnockedLayer = 21;
    public const float FadeSeconds = 15f;

    public bool istruck;
    public Material? material;
    public float destroyTime = 7f;
    Color color;

    public void destroyTree()
    {
        Invoke(nameof(destroy), FadeSeconds);
        Log.Info(SceneObject.Layer.ToString(System.Globalization.CultureInfo.InvariantCulture), this);
        SceneObject.Layer = KnockedLayer;
        addMaterial();
    }

    public void addMaterial()
    {
        if (material is null || GetComponentInChildren<MeshRenderer>() is not { } r) return;
        var fading = material.Clone();
        r.Material = fading;
        color = fading.GetColor(Material.ColorProperty);
        fading.TweenColor(color.WithAlpha(0f), FadeSeconds);
    }

    public void destroy() => SceneObject.Destroy(SceneObject);
}
