/*
 * Builds the object tree in which new pictures are previewed and kept ones browsed;
 * ScreenshotContent registers Build under the manager's template path and instantiates the result
 * in a scene. Build creates the canvas and the manager first, because Gallery and Preview hand
 * that manager to the picture elements they get from Page, and then stores both results in it.
 * Buttons and drag events are bound by a target component and a method name, so a component has to
 * exist before the control that calls it.
 */
using System.Numerics;
using Content.Look;
using Engine;
using Engine.UI;
using MobileScreenshot;

namespace Content.Screenshot;

/// <summary>
/// The template "MobileScreenshotManager": a canvas above the screens with the manager, the preview
/// of a new picture (Save and Discard) and the gallery carousel with its page label, arrows and close
/// button. Pictures are JPG with the game's logo in the lower right corner.
/// </summary>
internal static class ScreenshotTemplate
{
    /// <summary>Above the screens, their panels and dialogs; below the exit dialog.</summary>
    const int SortingOrder = 40;
    /// <summary>
    /// Close to 16:9 (760 * 9 / 16 = 427.5). The preview frame, the strip and the pages take their
    /// size from here, but the viewport and panel sizes in Gallery are separate numbers that have
    /// to be adjusted by hand.
    /// </summary>
    static readonly Vector2 PageSize = new(760f, 428f);

    public static SceneObject Build()
    {
        var root = UiKit.Canvas(MobileScreenshotManager.TemplatePath, SortingOrder);
        var manager = root.SceneObject.AddComponent<MobileScreenshotManager>();
        // The logo texture carries its 16-pixel margin on two sides only, so texture and anchor
        // belong together: another corner would need the margin on other sides.
        manager.screenshotLogo = ScreenshotArt.Logo;
        manager.screenshotLogotAnchor = TextAnchor.LowerRight;
        manager.pictureFormat = "jpg";
        manager.scrollViewCanvas = Gallery(root, manager);
        manager.screenshotAutoShow = Preview(root, manager);
        return root.SceneObject;
    }

    /// <summary>
    /// Builds the preview under a stretched body. The picture hangs under a root of its own, apart
    /// from the buttons, so it can move without taking them along.
    /// </summary>
    static MobileScreenshotAutoShow Preview(RectTransform root, MobileScreenshotManager manager)
    {
        var body = RectTransform.Create(MobileScreenshotManager.GetShortTypeName<MobileScreenshotAutoShow>(), root).Stretch();
        var show = body.SceneObject.AddComponent<MobileScreenshotAutoShow>();
        show.canvasGroup = body.SceneObject.AddComponent<CanvasGroup>();
        show.bgMask = UiKit.Dim(body);

        // 36 more than the page each way, 796 x 464, which leaves a border of 18 on each side of a
        // centred page.
        var flying = UiFactory.Element("Picture", body, PageSize + new Vector2(36f), new Vector2(0f, 40f));
        show.animationRoot = flying;
        var frame = UiKit.Picture("Frame", flying, UiLook.Panel, PageSize + new Vector2(36f), Vector2.Zero);
        // The pop-in goes on the frame and not on its parent, which is the animationRoot, so the
        // two animations work on different transforms.
        UiKit.PopIn(frame.SceneObject);
        show.showElement = Page("Shot", frame.Transform, manager, null);

        // Both buttons share this parent, so the single entry in show.buttons covers the pair.
        // Centred at -150 and 150 and 230 wide, they keep a gap of 70.
        var buttons = RectTransform.Create("Buttons", body);
        buttons.AnchoredPosition = new Vector2(0f, -290f);
        UiKit.Button("Discard", buttons, "DISCARD", ButtonColor.Red, new Vector2(230f, 88f), new Vector2(-150f, 0f), 34f, show, nameof(MobileScreenshotAutoShow.DiscardCurrentScreenshot));
        var save = UiKit.Button("Save", buttons, "SAVE", ButtonColor.Green, new Vector2(230f, 88f), new Vector2(150f, 0f), 38f, show, nameof(MobileScreenshotAutoShow.SaveCurrentScreenshot));
        // Back keeps the picture, as the other panels' Back closes them: nothing is thrown away by a stray key.
        BackKey.On(save);
        show.buttons = [buttons.SceneObject];

        show.animationSaveInitPosition = Marker("SaveStation", body, new Vector2(0f, 80f));
        show.animationSavePosition = Marker("SaveTarget", body, new Vector2(560f, 320f));
        show.animationHidePosition = Marker("HideTarget", body, new Vector2(0f, -1000f));
        return show;
    }

    /// <summary>
    /// Builds the carousel: a masked viewport with the strip of pages inside it, and the arrows,
    /// page label and empty tip on the panel outside the mask, where the strip's movement does not
    /// reach them.
    /// </summary>
    static MobileScreenshotScrollView Gallery(RectTransform root, MobileScreenshotManager manager)
    {
        var body = RectTransform.Create(MobileScreenshotManager.GetShortTypeName<MobileScreenshotScrollView>(), root).Stretch();
        var view = body.SceneObject.AddComponent<MobileScreenshotScrollView>();
        view.manager = manager;
        view.preLoadCountInSidee = 1;
        view.preLoadDataLimit = 7;
        view.pagesOffset = 60f;
        view.pageMoveDuration = 0.35f;
        view.rotationSpeed = -300f;
        UiKit.Dim(body);

        var size = new Vector2(1180f, 640f);
        var panel = UiKit.Panel("Panel", body, size, new Vector2(0f, -20f), dark: true);
        UiKit.PopIn(panel.SceneObject);
        UiKit.CardRibbon(panel.Transform, "GALLERY", size, 400f);
        UiKit.Close("Close", panel.Transform, new Vector2(560f, 290f), target: manager, method: nameof(MobileScreenshotManager.Hide), cross: Garage.GarageArt.CrossGlyph);

        // A see-through pane that takes the drags.
        var viewport = UiFactory.Image("Viewport", panel.Transform, new Vector2(1000f, 470f), UiLook.Pixel, Palette.Clear, new Vector2(0f, 20f));
        viewport.SceneObject.AddComponent<RectMask>();
        // The same strip serves as pageRoot and as the ScrollRect's content, so drags and the
        // view's own page moves act on one transform.
        var strip = RectTransform.Create("Pages", viewport.Transform);
        strip.SizeDelta = PageSize;
        view.pageRoot = strip;
        view.elementTemplate = Page("Template", strip, manager, view);
        view.elementEmptyColor = Palette.Screenshot.EmptyPage;
        view.showPosition = RectTransform.Create("Centre", viewport.Transform);

        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = strip;
        scroll.Viewport = viewport.RectTransform;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        // The strip is 760 wide in a viewport of 1000, so limits taken from its size would not fit
        // a row of pages; where it comes to rest is left to the view.
        scroll.Movement = ScrollMovement.Unrestricted;
        // Without inertia the strip stays where the finger lets go, and no leftover speed works
        // against the view's page move.
        scroll.Inertia = false;
        // Pages move by drags and the arrows; a wheel would only nudge the strip against its settling.
        scroll.ScrollSensitivity = 0f;
        view.pageScrollRect = scroll;
        var drag = viewport.SceneObject.AddComponent<MobileScreenshotScrollRect>();
        drag.onBeginDragEvent.Bind(view, nameof(MobileScreenshotScrollView.OnBeginDrag));
        drag.onDragEvent.Bind(view, nameof(MobileScreenshotScrollView.OnDrag));
        drag.onEndDragEvent.Bind(view, nameof(MobileScreenshotScrollView.OnEndDrag));

        var spinner = UiKit.Picture("Loading", viewport.Transform, ScreenshotArt.Loading, new Vector2(72f), Vector2.Zero, Palette.Cream);
        view.loadingFlag = spinner.Transform;

        var tip = UiKit.Label("Empty", panel.Transform, "No pictures yet.\nTap the camera to take one!", 38f, new Vector2(800f, 160f), new Vector2(0f, 20f), Palette.Cream);
        view.emptyListTip = tip.SceneObject;

        // The arrows differ only in side and in the step bound to PageStep, -1 or 1. Centred at
        // 540 and 84 wide, an arrow reaches 582, just inside the panel's half width of 590.
        view.leftButton = UiKit.RoundButton("Left", panel.Transform, UiLook.ArrowLeft, ButtonColor.Yellow, 84f, new Vector2(-540f, 20f));
        view.leftButton.OnClick.Bind(view, nameof(MobileScreenshotScrollView.PageStep), -1);
        view.rightButton = UiKit.RoundButton("Right", panel.Transform, UiLook.ArrowRight, ButtonColor.Yellow, 84f, new Vector2(540f, 20f));
        view.rightButton.OnClick.Bind(view, nameof(MobileScreenshotScrollView.PageStep), 1);

        var pill = UiKit.Plate("PagePill", panel.Transform, new Vector2(200f, 56f), new Vector2(0f, -262f), Palette.Screenshot.PagePill);
        view.pageIndexText = UiKit.Label("Page", pill.Transform, "0 / 0", 32f, new Vector2(190f, 52f), Vector2.Zero, Palette.Cream);
        return view;
    }

    /// <summary>
    /// Makes one picture element, showing the empty colour until it has a picture. The preview
    /// passes null for the view because its picture belongs to no carousel.
    /// </summary>
    static MobileScreenshotElement Page(string name, Transform parent, MobileScreenshotManager manager, MobileScreenshotScrollView? view)
    {
        var image = UiFactory.Image(name, parent, PageSize, null, Palette.Screenshot.EmptyPage);
        // A picture of another shape is fitted, not stretched: at 4:3 it fills about 571 x 428 of
        // the page.
        image.PreserveAspect = true;
        // Pages let the pointer through, so a drag that starts on a picture still reaches the
        // viewport pane behind it.
        image.RaycastTarget = false;
        var element = image.SceneObject.AddComponent<MobileScreenshotElement>();
        element.image = image;
        element.manager = manager;
        element.scrollView = view;
        element.emptyColor = Palette.Screenshot.EmptyPage;
        return element;
    }

    /// <summary>
    /// An object of zero size that draws nothing; only its position matters, as a start or end
    /// point for the preview's animations.
    /// </summary>
    static RectTransform Marker(string name, RectTransform parent, Vector2 at)
    {
        var marker = RectTransform.Create(name, parent);
        marker.SizeDelta = Vector2.Zero;
        marker.AnchoredPosition = at;
        return marker;
    }
}
