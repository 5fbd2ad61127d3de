/*
 * Offers an item for purchase or for a rewarded video, and reports the choice by sending a named
 * message to the caller's object. AddInfo clones the template, records the clone in the shared
 * slot and stores the target with both method names. A purchase answers and closes at once, while
 * choosing the video only starts it: the answer then waits for OnRewardAdCompleted.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The dialog that offers to buy an item or to unlock it by a rewarded video; it answers its caller by
/// method name. At most one is open: a new one replaces it.
/// </summary>
public class WatchAdToUnlockItem : SDKComponent
{
    public const string TemplatePath = "WatchAdToUnlockItem";
    public static readonly string noAdsAvailable = "No Ad Available.\nPlease check your internet connection.";

    static readonly HostStatic<WatchAdToUnlockItem?> s_sington = new(null);

    static WatchAdToUnlockItem? sington
    {
        // The slot can still refer to a dialog that has been destroyed, so a dead one is reported
        // as null.
        get => s_sington.Value.IsAlive() ? s_sington.Value : null;
        set => s_sington.Value = value;
    }

    public Text? info;
    public Transform? body;
    public SceneObject? messTarget;
    public string buyFunction = "";
    public string watchadFunction = "";
    public Text? itembuyText;
    public Image? buttonimage;
    public Sprite? noad, havead;

    /// <summary>The dialog now open, if any.</summary>
    public static WatchAdToUnlockItem? Open => sington;

    public static WatchAdToUnlockItem? AddInfo(SceneObject? target, string info, string itemText, string buyFunction, string watchadFunction)
    {
        // The earlier dialog is removed without answering its caller, and before the checks below:
        // if one of them fails, no dialog is left open.
        if (sington is { } open)
        {
            SceneObject.Destroy(open.SceneObject);
            sington = null;
        }
        var parent = SceneObject.Find(InfoWindowsCtrl.ParentName);
        if (parent is null)
        {
            Log.Error($"The scene has no object named \"{InfoWindowsCtrl.ParentName}\" to open the unlock dialog under.");
            return null;
        }
        var template = Resources.Load(TemplatePath);
        if (template is null) return null;
        var made = SceneObject.Instantiate(template);
        var dialog = made.GetComponent<WatchAdToUnlockItem>();
        if (dialog is null)
        {
            Log.Error($"The template \"{TemplatePath}\" carries no WatchAdToUnlockItem on its root.");
            SceneObject.Destroy(made);
            return null;
        }
        sington = dialog;
        made.Transform.SetParent(parent.Transform, worldPositionStays: false);
        made.Transform.LocalScale = Vector3.One;
        if (made.Transform is RectTransform rect) rect.AnchoredPosition = Vector2.Zero;
        if (dialog.info.IsAlive()) dialog.info!.Value = info ?? "";
        if (dialog.itembuyText.IsAlive()) dialog.itembuyText!.Value = itemText ?? "";
        dialog.messTarget = target;
        dialog.buyFunction = buyFunction ?? "";
        dialog.watchadFunction = watchadFunction ?? "";
        return dialog;
    }

    protected override void Update()
    {
        // Readiness is polled because it can change while the dialog is open; without an SDK
        // manager the picture is noad.
        if (buttonimage.IsAlive()) buttonimage!.Sprite = SDKManager.Instance()?.IsRewardAdReady() == true ? havead : noad;
    }

    public void OnBuy()
    {
        Answer(buyFunction);
        Close();
    }

    public void OnWatchAd()
    {
        // With no method to answer, the tap does nothing and the dialog stays open.
        if (string.IsNullOrEmpty(watchadFunction)) return;
        var sdk = SDKManager.Instance();
        if (sdk is not null && sdk.IsRewardAdReady()) sdk.WatchRewardAd(this);
        else InfoWindowsCtrl.AddInfo(SceneObject, noAdsAvailable, "", true, "");
    }

    public override void OnRewardAdCompleted()
    {
        Answer(watchadFunction);
        Close();
    }

    public void Close()
    {
        // If the answered method opened another dialog, the slot already holds that one, and
        // clearing it here would lose track of it.
        if (sington == this) sington = null;
        SceneObject.Destroy(SceneObject);
    }

    void Answer(string method)
    {
        // The target can be destroyed while the dialog is open; the answer is then dropped, and
        // the dialog still closes.
        if (string.IsNullOrEmpty(method) || !messTarget.IsAlive()) return;
        messTarget!.SendMessage(method);
    }
}
