namespace Engine.Rendering;

/// <summary>
/// The material slots of a renderer and the shader a material draws with, as the authoring tools see
/// them. Our renderers draw one material, so a renderer has one slot; a mesh has one sub-mesh.
/// </summary>
public static class MaterialSlots
{
    public static Material?[] GetSharedMaterials(this Renderer renderer) => [renderer.Material];

    /// <summary>Takes the first slot; an empty slot gives the renderer a plain material.</summary>
    public static void SetSharedMaterials(this Renderer renderer, Material?[] materials)
    {
        if (materials.Length > 0) renderer.Material = materials[0]!;
    }

    /// <summary>The shader's name: "Unlit" or "Lit", with "/Transparent" for blended materials.</summary>
    public static string ShaderName(this Material material) =>
        (material.Unlit ? "Unlit" : "Lit") + (material.Blend != BlendMode.Opaque ? "/Transparent" : "");

    public static int SubMeshCount(this Mesh mesh) => 1;
}
