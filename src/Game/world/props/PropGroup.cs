/*
 * Collects props under one transform and, on command, has each enabled placeholder below it swap
 * itself for a variant of the chosen skin.
 */
using Engine;

/// <summary>A container of placed props; its editor commands dress every placeholder below it for one skin.</summary>
public class PropGroup : Component
{
    public string groupName = "";
    public bool visible;
    public bool frozen;

    public void AddObject(SceneObject newObject)
    {
        if (newObject.IsAlive()) newObject.Transform.SetParent(Transform);
    }

    public void Creart0() => Dress(0);
    public void Creart1() => Dress(1);
    public void Creart2() => Dress(2);
    public void Creart3() => Dress(3);

    /// <summary>
    /// ChangeSkin puts the variant under the placeholder's own parent, so nesting inside the group
    /// is kept. Disable an ItemSkin to exclude it.
    /// </summary>
    void Dress(int skin)
    {
        foreach (var item in GetComponentsInChildren<ItemSkin>())
            if (item.Enabled) item.ChangeSkin(skin);
    }

    public void Hide() => visible = false;
    public void Show() => visible = true;
    public void Freeze() => frozen = true;
    public void UnFreeze() => frozen = false;

    public void CleanUp() => SceneObject.DestroyImmediate(SceneObject);
}
