using Engine.Rendering;

namespace Engine.Sdk;

/// <summary>
/// The ad stand-in's event receiver: while it lives, the SDK's queued events are raised on the main
/// thread in its frame update. It also hands the overlay the sprites set on it in content.
/// </summary>
public sealed class AdEventReceiver : Component
{
    public Sprite? PanelSprite;
    public Sprite? CloseButtonSprite;
    public Sprite? BarBackSprite;
    public Sprite? BarFillSprite;
    public Sprite? BannerSprite;

    protected internal override void Awake()
    {
        if (SceneObject.Host is not { } host) return;
        AdMediation.For(host).Look = new AdStandInLook
        {
            Panel = PanelSprite,
            CloseButton = CloseButtonSprite,
            BarBack = BarBackSprite,
            BarFill = BarFillSprite,
            Banner = BannerSprite,
        };
    }

    protected internal override void Update()
    {
        if (SceneObject.Host is { } host) AdMediation.For(host).Deliver();
    }
}
