using System.Numerics;
using Engine;

/// <summary>One entry of a template tree's flattened list: what to instantiate, where, at which depth and with which settings.</summary>
public class EasyTemplateNodeData
{
    public string name = "";
    public Vector3 position;
    public Vector3 angle;
    public Vector3 scale = Vector3.One;
    public int depth;
    public SceneObject? template;
    /// <summary>None when the object carries no stored settings.</summary>
    public List<EasyTemplatesStringData>? exData;
    public bool isFirsrOfChild;
}
