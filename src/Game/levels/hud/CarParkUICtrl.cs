using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Storage;
using Engine.Tweens;
using Engine.UI;

/// <summary>
/// The play scene's HUD: the level time, the best-time hint, an info line, the on-screen controls of
/// the chosen scheme or the dinosaur stick, the pause, win and fail panels, and the rows of the win panel.
/// </summary>
public class CarParkUICtrl : Component
{
    public const string PauseTween = "Pause";
    public const string FailTween = "Fail";
    public const string WinTween = "win";

    public const string ControlSchemeKey = CtrlChoose.PrefKey;

    public CarParkGameRule? gameRule;
    public Text? gameTimeText;
    public Text? goodText;
    public Text? infoText;
    public SceneObject? pause;
    public SceneObject? win;
    public SceneObject? fail;
    public Text? starBonue;
    public Text? timeBonus;
    public Text? totalBonus;
    public Text? starInfo;
    public Text? timeInfo;
    public Text? otherBonus;
    public Text? otherInfo;
    public Image? moneybar;
    public Text? nowGetMoneytxt;
    public Image[] moneyEffectIamges = [];
    public Transform? effextMovetarget;
    public SceneObject? blackmask;
    public bool isShowFail;
    public SceneObject[] ctrls = new SceneObject[4];
    public Text? bestTime;
    public Image? ploughPessentImage;
    public Text? ploughText;

    [NotCloned] Tween? _pauseClosing;
    [NotCloned] int _shownSeconds = int.MinValue;

    /// <summary>From the pause's opening until it is asked to close (it stays on screen a moment longer while it hides).</summary>
    public bool IsPauseOpen { get; private set; }

    protected override void Start()
    {
        if (blackmask.IsAlive()) SceneObject.Destroy(blackmask!, 1f);
        FreashCtrl();
    }

    protected override void Update() => FreashTime();

    public void FreashTime()
    {
        if (!gameTimeText.IsAlive() || !gameRule.IsAlive()) return;
        // The text changes once a second; rebuilding it every frame would only make garbage.
        float t = gameRule!.time;
        int whole = (int)t;
        if (whole == _shownSeconds && gameTimeText!.Value.Length > 0) return;
        _shownSeconds = whole;
        gameTimeText!.Value = GetTimeString(t);
    }

    /// <summary>Minutes and seconds, each cut to a whole number and written with at least two digits: 75.5 reads 01:15.</summary>
    public static string GetTimeString(float mtime)
    {
        int minutes = (int)(mtime / 60f);
        int seconds = (int)(mtime - minutes * 60f);
        return minutes.ToString("D2", CultureInfo.InvariantCulture) + ":" + seconds.ToString("D2", CultureInfo.InvariantCulture);
    }

    public void FreashCtrl()
    {
        foreach (var c in ctrls) c?.SetActive(false);
        if (ctrls.Length == 0) return;
        if (gameRule.IsAlive() && gameRule!.isDinosaurState)
        {
            ctrls[^1]?.SetActive(true);
            return;
        }
        int scheme = Prefs.GetInt(ControlSchemeKey, 0);
        // A stored scheme that this HUD lacks falls back to the first one rather than leaving no controls.
        if (scheme < 0 || scheme >= ctrls.Length - 1)
        {
            Log.Error($"Control scheme {scheme} is not on the HUD; showing scheme 0.", this);
            scheme = 0;
        }
        ctrls[scheme]?.SetActive(true);
    }

    public void openDinosaurContral()
    {
        for (int i = 0; i < ctrls.Length - 1; i++) ctrls[i]?.SetActive(false);
        if (ctrls.Length > 0) ctrls[^1]?.SetActive(true);
        if (gameRule.IsAlive()) gameRule!.isDinosaurState = true;
    }

    public void closeDinosaurContral()
    {
        if (gameRule.IsAlive()) gameRule!.isDinosaurState = false;
        FreashCtrl();
    }

    public void openCarContral()
    {
        foreach (var c in ctrls) c?.SetActive(true);
    }

    public void closeCarContral()
    {
        foreach (var c in ctrls) c?.SetActive(false);
    }

    public void ShowInfo(string info)
    {
        if (infoText.IsAlive()) infoText!.Value = info;
    }

    public void FreashGoodData(string info)
    {
        if (goodText.IsAlive()) goodText!.Value = info;
    }

    public void OpenPause()
    {
        // A pause reopened within the second its closing takes must stay open.
        _pauseClosing?.Kill();
        _pauseClosing = null;
        IsPauseOpen = true;
        pause?.SetActive(true);
        UITween.ShowTween(PauseTween);
    }

    public void ClosePause()
    {
        IsPauseOpen = false;
        FreashCtrl();
        UITween.HideTween(PauseTween);
        _pauseClosing?.Kill();
        _pauseClosing = Tweening.DelayedCall(1f, () => { if (!IsDestroyed) pause?.SetActive(false); }, realTime: true).SetTarget(this);
    }

    public void OpenFail()
    {
        if (isShowFail) return;
        fail?.SetActive(true);
        UITween.ShowTween(FailTween);
        isShowFail = true;
    }

    public void OpenWin()
    {
        win?.SetActive(true);
        UITween.ShowTween(WinTween);
    }

    public void SetWinInfo(int starB, int timeB, int otherB, string? starsinfoB, string? timeinfoB, string? otherinfoB)
    {
        Set(starBonue, Num(starB));
        Set(timeBonus, Num(timeB));
        Set(totalBonus, Num(starB + timeB + otherB));
        Set(starInfo, starsinfoB ?? "");
        Set(timeInfo, timeinfoB ?? "");
        Set(otherBonus, Num(otherB));
        Set(otherInfo, otherinfoB ?? "");
    }

    public void SetWinInfo(int starB, int timeB, string? starsinfoB, string? timeinfoB)
    {
        Set(starBonue, Num(starB));
        Set(timeBonus, Num(timeB));
        Set(totalBonus, Num(starB + timeB));
        Set(starInfo, starsinfoB ?? "");
        Set(timeInfo, timeinfoB ?? "");
    }

    public void SetMoneyBar(int nowmoney, int totalmoney)
    {
        if (moneybar.IsAlive())
        {
            float to = totalmoney != 0 ? (float)nowmoney / totalmoney : 0f;
            moneybar!.TweenFill(to, 0.3f).SetTarget(moneybar);
        }
        Set(nowGetMoneytxt, Num(nowmoney) + "/" + Num(totalmoney));
    }

    /// <summary>Flies the coin images from a world position to the coin display, one after another.</summary>
    public void ShowMoneyEffect(Vector3 wposition)
    {
        var camera = Camera.Main;
        if (camera is null || !effextMovetarget.IsAlive()) return;
        var rect = Transform as RectTransform;
        var screen = GameHost.Current?.App.Screen;
        if (rect is null || screen is null || screen.Width <= 0 || screen.Height <= 0) return;
        var size = rect.Size;
        var scale = new Vector2(size.X / screen.Width, size.Y / screen.Height);
        var p = camera.WorldToScreenPoint(wposition);
        var start = new Vector3(p.X * scale.X, p.Y * scale.Y, 0f);
        for (int i = 0; i < moneyEffectIamges.Length; i++)
        {
            var coin = moneyEffectIamges[i];
            if (!coin.IsAlive()) continue;
            coin.Color = new Color(1f, 1f, 1f, 0f);
            coin.TweenAlpha(1f, 0.5f).SetEase(Ease.OutExpo).SetDelay(0.2f * i).SetTarget(coin);
            coin.RectTransform.Position = start;
            coin.Transform.TweenPosition(effextMovetarget!.Position, 0.5f).SetEase(Ease.OutExpo).SetDelay(0.2f * i).SetTarget(coin);
        }
    }

    static void Set(Text? text, string value)
    {
        if (text.IsAlive()) text!.Value = value;
    }

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
