using System.Numerics;
using Engine;

/// <summary>The tree form of template entries, used only while a hand-made hierarchy is read into a flat list.</summary>
public class EasyTemplateNodeDataTree
{
    public string name = "";
    public Vector3 position;
    public Vector3 angle;
    public Vector3 scale = Vector3.One;
    public SceneObject? template;
    public List<EasyTemplatesStringData>? exData;
    public List<EasyTemplateNodeDataTree> list = new();
}
