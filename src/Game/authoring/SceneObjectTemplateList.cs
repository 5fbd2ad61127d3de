using System.Globalization;
using Engine;
using Engine.Editor;
using ExtensityMethodLibrary;

/// <summary>A named list of object templates, sorted by name and looked up by exact name.</summary>
public class SceneObjectTemplateList : Component
{
    public List<SceneObject?> templates = new();

    [ContextMenu("SortTemplateList")]
    public void SortTemplateList()
    {
        ExtensityMethod.ClearNullItem(templates);
        ExtensityMethod.SortByName(templates, false);
        for (int i = 1; i < templates.Count; i++)
            if (templates[i - 1]!.Name == templates[i]!.Name)
                Log.Error(Name + string.Format(CultureInfo.InvariantCulture, "Error name Conflict with element index {0} and {1}", i - 1, i), this);
    }

    /// <summary>The last template of exactly that name, or none.</summary>
    public SceneObject? GetTemplate(string name) => templates.LastOrDefault(t => t.IsAlive() && t!.Name == name);
}

/// <summary>A marker for objects that hold several templates.</summary>
public class MultipleTemplatesManager : Component { }
