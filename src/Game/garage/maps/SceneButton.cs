using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// One map of the map choice: its picture, name and price, a frame while it is the chosen map, and
/// the coin buy button, which only the chosen map shows, and only while it is locked.
/// </summary>
public class SceneButton : SDKComponent
{
    public const string ChooseMessage = "FreashSceneChoose";
    public const string BuyPositionName = "BuyPosition1";
    public const string LockTweenName = "LockMapButton";
    public const string BuyQuestion = "Do you wanna unlock this MAP?";
    public const string NotEnoughCash = "Not enough cash!\nDo you wanna buy some?";

    static readonly Vector3 OutOfSight = new(0f, -100000f, 0f);

    public Text? sceneName;
    public Text? needCoin;
    public Image? view;
    public Image? lockImage;
    public Image? outLine;
    public SceneObject? buyButton;
    public SceneRecord? data;

    protected override void Awake() => Notifications.AddObserver(this, ChooseMessage);

    public void LoadData(string key)
    {
        if (!Main.GetGameDate().TryGet(key, out SceneRecord record))
        {
            data = null;
            return;
        }
        data = record;
        if (view.IsAlive())
        {
            view!.Sprite = string.IsNullOrEmpty(record.viewImage) ? null : Resources.Load<Sprite>(ItemBuyButton.IconPath + record.viewImage);
            view.Color = Color.White;
        }
        if (needCoin.IsAlive()) needCoin!.Value = record.money.ToString(CultureInfo.InvariantCulture);
        if (sceneName.IsAlive()) sceneName!.Value = ShowName(record);
        // A locked map wears its padlock in the grid too, not only in the preview.
        if (lockImage.IsAlive()) lockImage!.SceneObject.SetActive(!record.isunlcok);
        if (buyButton.IsAlive())
        {
            buyButton!.SetActive(!record.isunlcok);
            buyButton.Transform.SetParent(Transform.Parent, worldPositionStays: true);
        }
    }

    static string ShowName(SceneRecord record) => (record.sceneShowName ?? "").ToUpperInvariant();

    public void FreashSceneChoose()
    {
        if (data is null) return;
        bool chosen = Main.GetUserData().nowScene == data.key;
        if (outLine.IsAlive()) outLine!.SceneObject.SetActive(chosen);
        if (!chosen)
        {
            if (buyButton.IsAlive()) buyButton!.Transform.Position = OutOfSight;
            return;
        }
        Notifications.Post(SceneSelect.InfoMessage, this);
        if (buyButton.IsAlive())
        {
            if (SceneObject.Find(BuyPositionName) is { } place) buyButton!.Transform.Position = place.Transform.Position;
            else Log.Error($"The map choice has no \"{BuyPositionName}\" to show the buy button at.", this);
        }
        if (SceneObject.FindObjectOfType<MapViewInfo>() is { } preview)
            preview.Show(view.IsAlive() ? view!.Sprite : null, ShowName(data), !data.isunlcok);
        if (data.isunlcok) UITween.HideTween(LockTweenName);
        else UITween.ShowTween(LockTweenName);
    }

    /// <summary>Chooses this map, also while it is locked: the screen then offers to buy it.</summary>
    public void OnClick()
    {
        if (data is null) return;
        Main.GetUserData().nowScene = data.key;
        Notifications.Post(ChooseMessage, this);
    }

    public void OnBuy() => InfoWindowsCtrl.AddInfo(SceneObject, BuyQuestion, nameof(BuyYes), false, "");

    void BuyYes()
    {
        if (data is null) return;
        // An answer that arrives after the map was bought must not take its price again.
        if (!data.isunlcok)
        {
            if (!CoinPurse.TryBuy(data.money, () =>
                {
                    data.isunlcok = true;
                    Main.GetUserData().nowScene = data.key;
                }, this))
            {
                InfoWindowsCtrl.AddInfo(SceneObject, NotEnoughCash, nameof(GoShop), false, "");
                return;
            }
        }
        Main.GetUserData().nowScene = data.key;
        if (data.key is { } key) LoadData(key);
        SoundSetting.PlaySound(SoundNames.Buy, 1f, 1f, 0f);
        Notifications.Post(ChooseMessage, this);
    }

    void GoShop() => ChangeScene.StartChange(SceneNames.Shop, 2f);
}
