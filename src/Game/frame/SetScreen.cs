/*
 * Set, run from Awake when autoSet is on or by a direct call, picks by setType how to work out a
 * size and passes it to the engine's screen. The mobile scale stretches the design to the
 * display's shape and keeps the result in scaleWidth and scaleHeight, so a later call starts from
 * the stored size. The design scale asks for the design size, or derives a width from the screen's
 * height.
 */
using Engine;

/// <summary>
/// Lowers the rendering resolution towards a design size. The request goes to the engine's screen,
/// which on the desktop resizes the window's content and never goes full screen or below a usable
/// window size.
/// </summary>
public class SetScreen : Component
{
    public SetScreenType setType = SetScreenType.SetMobileResolutionScale;
    public int designedWidth = 800;
    public int designedHight = 480;
    public bool autoSet = true;
    public int scaleWidth;
    public int scaleHeight;

    protected override void Awake()
    {
        if (autoSet) Set();
    }

    public void Set()
    {
        var screen = Application.Screen;
        switch (setType)
        {
            case SetScreenType.SetMobileResolutionScale:
                if (scaleWidth == 0)
                {
                    if (scaleHeight != 0) return;
                    var (W, H) = screen.CurrentResolution;
                    int w = designedWidth, h = designedHight;
                    float c = (float)W / H;
                    // Only one side grows, so the whole design still fits: for 800 x 480, a 1920 x
                    // 1080 display gives 853 x 480 and a 1280 x 1024 display gives 800 x 640.
                    if ((float)w / h < c) w = (int)MathF.Floor(c * h);
                    else if ((float)w / h > c) h = (int)MathF.Floor(w / c);
                    // A size at least as wide as the display is not stored; both fields then stay
                    // 0 and the check below returns.
                    if ((float)w / W < 1f)
                    {
                        scaleWidth = w;
                        scaleHeight = h;
                    }
                }
                if (scaleWidth <= 0 || scaleHeight <= 0) return;
                scaleWidth += scaleWidth % 2 == 1 ? -1 : 1;
                Log.Info("SetMobileResolutionScale:" + scaleWidth + ":" + scaleHeight);
                screen.SetResolution(scaleWidth, scaleHeight, true);
                break;
            case SetScreenType.SetDesignResolutionScale:
                if (designedWidth < screen.Width) screen.SetResolution(designedWidth, designedHight, true);
                else
                {
                    screen.SetResolution((int)((float)screen.Height * designedWidth / designedHight), screen.Height, false);
                    Log.Info("SetScreen");
                }
                Log.Info("SetDesignResolutionScale:" + screen.Width + ":" + screen.Height);
                break;
            default:
                Log.Info("Don't Set Screen Resolution!");
                break;
        }
    }
}
