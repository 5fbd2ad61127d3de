/*
 * Assembles the garage scene in one pass: first the 3D stage, then the Garage component, then the
 * canvas with its controls, and last the checks and buttons that refer to them. The Garage is
 * created early because the controls bind their clicks to it, and the controls then hand back
 * parts that are stored in its fields. Nothing here runs per frame; the components added take over
 * once Build returns. The order of the calls matters, both for references that must be set and for
 * which element lies on top.
 */
using System.Numerics;
using Content.Garage.Items;
using Content.Garage.Panels;
using Content.Look;
using Engine;
using Engine.UI;
using Tamsel.Widget;

namespace Content.Garage.Showroom;

/// <summary>
/// The scene "Garage": the showroom with the seven vehicles on a turntable under an orbit camera, and
/// the screen around it (tabs, rows, stats, lock and unlock cards, top bar, Play) on the widget stack's canvas.
/// </summary>
internal static class GarageScene
{
    public const string Name = SceneNames.Garage;

    public static void Build(Scene scene)
    {
        GarageScreen.Sounds();

        var stage = ShowroomStage.Build();
        var garage = new SceneObject("Garage").AddComponent<global::Garage>();
        garage.busSpace = stage.BusSpace;

        // The component sits on the turntable itself and moves it between the stage's show and
        // hide positions.
        var plane = stage.PlaneRoot.SceneObject.AddComponent<GaragePlaneControl>();
        plane.targetGarage = garage;
        plane.planeRoot = stage.PlaneRoot;
        plane.showPosition = stage.ShowPosition;
        plane.hidePosition = stage.HidePosition;
        plane.rotationSpeed = new Vector3(0f, 10f, 0f);
        plane.keepRotationInMoveAction = true;
        plane.distanceThreshold = 0.05f;
        plane.moveActionSpeed = 0.12f;

        var canvas = GarageScreen.Canvas();
        // An invisible image over the whole canvas that catches drags. It is added before the
        // controls, so they lie above it and get their own taps; added later, it would cover them.
        var pad = UiFactory.Image("ShowroomPad", canvas, Vector2.Zero, Look.UiLook.Pixel, Palette.White.WithAlpha(0f));
        pad.RectTransform.Stretch();
        pad.SceneObject.AddComponent<ShowroomDragPad>();

        var markers = GarageHud.Tabs(canvas, garage);
        GarageHud.Arrows(canvas, garage);
        garage.fruitbar = GarageHud.Cargo(canvas);
        garage.UnlockAllCarItem = GarageHud.UnlockAll(canvas, garage);
        garage.UnlockTypePanel = GarageHud.LockCard(canvas, garage);
        GarageRows.Build(canvas, garage);
        // Reads the panel assigned two steps earlier, so LockCard cannot move below this call.
        GarageHud.Play(canvas, garage, garage.UnlockTypePanel);
        GarageHud.UnlockItem(canvas);
        var back = GarageHud.Header(canvas, garage);
        var top = TopBarTemplate.Build(canvas);
        garage.dailyButton = top.Daily;
        garage.animoney = GarageHud.CoinsWon(canvas);
        Promot.Views.PromotCorner.Build(canvas);

        var check = new SceneObject("UnlockCheck").AddComponent<GarageUnlockCheck>();
        // The check gets the garage and the hidden tab markers, and the daily marker follows
        // separately because it hangs on the top bar instead of a tab.
        check.targetGarage = garage;
        check.carUnlockAvailable = markers.Cars;
        check.paintUnlockAvailable = markers.Paint;
        check.tyreUnlockAvailable = markers.Wheel;
        check.upgradeAvailable = markers.Upgrade;
        var daily = UiKit.Marker("DailyMarker", top.DailyCorner, new Vector2(30, 30));
        check.dailyRed1 = daily.SceneObject;

        GarageScreen.Stack(canvas);
        PanelControls.Build(back.SceneObject);
        var shots = Screenshot.ScreenshotContent.AddToScene();
        var capture = Screenshot.ScreenshotContent.CaptureButton(canvas, shots, 76, new Vector2(280, -120));
        var gallery = Screenshot.ScreenshotContent.GalleryButton(canvas, 84, Vector2.Zero).rootTransform!;
        gallery.SetAnchors(Vector2.Zero, Vector2.Zero);
        gallery.AnchoredPosition = new Vector2(78, 92);
        // Like the arrows, they step aside while a panel is open (the panels' own eye button takes that corner).
        var aside = shots.SceneObject.AddComponent<WidgetConflictDetect>();
        // The component is on the screenshot object and not on either button, so hiding them
        // leaves it running.
        aside.setActiveItems = [capture.SceneObject, gallery.SceneObject];
        aside.conflictWidgets = [WidgetName.LevelPanel, WidgetName.ShopPanle, WidgetName.DailyPanel, WidgetName.SettingPanel];
        GarageScreen.DialogLayer();
    }
}
