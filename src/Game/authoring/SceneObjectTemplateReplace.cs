using Engine;
using Engine.UI;

/// <summary>Settings for replacing scene objects by a template, and the rule that copies an old object's place onto its replacement.</summary>
public class SceneObjectTemplateReplace : Component
{
    public SceneObject? targetTemplate;
    public SceneObjectTemplateList? templateList;
    public bool useTemplateName;
    public bool ignoreLocalScale;

    /// <summary>The replacement takes the replaced object's name, parent, sibling place, layout or position, rotation and scale.</summary>
    public static void CopyTransformInfo(Transform source, Transform target, bool useTemplateName, bool ignoreLocalScale)
    {
        if (!useTemplateName) target.SceneObject.Name = source.SceneObject.Name;
        var scale = target.LocalScale;
        target.SetParent(source.Parent, worldPositionStays: true);
        target.SetSiblingIndex(source.GetSiblingIndex());
        if (source is RectTransform from && target is RectTransform to)
        {
            to.Pivot = from.Pivot;
            to.AnchorMin = from.AnchorMin;
            to.AnchorMax = from.AnchorMax;
            to.OffsetMin = from.OffsetMin;
            to.OffsetMax = from.OffsetMax;
            to.SizeDelta = from.SizeDelta;
            to.AnchoredPosition3D = from.AnchoredPosition3D;
        }
        else target.LocalPosition = source.LocalPosition;
        target.LocalRotation = source.LocalRotation;
        target.LocalScale = ignoreLocalScale ? scale : source.LocalScale;
    }
}
