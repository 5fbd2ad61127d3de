using Engine;

/// <summary>The title's way to the map choice, which returns to the title and goes on to the garage.</summary>
public sealed class MapChoiceOpener : Component
{
    public void Open() => ChangeScene.StartChange(SceneSelect.SceneName, 2f);
}
