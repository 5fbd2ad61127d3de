using Engine;
using Engine.Editor;
using Engine.Rendering;

/// <summary>Replaces materials, pair by pair, on the renderers its renderer condition's selector has collected.</summary>
[RequireComponent(typeof(SelectorRendererCondition))]
public class MaterialReplace : Component, IEditorReset
{
    public List<Material?> oldMaterials = new();
    public List<Material?> newMaterials = new();
    public SelectorRendererCondition? selector;

    public void Reset() => selector = GetComponent<SelectorRendererCondition>();

    /// <summary>The renderers changed; none (logged) when the lists cannot be paired.</summary>
    [ContextMenu("Replace")]
    public void Replace() => ReplaceCounted();

    public int ReplaceCounted()
    {
        if (!selector.IsAlive() || !selector!.targetSelector.IsAlive()) return 0;
        if (newMaterials.Count < oldMaterials.Count)
        {
            Log.Error($"{Name}: {oldMaterials.Count} old materials but only {newMaterials.Count} new ones; nothing was replaced.", this);
            return 0;
        }
        int changed = 0;
        foreach (var result in selector.targetSelector!.results)
        {
            // An object deleted by hand since the search is skipped.
            if (result is not Renderer renderer || renderer.IsDestroyed) continue;
            var slots = renderer.GetSharedMaterials();
            var before = (Material?[])slots.Clone();
            for (int i = 0; i < oldMaterials.Count; i++) ReplaceMaterial(ref slots, oldMaterials[i], newMaterials[i]);
            renderer.SetSharedMaterials(slots);
            if (!before.SequenceEqual(slots)) changed++;
        }
        return changed;
    }

    public static void ReplaceMaterial(ref Material?[] materials, Material? oldMaterial, Material? newMaterial)
    {
        for (int i = 0; i < materials.Length; i++)
            if (ReferenceEquals(materials[i], oldMaterial)) materials[i] = newMaterial;
    }
}
