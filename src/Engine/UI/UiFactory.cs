using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Short ways to make common elements in code: a rectangle, an image, a label, a button, a toggle, a scroll list.</summary>
public static class UiFactory
{
    /// <summary>A rectangle of the given size centred on its anchor point (the parent's centre by default).</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 size, Vector2? position = null, Vector2? anchor = null)
    {
        var rt = RectTransform.Create(name, parent);
        var a = anchor ?? new Vector2(0.5f);
        rt.SetAnchors(a, a);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position ?? Vector2.Zero;
        return rt;
    }

    /// <summary>Stretches a rectangle over its whole parent.</summary>
    public static RectTransform Stretch(this RectTransform rt)
    {
        rt.SetAnchors(Vector2.Zero, Vector2.One);
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }

    public static Image Image(string name, Transform parent, Vector2 size, Sprite? sprite = null, Color? color = null, Vector2? position = null)
    {
        var image = Element(name, parent, size, position).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        if (sprite is { Border: var b } && b != Vector4.Zero) image.Kind = ImageKind.Sliced;
        if (color is { } c) image.Color = c;
        return image;
    }

    public static Text Text(string name, Transform parent, string value, float fontSize, Vector2 size, Vector2? position = null,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Element(name, parent, size, position).SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A button with a background image and, when given, a centred label filling it.</summary>
    public static Button Button(string name, Transform parent, Vector2 size, Sprite? sprite = null, string? label = null,
        Vector2? position = null, float fontSize = 28f)
    {
        var image = Image(name, parent, size, sprite, position: position);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (label is not null) Text("Label", image.Transform, label, fontSize, size).RectTransform.Stretch();
        return button;
    }

    /// <summary>A toggle: a box image with a check mark image inside it.</summary>
    public static Toggle Toggle(string name, Transform parent, Vector2 size, Sprite? box = null, Sprite? check = null,
        bool isOn = true, Vector2? position = null)
    {
        var background = Image(name, parent, size, box, position: position);
        var mark = Image("Checkmark", background.Transform, size * 0.8f, check);
        var toggle = background.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        toggle.Graphic = mark;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>
    /// A clipped scroll list: the view, a "Viewport" mask filling it and a "Content" laid out top to
    /// bottom that grows with its children. Add the rows under <see cref="ScrollRect.Content"/>.
    /// </summary>
    public static ScrollRect VerticalList(string name, Transform parent, Vector2 size, float spacing = 10f, Vector2? position = null)
    {
        var scroll = VerticalScrollView(name, parent, size, position);
        var content = scroll.Content!;
        var group = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = spacing;
        group.ChildAlignment = TextAnchor.UpperCenter;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return scroll;
    }

    /// <summary>
    /// A clipped vertical scroll view with no layout of its own: the view, a "Viewport" mask filling it
    /// and an empty "Content" hung from the top edge, for the caller to lay out.
    /// </summary>
    public static ScrollRect VerticalScrollView(string name, Transform parent, Vector2 size, Vector2? position = null)
    {
        var view = Element(name, parent, size, position);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var viewport = RectTransform.Create("Viewport", view).Stretch();
        viewport.SceneObject.AddComponent<RectMask>();
        var content = RectTransform.Create("Content", viewport);
        content.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        scroll.Viewport = viewport;
        scroll.Content = content;
        return scroll;
    }
}
