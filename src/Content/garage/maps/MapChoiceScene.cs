using System.Numerics;
using Content.Frame;
using Content.Garage.Rewards;
using Content.Look;
using Engine;
using Engine.UI;

namespace Content.Garage.Maps;

/// <summary>
/// The map choice: the six maps as cards on the left, the chosen one large on the right with its
/// info, a buy button while it is locked (a locked map covers the play button with a lock), and
/// the way back to the title or on to the garage.
/// </summary>
internal static class MapChoiceScene
{
    const float CardSize = 200f;
    static readonly Vector2 GridAt = new(-262, -44);
    static readonly Vector2 PreviewAt = new(368, -44);
    static readonly Vector2 ButtonsAt = new(0, -214);

    public static void Build(Scene scene)
    {
        RewardAudio.AddTo(FrameAudio.AddManager());
        new SceneObject("SoundSetting").AddComponent<SoundSetting>();
        new SceneObject("BGM").AddComponent<BGMStayCtrl>().MusicName = FrameAudio.TitlePlaylist;
        var select = new SceneObject("SceneSelect").AddComponent<SceneSelect>();

        var canvas = UiKit.Canvas("Canvas");
        UiKit.Countryside(canvas);
        UiKit.Shade(canvas, Palette.Navy.WithAlpha(0.2f));
        UiKit.Ribbon(canvas, "CHOOSE YOUR MAP", new Vector2(560, 92), new Vector2(0, 300), 50);
        var back = UiKit.Button("Back", canvas, "<", ButtonColor.Blue, new Vector2(96, 104), new Vector2(-572, 298), 56, select, nameof(SceneSelect.OnBack));
        UiKit.Pop(back.SceneObject, "", 0.1f).autoPlay = true;
        // Escape leads back to the title, as the back button does: the exit dialog belongs to the title.
        BackKey.On(back);
        new SceneObject("CoinCounter", canvas).AddComponent<Coins>().text = UiKit.CoinPill("Coins", canvas, new Vector2(500, 298));

        UiKit.Panel("MapsPanel", canvas, new Vector2(720, 560), GridAt);
        select.info = Preview(canvas, select);
        // The cards come last, so a chosen map's buy button, which moves next to the play button, is drawn over the preview.
        select.sceneCreator = Grid(canvas);

        var dialogs = UiKit.Canvas("DialogCanvas", sortingOrder: 60);
        RectTransform.Create(InfoWindowsCtrl.ParentName, dialogs).Stretch();
    }

    static Text Preview(RectTransform canvas, SceneSelect select)
    {
        var panel = UiKit.Panel("PreviewPanel", canvas, new Vector2(500, 560), PreviewAt);
        var preview = panel.SceneObject.AddComponent<MapViewInfo>();
        UiKit.Plate("Frame", panel.Transform, new Vector2(452, 290), new Vector2(0, 118), Palette.Orange);
        preview.view = UiKit.Picture("View", panel.Transform, MapArt.Get(MapArt.Names[0])!, new Vector2(436, 272), new Vector2(0, 118));
        preview.view.PreserveAspect = true;
        preview.view.Sprite = null;
        preview.view.Color = Palette.Cream;
        preview.lockImage = UiKit.Picture("Lock", panel.Transform, UiLook.Lock, new Vector2(110, 128), new Vector2(0, 118));
        preview.lockImage.Enabled = false;
        preview.name = UiKit.Headline("Name", panel.Transform, "", 44, new Vector2(460, 60), new Vector2(0, -56), Palette.Shade(Palette.Orange, -0.5f));
        var info = UiKit.Label("Info", panel.Transform, "", 28, new Vector2(420, 80), new Vector2(0, -122), Palette.Ink, bold: false);

        UiFactory.Element(SceneButton.BuyPositionName, panel.Transform, new Vector2(200, 96), ButtonsAt + new Vector2(-112, 0));
        var play = UiKit.Button("Next", panel.Transform, "PLAY", ButtonColor.Green, new Vector2(210, 100), ButtonsAt + new Vector2(112, 0), 48, select, nameof(SceneSelect.OnNext));
        UiKit.Pop(play.SceneObject, "", 0.3f).autoPlay = true;

        // Covers the play button while the chosen map is locked; a tap shakes that map's buy button.
        var locked = UiKit.Button("Locked", panel.Transform, "", ButtonColor.Grey, new Vector2(210, 100), ButtonsAt + new Vector2(112, 0), 40, select, nameof(SceneSelect.Sake));
        UiKit.Picture("Lock", locked.Transform, UiLook.Lock, new Vector2(46, 54), new Vector2(-62, 6));
        UiKit.Headline("Label", locked.Transform, "LOCKED", 36, new Vector2(140, 90), new Vector2(26, 5), Palette.Shade(Palette.Grey, -0.5f));
        var cover = locked.SceneObject.AddComponent<UITween>();
        cover.tweenType = UITween.UITweenType.uiScale;
        cover.tweenName = SceneButton.LockTweenName;
        cover.showStartScale = cover.showTargetScale = Vector3.One;
        cover.hideScale = Vector3.Zero;
        // At once both ways: a show and a hide started close together would both run, and the slower one would win.
        cover.showTime = cover.hideTime = 0f;
        locked.Transform.LocalScale = Vector3.Zero;
        return info;
    }

    static LevelListMaker Grid(RectTransform canvas)
    {
        var grid = UiFactory.Element("Maps", canvas, new Vector2(700, 540), GridAt);
        var maker = grid.SceneObject.AddComponent<LevelListMaker>();
        maker.copyLevel = MapCard(grid);
        maker.tileX = 3;
        maker.tileY = 2;
        maker.tileXDistance = 222f;
        maker.tileYDistance = -250f;
        maker.positionOffset = new Vector2(-222f, 112f);
        maker.pageDistance = 4000f;
        return maker;
    }

    /// <summary>The card template the grid copies once per map.</summary>
    static SceneObject MapCard(RectTransform grid)
    {
        var card = UiFactory.Element("MapButton", grid, new Vector2(CardSize, CardSize), new Vector2(-222f, 112f));
        var button = card.SceneObject.AddComponent<SceneButton>();
        button.outLine = UiFactory.Image("OutLine", card, new Vector2(CardSize + 18, CardSize + 18), UiLook.Rounded, Palette.Gold);
        button.outLine.RaycastTarget = false;
        button.outLine.SceneObject.SetActive(false);

        var face = UiFactory.Button("Face", card, new Vector2(CardSize, CardSize), UiLook.Rounded);
        face.OnClick.Bind(button, nameof(SceneButton.OnClick));
        face.SceneObject.AddComponent<ClickSound>();
        button.view = UiKit.Picture("View", face.Transform, MapArt.Get(MapArt.Names[0])!, new Vector2(184, 126), new Vector2(0, 26));
        button.view.PreserveAspect = true;
        button.lockImage = UiKit.Picture("Lock", face.Transform, UiLook.Lock, new Vector2(54, 62), new Vector2(62, 56));
        button.sceneName = UiKit.Label("Name", face.Transform, "", 26, new Vector2(190, 44), new Vector2(0, -68), Palette.Ink);

        var buy = UiKit.Button("Buy", card, "", ButtonColor.Yellow, new Vector2(210, 100), new Vector2(0, -150), 40, button, nameof(SceneButton.OnBuy));
        UiKit.Picture("Coin", buy.Transform, UiLook.Coin, new Vector2(54, 54), new Vector2(-64, 6));
        button.needCoin = UiKit.Headline("Price", buy.Transform, "0", 38, new Vector2(130, 90), new Vector2(24, 5), Palette.Shade(Palette.Yellow, -0.55f));
        buy.SceneObject.SetActive(false);
        button.buyButton = buy.SceneObject;

        var shake = card.SceneObject.AddComponent<UnlockAnimate>();
        shake.list = [card, buy.Transform];
        return card.SceneObject;
    }
}
