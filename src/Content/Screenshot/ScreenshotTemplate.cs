/*
 * Assembles the screenshot feature's UI in code and returns the canvas object as the finished
 * template. Build makes the manager first, because the gallery and the preview both pass it on to
 * their pages and the gallery's close button calls it. Both bodies stretch over the same canvas
 * and come back as components stored on the manager. Page, Backdrop and Marker are the small parts
 * they are built from, and PageSize ties the preview picture, the strip and the gallery's page
 * template to one size.
 */
using System.Numerics;
using Content.Frame;
using Content.Look;
using Content.Sdk;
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
    /// Close to 16:9, since 760 * 9 / 16 is 427.5. The preview frame adds 36 to each side of this,
    /// and the gallery viewport of 1000 by 470 leaves 120 free at either side of a centred page.
    /// </summary>
    static readonly Vector2 PageSize = new(760f, 428f);

    public static SceneObject Build()
    {
        var canvas = Canvas.Create(MobileScreenshotManager.TemplatePath, new Vector2(1280, 720));
        canvas.SortingOrder = SortingOrder;
        var root = canvas.RectTransform;
        var manager = root.SceneObject.AddComponent<MobileScreenshotManager>();
        manager.screenshotLogo = ScreenshotArt.Logo;
        manager.screenshotLogotAnchor = TextAnchor.LowerRight;
        manager.pictureFormat = "jpg";
        // The gallery is built before the preview, so the preview is the later sibling and draws
        // over it where both are visible.
        manager.scrollViewCanvas = Gallery(root, manager);
        manager.screenshotAutoShow = Preview(root, manager);
        return root.SceneObject;
    }

    static MobileScreenshotAutoShow Preview(RectTransform root, MobileScreenshotManager manager)
    {
        var body = RectTransform.Create(MobileScreenshotManager.GetShortTypeName<MobileScreenshotAutoShow>(), root).Stretch();
        var show = body.SceneObject.AddComponent<MobileScreenshotAutoShow>();
        show.canvasGroup = body.SceneObject.AddComponent<CanvasGroup>();
        show.bgMask = Backdrop(body);

        // The element is 796 by 464, which leaves a border of 18 around the picture. The pop-in
        // goes on the child frame, so its scale tween does not write to the scale of the element
        // handed over as animationRoot.
        var flying = UiFactory.Element("Picture", body, PageSize + new Vector2(36f), new Vector2(0f, 40f));
        show.animationRoot = flying;
        var frame = UiFactory.Image("Frame", flying, PageSize + new Vector2(36f), UiLook.Panel);
        frame.RaycastTarget = false;
        SdkUi.PopIn(frame.SceneObject);
        // The preview's picture belongs to no carousel, hence the null view.
        show.showElement = Page("Shot", frame.Transform, manager, null);

        // Both buttons hang under one parent so that a single entry in show.buttons covers the
        // pair. At x -150 and 150 with a width of 230, their inner edges lie at -35 and 35.
        var buttons = RectTransform.Create("Buttons", body);
        buttons.AnchoredPosition = new Vector2(0f, -290f);
        SdkUi.Button("Discard", buttons, "DISCARD", ButtonColor.Red, new Vector2(230f, 88f), new Vector2(-150f, 0f), show, nameof(MobileScreenshotAutoShow.DiscardCurrentScreenshot), 34f);
        var save = SdkUi.Button("Save", buttons, "SAVE", ButtonColor.Green, new Vector2(230f, 88f), new Vector2(150f, 0f), show, nameof(MobileScreenshotAutoShow.SaveCurrentScreenshot), 38f);
        // Back keeps the picture, as the other panels' Back closes them: nothing is thrown away by a stray key.
        BackKey.On(save);
        show.buttons = [buttons.SceneObject];

        // The markers share the body's coordinates with the flying picture, so their positions
        // compare directly. On a canvas 720 high the lower edge is at -360; a picture centred at
        // -1000 with a half height of 232 reaches up only to -768 and is out of sight.
        show.animationSaveInitPosition = Marker("SaveStation", body, new Vector2(0f, 80f));
        show.animationSavePosition = Marker("SaveTarget", body, new Vector2(560f, 320f));
        show.animationHidePosition = Marker("HideTarget", body, new Vector2(0f, -1000f));
        return show;
    }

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
        Backdrop(body);

        var panel = UiFactory.Image("Panel", body, new Vector2(1180f, 640f), UiLook.PanelDark, position: new Vector2(0f, -20f));
        SdkUi.PopIn(panel.SceneObject);
        var ribbon = UiFactory.Image("Header", panel.Transform, new Vector2(400f, 88f), UiLook.Button(ButtonColor.Orange), position: new Vector2(0f, 316f));
        ribbon.RaycastTarget = false;
        FrameUi.Headline("Title", ribbon.Transform, "GALLERY", 44f, new Vector2(380f, 80f), new Vector2(0f, 6f), Palette.Shade(Palette.Orange, -0.55f));
        BackKey.On(SdkUi.Close(panel.Transform, new Vector2(560f, 290f), manager, nameof(MobileScreenshotManager.Hide)));

        // The image is almost transparent but keeps its raycast target, unlike the decorative
        // ones, so it is the surface that receives the drags. The mask beside it clips
        // neighbouring pages to the viewport.
        var viewport = UiFactory.Image("Viewport", panel.Transform, new Vector2(1000f, 470f), UiLook.Pixel, Palette.Navy.WithAlpha(0.01f), new Vector2(0f, 20f));
        viewport.SceneObject.AddComponent<RectMask>();
        var strip = RectTransform.Create("Pages", viewport.Transform);
        strip.SizeDelta = PageSize;
        view.pageRoot = strip;
        view.elementTemplate = Page("Template", strip, manager, view);
        // The same shade is set in Page for the image and its emptyColor; change them together or
        // empty pages will differ in colour.
        view.elementEmptyColor = Palette.Shade(Palette.Navy, 0.25f);
        // A child of the viewport and not of the strip, so this reference point stays still while
        // the pages move past it.
        view.showPosition = RectTransform.Create("Centre", viewport.Transform);

        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = strip;
        scroll.Viewport = viewport.RectTransform;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        // Unrestricted movement without inertia means the scroll rect neither springs back at the
        // ends nor glides on after release, so it does not compete with the view over where the
        // strip comes to rest.
        scroll.Movement = ScrollMovement.Unrestricted;
        scroll.Inertia = false;
        // Pages move by drags and the arrows; a wheel would only nudge the strip against its settling.
        scroll.ScrollSensitivity = 0f;
        view.pageScrollRect = scroll;
        // Sits on the same object as the ScrollRect, so one drag both moves the strip and tells
        // the view when it begins, continues and ends.
        var drag = viewport.SceneObject.AddComponent<MobileScreenshotScrollRect>();
        drag.onBeginDragEvent.Bind(view, nameof(MobileScreenshotScrollView.OnBeginDrag));
        drag.onDragEvent.Bind(view, nameof(MobileScreenshotScrollView.OnDrag));
        drag.onEndDragEvent.Bind(view, nameof(MobileScreenshotScrollView.OnEndDrag));

        var spinner = FrameUi.Picture("Loading", viewport.Transform, ScreenshotArt.Loading, new Vector2(72f), Vector2.Zero, Palette.Cream);
        view.loadingFlag = spinner.Transform;

        var tip = FrameUi.Label("Empty", panel.Transform, "No pictures yet.\nTap the camera to take one!", 38f, new Vector2(800f, 160f), new Vector2(0f, 20f), Palette.Cream);
        view.emptyListTip = tip.SceneObject;

        // Both arrows are first bound to PageStep without a step, so the Rebind calls have to come
        // after them.
        view.leftButton = FrameUi.RoundButton("Left", panel.Transform, UiLook.ArrowLeft, ButtonColor.Yellow, 84f, new Vector2(-540f, 20f), view, nameof(MobileScreenshotScrollView.PageStep));
        view.rightButton = FrameUi.RoundButton("Right", panel.Transform, UiLook.ArrowRight, ButtonColor.Yellow, 84f, new Vector2(540f, 20f), view, nameof(MobileScreenshotScrollView.PageStep));
        Rebind(view.leftButton, view, -1);
        Rebind(view.rightButton, view, 1);

        var pill = UiFactory.Image("PagePill", panel.Transform, new Vector2(200f, 56f), UiLook.Rounded, Palette.Navy.WithAlpha(0.85f), new Vector2(0f, -262f));
        pill.RaycastTarget = false;
        view.pageIndexText = FrameUi.Label("Page", pill.Transform, "0 / 0", 32f, new Vector2(190f, 52f), Vector2.Zero, Palette.Cream);
        return view;
    }

    // The arrows step by a page each way; the button builder binds without an argument.
    static void Rebind(Button button, MobileScreenshotScrollView view, int step)
    {
        // A fresh event replaces the builder's binding. Adding a second binding to the old event
        // would leave the first in place, and one click would call PageStep twice. The step is -1
        // for the left arrow and 1 for the right.
        var click = new Engine.GameEvent();
        click.Bind(view, nameof(MobileScreenshotScrollView.PageStep), step);
        button.OnClick = click;
    }

    static MobileScreenshotElement Page(string name, Transform parent, MobileScreenshotManager manager, MobileScreenshotScrollView? view)
    {
        var image = UiFactory.Image(name, parent, PageSize, null, Palette.Shade(Palette.Navy, 0.25f));
        // Fits a picture inside the page without distortion: one of 1280 by 720 is scaled by 760 /
        // 1280 = 0.59375 and shows at 760 by 427.5.
        image.PreserveAspect = true;
        // Touches pass through the picture to what lies behind it, which in the gallery is the
        // viewport with the drag handlers.
        image.RaycastTarget = false;
        var element = image.SceneObject.AddComponent<MobileScreenshotElement>();
        element.image = image;
        element.manager = manager;
        element.scrollView = view;
        element.emptyColor = Palette.Shade(Palette.Navy, 0.25f);
        return element;
    }

    static Image Backdrop(RectTransform parent)
    {
        // The zero size is only a start value; Stretch then makes the image fill its parent.
        var dim = UiFactory.Image("Backdrop", parent, Vector2.Zero, UiLook.Pixel, Palette.Dim);
        dim.RectTransform.Stretch();
        return dim;
    }

    static RectTransform Marker(string name, RectTransform parent, Vector2 at)
    {
        var marker = RectTransform.Create(name, parent);
        marker.SizeDelta = Vector2.Zero;
        marker.AnchoredPosition = at;
        return marker;
    }
}
