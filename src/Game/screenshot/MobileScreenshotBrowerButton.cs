using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Editor;
using Engine.Storage;
using Engine.Tweens;
using Engine.UI;

namespace MobileScreenshot;

/// <summary>
/// The gallery button: opens the gallery and shows how many pictures were kept since it was last
/// opened, as a number and a badge dot. The count is kept in the preference store across restarts.
/// </summary>
public class MobileScreenshotBrowerButton : Component, IEditorReset
{
    public const string ElementCountKey = "MobileScreenshotBrowerButton_ElementCount";

    static readonly HostStatic<MobileScreenshotBrowerButton?> _instance = new(null);
    static readonly HostStatic<int?> elementCountSlot = new(null);

    public Transform? dotFlag;
    public Text? targetElementCountText;
    public RectTransform? rootTransform;

    /// <summary>The unseen count in memory, read from the store on first use (so a picture kept before any gallery button started still adds to the stored count).</summary>
    public static int elementCount
    {
        get => elementCountSlot.Value ??= GetElementCount();
        set => elementCountSlot.Value = value;
    }

    public static MobileScreenshotBrowerButton? Instance => _instance.Value is { IsDestroyed: false } b ? b : null;

    protected override void Start()
    {
        _instance.Value = this;
        rootTransform ??= Transform as RectTransform;
        GetComponent<Button>()?.OnClick.AddListener(ShowScreenshotBrowser);
        elementCount = GetElementCount();
        FreshView(false);
    }

    public static void AddElementCount(int count) => FreshElementCount(count + elementCount);

    public static void ClearElementCount() => FreshElementCount(0);

    public static void FreshElementCount(int count)
    {
        elementCount = Math.Max(0, count);
        SetElementCount(elementCount);
        Instance?.FreshView(true);
    }

    public static int GetElementCount() => Prefs.GetInt(ElementCountKey, 0);

    public static void SetElementCount(int count) => Prefs.SetInt(ElementCountKey, count);

    public void ShowScreenshotBrowser() => MobileScreenshotManager.Instance?.Show(0);

    public void ShowScreenshotBrowserWithIndex() => MobileScreenshotManager.Instance?.Show(elementCount);

    void FreshView(bool animated)
    {
        int count = elementCount;
        if (targetElementCountText.IsAlive()) targetElementCountText!.Value = count.ToString(CultureInfo.InvariantCulture);
        if (!dotFlag.IsAlive()) return;
        Tweening.Kill(dotFlag);
        if (count <= 0)
        {
            if (animated) dotFlag!.TweenScale(0f, 0.2f).SetRealTime();
            else dotFlag!.LocalScale = Vector3.Zero;
        }
        else if (!animated) dotFlag!.LocalScale = Vector3.One;
        else if (dotFlag!.LocalScale != Vector3.One) dotFlag.TweenScale(1f, 0.5f).SetEase(Ease.OutBack).SetRealTime();
        else dotFlag.TweenScale(1.2f, 0.2f).SetLoops(2, LoopKind.BackAndForth).SetRealTime();
    }

    public void Reset() => rootTransform = Transform as RectTransform;
}
