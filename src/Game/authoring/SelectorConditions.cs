/*
 * Thins out the results a selector has collected, with one component per kind of test. The
 * CullResult commands share one shape: BeginCull comes first and a false answer ends the command,
 * then the steps run in turn through RemoveWhere, CountStep or Criterion. Criterion receives a
 * list to exclude, a list to expect and a test that matches one result against one entry. The
 * settings are public fields, read afresh whenever the command runs. Running several conditions
 * one after another therefore combines them, as each can only take results away.
 */
using Engine;
using Engine.Editor;
using Engine.Rendering;
using Engine.UI;
using ExtensityMethodLibrary;

/// <summary>Keeps the objects that have (or, with <see cref="expectComponent"/> clear, lack) a component of a type named by text.</summary>
public class SelectorComponentCondition : SelectorCondition
{
    public string targetComponentName = "Collider";
    /// <summary>
    /// Clear by default, so with the default name the command keeps the objects without a Collider
    /// and removes those that have one.
    /// </summary>
    public bool expectComponent;

    protected override string? SearchedTypeName => "Transform";

    [ContextMenu("Cull Result")]
    public override void CullResult()
    {
        if (!BeginCull()) return;
        // The check answers whether to keep, so it is negated here to say what to remove.
        RemoveWhere(c => !CheckComponentWithRequire(c.Transform, targetComponentName, expectComponent));
    }

    /// <summary>
    /// True when the presence of the component equals the wish. An object with a Collider gives has
    /// = true, so the answer is true with require set and false with it clear. The lookup goes by
    /// type name and asks the target's own object.
    /// </summary>
    public bool CheckComponentWithRequire(Transform target, string componentName, bool require)
    {
        bool has = target.SceneObject.GetComponent(componentName) is not null;
        return require ? has : !has;
    }
}

/// <summary>A marker condition; it narrows nothing.</summary>
public class SelectorEditorFlagCondition : SelectorCondition { }

/// <summary>Narrows UI images by their sprite.</summary>
public class SelectorImageCondition : SelectorCondition
{
    public List<Sprite?> exceptSprites = new();
    public List<Sprite?> expectSprites = new();

    protected override string? SearchedTypeName => "Image";

    [ContextMenu("Cull Result")]
    public override void CullResult()
    {
        if (!BeginCull()) return;
        // Sprites are compared by identity, so two separate sprite objects showing the same
        // picture do not match. A null entry matches an image that has no sprite, because
        // ReferenceEquals(null, null) is true.
        Criterion<Image, Sprite?>(exceptSprites, expectSprites, (image, sprite) => ReferenceEquals(image.Sprite, sprite));
    }
}

/// <summary>Narrows mesh filters by sub-mesh count, mesh and mesh name.</summary>
public class SelectorMeshFilterCondition : SelectorCondition
{
    public List<Mesh?> exceptMeshs = new();
    public List<Mesh?> expectMeshs = new();
    public List<string> selfExceptWords = new();
    public List<string> selfExpectWords = new();
    public bool requireSingleSubMesh;
    public bool requireMultiSubMesh;

    protected override string? SearchedTypeName => "MeshFilter";

    [ContextMenu("Cull Result")]
    public override void CullResult()
    {
        if (!BeginCull()) return;
        // A filter without a mesh counts as having 0 sub-meshes instead of failing here.
        CountStep<MeshFilter>(requireSingleSubMesh, requireMultiSubMesh, f => f.Mesh?.SubMeshCount() ?? 0);
        Criterion<MeshFilter, Mesh?>(exceptMeshs, expectMeshs, (f, mesh) => ReferenceEquals(f.Mesh, mesh));
        // Every string contains the empty string, so one blank row left in the exclude list would
        // match every mesh; such rows are dropped first. The expect list goes in unfiltered, and a
        // blank row there matches any name. Case counts, and a filter without a mesh is tested as
        // if its name were empty.
        Criterion<MeshFilter, string>(selfExceptWords.Where(w => !string.IsNullOrEmpty(w)).ToList(), selfExpectWords,
            (f, word) => (f.Mesh?.Name ?? "").Contains(word ?? "", StringComparison.Ordinal));
    }
}

/// <summary>Narrows results by the name of their parent and their own name, ignoring case.</summary>
public class SelectorNameCondition : SelectorCondition
{
    public List<string> parentKeyWords = new();
    public List<string> selfExceptWords = new();
    public List<string> selfExpectWords = new();

    [ContextMenu("Cull Result")]
    public override void CullResult()
    {
        if (!BeginCull()) return;
        // An object goes only if it has a parent and none of the words occurs in that parent's
        // name; objects at the top level stay. With the word "wall", a child of "Old_Wall" stays
        // and a child of "Door" goes. The count check matters: with an empty list no word could
        // match, and all objects with a parent would be removed.
        if (parentKeyWords.Count > 0)
            RemoveWhere(c => c.Transform.Parent is { } parent
                && !parentKeyWords.Any(w => parent.SceneObject.Name.ToUpperInvariant().Contains((w ?? "").ToUpperInvariant(), StringComparison.Ordinal)));
        // Both sides are put in upper case, so "door" finds "FrontDoor". Blank exclude words are
        // dropped because they would match every name.
        Criterion<Component, string>(selfExceptWords.Where(w => !string.IsNullOrEmpty(w)).ToList(), selfExpectWords,
            (c, word) => c.SceneObject.Name.ToUpperInvariant().Contains((word ?? "").ToUpperInvariant(), StringComparison.Ordinal));
    }
}

/// <summary>Narrows renderers by material count, material, texture under a property name and shader.</summary>
public class SelectorRendererCondition : SelectorCondition
{
    public List<Material?> exceptMaterials = new();
    public List<Material?> expectMaterials = new();
    public List<Texture?> exceptTextures = new();
    public List<Texture?> expectTextures = new();
    public List<string> exceptShaders = new();
    public List<string> expectShaders = new();
    public bool requireSingleMatetrial;
    public bool requireMultiMatetrial;
    /// <summary>
    /// The name of the shader property whose texture is compared; it affects only the texture step.
    /// </summary>
    public string texturePropertyName = "_MainTex";

    protected override string? SearchedTypeName => "Renderer";

    [ContextMenu("Cull Result")]
    public override void CullResult()
    {
        if (!BeginCull()) return;
        // The length of the material array is counted, so a slot without a material counts too,
        // and so does the same material used twice.
        CountStep<Renderer>(requireSingleMatetrial, requireMultiMatetrial, r => r.GetSharedMaterials().Length);
        Criterion<Renderer, Material?>(exceptMaterials, expectMaterials, ContainTargetMaterial);
        Criterion<Renderer, Texture?>(exceptTextures, expectTextures, (r, t) => ContainTargetTexture(r, texturePropertyName, t));
        Criterion<Renderer, string>(exceptShaders, expectShaders, ContainTargetShader);
    }

    /// <summary>
    /// One matching slot is enough. A null material matches a renderer that has an empty slot,
    /// which makes it possible to look for missing materials.
    /// </summary>
    public bool ContainTargetMaterial(Renderer renderer, Material? material) =>
        renderer.GetSharedMaterials().Any(m => ReferenceEquals(m, material));

    /// <summary>
    /// Empty slots are skipped since they have no property to read. A null texture matches when
    /// some material returns no texture for the property.
    /// </summary>
    public bool ContainTargetTexture(Renderer renderer, string propertyName, Texture? texture) =>
        renderer.GetSharedMaterials().Any(m => m is not null && ReferenceEquals(m.GetTexture(propertyName), texture));

    /// <summary>
    /// The whole shader name must be equal, case included. A blank entry thus matches only an empty
    /// name, and the lists need no filtering of blank words as the name searches do.
    /// </summary>
    public bool ContainTargetShader(Renderer renderer, string shader) =>
        renderer.GetSharedMaterials().Any(m => m is not null && m.ShaderName() == shader);
}

/// <summary>Narrows results by tag (case-sensitive words) and by layer masks.</summary>
public class SelectorTagAndLayerCondition : SelectorCondition
{
    public List<string> exceptTags = new();
    public List<string> expectTags = new();
    public int exceptLayers;
    public int expectLayers;

    [ContextMenu("Cull Result")]
    public override void CullResult()
    {
        if (!BeginCull()) return;
        // A word matches anywhere in the tag, so "Play" finds "Player". Blank exclude words would
        // match every tag and are dropped.
        Criterion<Component, string>(exceptTags.Where(w => !string.IsNullOrEmpty(w)).ToList(), expectTags,
            (c, word) => c.SceneObject.Tag.Contains(word ?? "", StringComparison.Ordinal));
        // A mask of 0 means not set and skips its step. For expectLayers the guard is essential:
        // no layer lies in an empty mask, so the step would remove everything.
        if (exceptLayers != 0) RemoveWhere(c => ExtensityMethod.IsInLayerMask(c.SceneObject, exceptLayers));
        if (expectLayers != 0) RemoveWhere(c => !ExtensityMethod.IsInLayerMask(c.SceneObject, expectLayers));
    }
}

/// <summary>Narrows text labels by font and font style.</summary>
public class SelectorTextCondition : SelectorCondition
{
    public List<string> exceptFonts = new();
    public List<string> expectFonts = new();
    public List<FontStyle> exceptFontsStyle = new();
    public List<FontStyle> expectFontsStyle = new();

    protected override string? SearchedTypeName => "Text";

    [ContextMenu("Cull Result")]
    public override void CullResult()
    {
        if (!BeginCull()) return;
        Criterion<Text, string>(exceptFonts, expectFonts, (t, font) => t.FontName() == font);
        // Styles must be equal as whole values; a combined style is not matched by one of its
        // parts.
        Criterion<Text, FontStyle>(exceptFontsStyle, expectFontsStyle, (t, style) => t.Style() == style);
    }
}
