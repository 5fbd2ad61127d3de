/*
 * Builds a clickable banner on its own canvas once, in the constructor; Show and Hide then only
 * place it and switch it on or off. The canvas is kept across scene changes, and IsGone reports
 * when it was destroyed nonetheless.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Sdk;

/// <summary>The stand-in's banner: a strip on the top or bottom edge, full width for the smart size.</summary>
internal sealed class AdBannerStrip
{
    const int SortingOrder = 4000;
    const float Height = 64f;

    readonly SceneObject _root;
    readonly RectTransform _strip;
    (AdBannerEdge, AdBannerSize)? _placed;

    public AdBannerStrip(AdMediation ads)
    {
        var canvas = Canvas.Create("AdStandInBanner", new Vector2(1280, 720));
        canvas.SortingOrder = SortingOrder;
        _root = canvas.SceneObject;
        SceneObject.KeepAcrossScenes(_root);
        // The look is read only here, so a later change of it does not reach this strip.
        var look = ads.Look;
        var image = UiFactory.Image("Banner", canvas.RectTransform, new Vector2(640, Height), look.Banner,
            look.Banner is null ? new Color(1f, 0.85f, 0.25f) : Color.White);
        image.SceneObject.AddComponent<Button>().OnClick.AddListener(ads.ClickBanner);
        _strip = image.RectTransform;
        var label = UiFactory.Text("Label", _strip, "Test banner ad", 30f, new Vector2(600, Height));
        label.RectTransform.Stretch();
        label.Bold = true;
        label.Color = new Color(0.17f, 0.18f, 0.26f);
    }

    public bool IsGone => _root.IsDestroyed;

    public void Show(AdBannerEdge edge, AdBannerSize size)
    {
        if (!_root.ActiveSelf) _root.SetActive(true);
        // Hide leaves _placed alone, so showing the same edge and size again needs no new layout.
        if (_placed == (edge, size)) return;
        _placed = (edge, size);
        float y = edge == AdBannerEdge.Top ? 1f : 0f;
        if (size == AdBannerSize.Smart)
        {
            // With anchors on both sides, the width is relative to the parent, so 0 spans it
            // fully.
            _strip.SetAnchors(new Vector2(0f, y), new Vector2(1f, y));
            _strip.SizeDelta = new Vector2(0f, Height);
        }
        else
        {
            _strip.SetAnchors(new Vector2(0.5f, y), new Vector2(0.5f, y));
            _strip.SizeDelta = new Vector2(640f, Height);
        }
        // The pivot matches the anchor's y, which keeps the strip wholly inside the edge at
        // position zero.
        _strip.Pivot = new Vector2(0.5f, y);
        _strip.AnchoredPosition = Vector2.Zero;
    }

    public void Hide()
    {
        if (!_root.IsDestroyed && _root.ActiveSelf) _root.SetActive(false);
    }
}
