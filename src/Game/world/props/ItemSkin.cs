using Engine;

/// <summary>
/// A placeholder prop that turns into one of the dressed variants of a map's skin, taken from the
/// skin template "Skin/" + <see cref="type"/>, or disappears by the skin's density.
/// </summary>
public class ItemSkin : Component
{
    public const string SkinPath = "Skin/";
    public const string GarageScene = SceneNames.Garage;

    static readonly HostStatic<ItemSkin?> s_loadSkinItem = new(null);

    public ItemSkinMember[] skinList = [];
    public string type = "Tree";

    /// <summary>The skin template's own <see cref="ItemSkin"/> that was loaded last.</summary>
    public static ItemSkin? loadSkinItem
    {
        get => s_loadSkinItem.Value;
        set => s_loadSkinItem.Value = value;
    }

    protected override void Start()
    {
        if (SceneLoading.GetCurrentSceneName() == GarageScene) ChangeSkin(SceneChanger.index);
    }

    public void ChangeSkin(int index)
    {
        var template = Resources.Load(SkinPath + type);
        loadSkinItem = template?.GetComponent<ItemSkin>();
        if (loadSkinItem is not { } skins)
        {
            Log.Error($"Prop {SceneObject.Name}: the skin template '{SkinPath}{type}' is missing; the placeholder stays.", this);
            return;
        }
        if (index < 0 || index >= skins.skinList.Length || skins.skinList[index] is not { } member)
        {
            Log.Error($"Prop {SceneObject.Name}: '{SkinPath}{type}' has no skin {index}; the placeholder stays.", this);
            return;
        }
        if (GameRandom.Value > member.density)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        var variant = member.GetNewItem();
        if (variant is null)
        {
            Log.Error($"Prop {SceneObject.Name}: skin {index} of '{SkinPath}{type}' has no variants; the placeholder stays.", this);
            return;
        }
        var made = SceneObject.Instantiate(variant, Transform.Position, Transform.Rotation);
        made.Transform.SetParent(Transform.Parent, worldPositionStays: true);
        made.Transform.LocalScale = Transform.LocalScale;
        SceneObject.Destroy(SceneObject);
    }
}
