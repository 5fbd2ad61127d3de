using Engine;

/// <summary>
/// Holds a freeze lock of the game time for its own object while it is shown: taken when enabled and
/// released when disabled, as its flags and the scene keywords say.
/// </summary>
public class TimeFreezer : Component
{
    public bool alwaysFreeze;
    public bool alwaysUnFreeze;
    public List<string> freezeTimeSceneKeywords = new();

    protected override void OnEnable()
    {
        if (alwaysFreeze || CheckSceneKeywords()) FreezeTime();
    }

    protected override void OnDisable()
    {
        if (alwaysUnFreeze || CheckSceneKeywords()) UnFreezeTime();
    }

    public void FreezeTime() => FreezeTime(SceneObject);
    public void UnFreezeTime() => UnFreezeTime(SceneObject);
    public void FreezeTime(SceneObject? holder) => TimeManager.FreezeTime(holder);
    public void UnFreezeTime(SceneObject? holder) => TimeManager.UnFreezeTime(holder);

    /// <summary>Whether the active scene's name contains a keyword, ignoring case. A blank keyword matches nothing.</summary>
    public bool CheckSceneKeywords()
    {
        if (freezeTimeSceneKeywords is null || freezeTimeSceneKeywords.Count == 0) return false;
        var scene = GameHost.Current?.Scenes.Active.Name;
        if (string.IsNullOrEmpty(scene)) return false;
        var upper = scene.ToUpperInvariant();
        foreach (var k in freezeTimeSceneKeywords)
            if (!string.IsNullOrEmpty(k) && upper.Contains(k.ToUpperInvariant(), StringComparison.Ordinal)) return true;
        return false;
    }
}
