using Engine;
using Engine.Editor;
using ExtensityMethodLibrary;

/// <summary>Finds the components of a type named in text below its own object.</summary>
public class DemoScript1 : Component
{
    public bool includeInactive;
    public string targetTypeName = "";
    public List<Component> list = new();
    public Component? current;

    protected override void Start() => GetComponentList();

    [ContextMenu("GetComponentList")]
    public void GetComponentList()
    {
        current = ExtensityMethod.GetComponentInChildren(SceneObject, targetTypeName, includeInactive);
        list = ExtensityMethod.GetComponentsInChildren(SceneObject, targetTypeName, includeInactive);
    }
}
