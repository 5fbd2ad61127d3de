using Engine;

/// <summary>The dressed variants of one skin of a prop, and the chance that a placeholder keeps a prop at all.</summary>
[Serializable]
public class ItemSkinMember
{
    public SceneObject[] skinList = [];
    public float density = 1f;

    public SceneObject? GetNewItem() => skinList.Length == 0 ? null : skinList[GameRandom.Range(0, skinList.Length)];
}
