using Engine;

/// <summary>Keeps its object across scene changes from its first frame.</summary>
public class Dontde : Component
{
    protected override void Start() => SceneObject.KeepAcrossScenes(SceneObject);

    /// <summary>An editing command: removes every scene object named "Tree" at once.</summary>
    public void sas()
    {
        foreach (var tree in AllNamed("Tree")) SceneObject.DestroyImmediate(tree);
    }

    static List<SceneObject> AllNamed(string name)
    {
        var found = new List<SceneObject>();
        if (GameHost.Current is not { } h) return found;
        foreach (var scene in h.Scenes.Loaded.Append(h.Scenes.Persistent))
            foreach (var o in scene.AllObjects(includeInactive: true))
                if (o.Name == name && !o.IsDestroyed) found.Add(o);
        return found;
    }
}
