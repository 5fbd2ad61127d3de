using Engine;

/// <summary>The scene names a test scene's switcher offers.</summary>
public class SceneLoadingList : Component
{
    public List<string> sceneList = new();
}
