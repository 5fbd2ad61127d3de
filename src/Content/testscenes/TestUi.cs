using System.Numerics;
using Content.Look;
using Engine;
using Engine.UI;

namespace Content.TestScenes;

/// <summary>
/// The pieces of the developers' test scenes, in the game's look: panels, buttons, fields,
/// switches, dropdowns and a console, placed by their top-left corner in 1280x720 canvas units.
/// </summary>
internal static class TestUi
{
    public const float Row = 52f;
    public const float FontSize = 22f;

    /// <summary>Puts a rectangle's top-left corner at (x, y) from its parent's top-left corner, y down.</summary>
    public static RectTransform Place(RectTransform rt, float x, float y, float width, float height)
    {
        rt.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        rt.Pivot = new Vector2(0f, 1f);
        rt.SizeDelta = new Vector2(width, height);
        rt.AnchoredPosition = new Vector2(x, -y);
        return rt;
    }

    public static RectTransform Canvas(string name) => UiKit.Canvas(name);

    /// <summary>A blue sky over the whole screen, lighter towards the bottom.</summary>
    public static void Backdrop(RectTransform canvas)
    {
        var sky = UiFactory.Image("Backdrop", canvas, Vector2.Zero, UiLook.Pixel, Palette.Shade(Palette.Blue, 0.35f));
        sky.RectTransform.Stretch();
        sky.RaycastTarget = false;
        var low = UiFactory.Image("Haze", canvas, Vector2.Zero, UiLook.Pixel, Palette.Shade(Palette.Blue, 0.6f));
        low.RectTransform.SetAnchors(Vector2.Zero, new Vector2(1f, 0.45f));
        low.RectTransform.SizeDelta = Vector2.Zero;
        low.RaycastTarget = false;
    }

    public static RectTransform Panel(string name, Transform parent, float x, float y, float width, float height, bool dark = false) =>
        Place(UiKit.Panel(name, parent, Vector2.Zero, dark: dark).RectTransform, x, y, width, height);

    public static Text Label(string name, Transform parent, string value, float x, float y, float width, float height,
        float fontSize = FontSize, Color? color = null, TextAnchor alignment = TextAnchor.MiddleLeft, bool bold = true)
    {
        var text = UiKit.Label(name, parent, value, fontSize, Vector2.Zero, color: color, alignment: alignment, bold: bold);
        Place(text.RectTransform, x, y, width, height);
        return text;
    }

    /// <summary>A section title in white with a dark outline.</summary>
    public static Text Heading(string name, Transform parent, string value, float x, float y, float width, float fontSize = 26f)
    {
        var text = UiKit.Headline(name, parent, value, fontSize, Vector2.Zero, Vector2.Zero, alignment: TextAnchor.MiddleLeft);
        Place(text.RectTransform, x, y, width, 36f);
        return text;
    }

    /// <summary>The game's button, calling <paramref name="method"/> of <paramref name="target"/> (with <paramref name="argument"/> when given; nothing without a target).</summary>
    public static Button Button(string name, Transform parent, string label, float x, float y, float width, Component? target, string? method,
        ButtonColor color = ButtonColor.Blue, object? argument = null, bool hasArgument = false, float height = 46f, float fontSize = 20f)
    {
        var button = UiKit.Button(name, parent, label, color, new Vector2(width, height), Vector2.Zero, fontSize);
        Place(button.RectTransform, x, y, width, height);
        if (target is not null && method is not null)
        {
            if (hasArgument || argument is not null) button.OnClick.Bind(target, method, argument);
            else button.OnClick.Bind(target, method);
        }
        return button;
    }

    /// <summary>A one-line text entry on a white rounded box, with a grey hint while empty.</summary>
    public static InputField Field(string name, Transform parent, float x, float y, float width, string value, string hint = "", float height = 44f)
    {
        var box = UiFactory.Image(name, parent, Vector2.Zero, UiLook.Rounded, Palette.White);
        Place(box.RectTransform, x, y, width, height);
        var field = box.SceneObject.AddComponent<InputField>();
        field.TargetGraphic = box;
        // Long text is cut at the box's edge rather than running over what is beside it.
        box.SceneObject.AddComponent<RectMask>();
        var text = UiFactory.Text("Text", box.Transform, "", 20f, Vector2.Zero, alignment: TextAnchor.MiddleLeft);
        Inset(text.RectTransform);
        text.Color = Palette.Ink;
        text.Wrap = false;
        text.RaycastTarget = false;
        var placeholder = UiFactory.Text("Placeholder", box.Transform, hint, 20f, Vector2.Zero, alignment: TextAnchor.MiddleLeft);
        Inset(placeholder.RectTransform);
        placeholder.Color = Palette.Grey;
        placeholder.RaycastTarget = false;
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.SetTextWithoutNotify(value);
        return field;
    }

    static void Inset(RectTransform rt)
    {
        rt.Stretch();
        rt.OffsetMin = new Vector2(14f, 2f);
        rt.OffsetMax = new Vector2(-14f, -2f);
    }

    /// <summary>The game's on/off switch with its label to the right; what it switches is bound by the caller.</summary>
    public static Toggle Switch(string name, Transform parent, string label, float x, float y, float width, bool isOn = false)
    {
        var group = Place(RectTransform.Create(name, parent), x, y, width, 44f);
        var toggle = UiKit.Switch("Switch", group, Vector2.Zero, null, null, new Vector2(80f, 42f), isOn);
        Place(toggle.RectTransform, 0f, 1f, 80f, 42f);
        Label("Label", group, label, 92f, 0f, width - 92f, 44f, 20f);
        return toggle;
    }

    /// <summary>
    /// The game's dropdown: a box showing the selection with an arrow, and a list of entries that
    /// unfolds under it over everything else behind a see-through mask that folds it back.
    /// </summary>
    public static DropDownItem Dropdown(string name, Transform parent, float x, float y, float width, float entryHeight = 40f)
    {
        var root = Place(RectTransform.Create(name, parent), x, y, width, 44f);
        var drop = root.SceneObject.AddComponent<DropDownItem>();
        drop.direction = DropDownItem.DropDownDirction.Down;

        var mask = UiFactory.Image("Mask", root, Vector2.Zero, UiLook.Pixel, Palette.Navy.WithAlpha(0.25f));
        var fold = mask.SceneObject.AddComponent<Engine.UI.Button>();
        fold.UseColorTint = false;
        fold.OnClick.Bind(drop, nameof(DropDownItem.ToggleFold), true);
        drop.menuBgMask = mask.RectTransform;
        mask.SceneObject.SetActive(false);

        var box = Entry("Box", root, width, 44f, Palette.White);
        box.SceneObject.GetComponent<Image>()!.Sprite = UiLook.Rounded;
        box.SceneObject.GetComponent<Image>()!.Kind = ImageKind.Sliced;
        box.elementText!.RectTransform.OffsetMin = new Vector2(18f, 0f);
        box.elementRect!.Stretch();
        var open = box.SceneObject.AddComponent<Engine.UI.Button>();
        open.TargetGraphic = box.SceneObject.GetComponent<Image>();
        open.OnClick.Bind(drop, nameof(DropDownItem.ToggleFold), false);
        drop.selectValue = box;
        if (box.checkImage is not null) box.checkImage.SceneObject.SetActive(false);

        var arrow = UiFactory.Image("Arrow", root, new Vector2(26f, 26f), UiLook.ArrowDown, Palette.Blue);
        arrow.RectTransform.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
        arrow.RectTransform.AnchoredPosition = new Vector2(-22f, 0f);
        arrow.RaycastTarget = false;
        drop.foldArrowFlag = arrow.RectTransform;
        drop.foldArrowRotation = Vector3.Zero;
        drop.unfoldArrowRotation = new Vector3(0f, 0f, 180f);

        // A menu root of the box's own size, not stretched: it is lifted onto the canvas when the list unfolds.
        var menu = UiFactory.Element("Menu", root, new Vector2(width, 44f));
        drop._menuRoot = menu;
        // The list reaches up over the box it unfolds from, so only its entries are drawn.
        var list = UiFactory.Image("List", menu, new Vector2(width, entryHeight), UiLook.Pixel, Palette.Clear);
        list.RaycastTarget = false;
        list.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        drop.itemButtonRoot = list.RectTransform;
        var template = Entry("Template", list.RectTransform, width, entryHeight, Palette.Cream);
        var pick = template.SceneObject.AddComponent<Engine.UI.Button>();
        pick.TargetGraphic = template.SceneObject.GetComponent<Image>();
        pick.OnClick.Bind(drop, nameof(DropDownItem.OnElementToggle), template);
        // Choosing does not fold the list by itself; the entry folds it too.
        pick.OnClick.Bind(drop, nameof(DropDownItem.ToggleFold), true);
        drop.itemTemplate = template;
        template.SceneObject.SetActive(false);
        return drop;
    }

    static DropDownItemElement Entry(string name, Transform parent, float width, float height, Color face)
    {
        // Square faces: the rounded sprite's corners are larger than a row is high.
        var image = UiFactory.Image(name, parent, new Vector2(width, height), UiLook.Pixel, face);
        var e = image.SceneObject.AddComponent<DropDownItemElement>();
        var text = UiFactory.Text("Label", image.Transform, "", 20f, Vector2.Zero, alignment: TextAnchor.MiddleLeft);
        text.RectTransform.Stretch();
        text.RectTransform.OffsetMin = new Vector2(40f, 0f);
        text.RectTransform.OffsetMax = new Vector2(-40f, 0f);
        text.Color = Palette.Ink;
        text.Bold = true;
        text.RaycastTarget = false;
        e.elementText = text;
        var check = UiFactory.Image("Check", image.Transform, new Vector2(24f, 24f), UiLook.Check);
        check.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        check.RectTransform.AnchoredPosition = new Vector2(22f, 0f);
        check.RaycastTarget = false;
        e.checkImage = check;
        return e;
    }

    /// <summary>A log console: lines in a dark scrolling box with a scrollbar, written by <see cref="ScrollableText"/>.</summary>
    public static ScrollableText Console(string name, Transform parent, float x, float y, float width, float height)
    {
        var frame = Panel(name, parent, x, y, width, height, dark: true);
        var scroll = UiFactory.VerticalScrollView("Scroll", frame, Vector2.Zero);
        scroll.RectTransform.Stretch();
        scroll.RectTransform.OffsetMin = new Vector2(16f, 14f);
        scroll.RectTransform.OffsetMax = new Vector2(-34f, -14f);
        var text = UiFactory.Text("Lines", scroll.Content!, "", 17f, Vector2.Zero, alignment: TextAnchor.UpperLeft);
        text.RectTransform.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        text.RectTransform.Pivot = new Vector2(0.5f, 1f);
        text.RectTransform.SizeDelta = new Vector2(0f, 200f);
        text.Color = Palette.White;
        text.Wrap = false;
        text.RaycastTarget = false;
        var bar = UiFactory.Image("Scrollbar", frame, Vector2.Zero, UiLook.Rounded, Palette.Navy);
        bar.RectTransform.SetAnchors(new Vector2(1f, 0f), Vector2.One);
        bar.RectTransform.Pivot = new Vector2(1f, 0.5f);
        bar.RectTransform.SizeDelta = new Vector2(14f, -28f);
        bar.RectTransform.AnchoredPosition = new Vector2(-12f, 0f);
        var handle = UiFactory.Image("Handle", bar.Transform, Vector2.Zero, UiLook.Rounded, Palette.Shade(Palette.Blue, 0.3f));
        handle.RectTransform.Stretch();
        var scrollbar = bar.SceneObject.AddComponent<Scrollbar>();
        scrollbar.Direction = BarDirection.BottomToTop;
        scrollbar.HandleRect = handle.RectTransform;
        scrollbar.TargetGraphic = handle;
        scroll.VerticalScrollbar = scrollbar;
        var console = frame.SceneObject.AddComponent<ScrollableText>();
        console.textCompoment = text;
        console.scrollbar = scrollbar;
        // The text's own measure: bold 17-unit letters are about half as wide as they are tall.
        console.fontSizeScale = new Vector2(0.56f, 1.25f);
        console.pageCount = 8;
        text.LineSpacing = 1f;
        return console;
    }
}
