using System.Numerics;
using Engine;
using Engine.UI;
using Tamsel.Widget;

/// <summary>
/// The screen's back button: puts a remembered panel stack back, else pops the top panel, else leaves
/// for the back scene. Presses less than <see cref="clickMinInterval"/> seconds apart are dropped.
/// </summary>
public class MainBackButton : Component
{
    /// <summary>Posted after every back action, for choosers to clear their choice.</summary>
    public const string SetAllUnchoosedNotification = "SetAllUnchoosed";

    public Button? backButton;
    public string backSceneName = SceneNames.Cover;
    public float clickMinInterval = 1f;
    public float lastClickTime = -1f;
    public bool checkifNeedItem;
    public List<SceneObject?> conflitItems = new();

    const float ClickSlack = 0.001f;

    protected override void Start()
    {
        lastClickTime = -1f;
        if (backButton.IsAlive()) backButton!.OnClick.AddListener(OnBackClick);
    }

    protected override void OnDestroy()
    {
        if (backButton.IsAlive()) backButton!.OnClick.RemoveListener(OnBackClick);
    }

    public static bool NeedBackButton(string? backSceneName)
    {
        var manager = WidgetManager.Instance;
        manager?.ClearNullItems();
        if (WidgetPopAndCacheButton.CheckPushCacheWidgets(false) || (manager?.nowStackSize ?? 0) > 0) return true;
        return !string.IsNullOrEmpty(backSceneName);
    }

    public static bool OnBackAction(Component? aSender, string? backSceneName)
    {
        bool result;
        var manager = WidgetManager.Instance;
        if (WidgetPopAndCacheButton.CheckPushCacheWidgets(false))
        {
            WidgetPopAndCacheButton.PushCacheWidgets();
            result = true;
        }
        else if (manager is null || manager.nowStackSize == 0)
        {
            result = !string.IsNullOrEmpty(backSceneName);
            if (result) ChangeScene.StartChange(backSceneName!, 2f);
        }
        else
        {
            manager.Pop(true);
            result = true;
        }
        Notifications.Post(SetAllUnchoosedNotification, aSender);
        return result;
    }

    public void OnBackClick()
    {
        float now = Time.RealSinceStartup;
        // A millisecond of slack: two times held as floats are never exactly the interval apart.
        if (clickMinInterval - ClickSlack > now - lastClickTime)
        {
            Log.Error("Ignore Double Click", this);
            return;
        }
        lastClickTime = now;
        OnBackAction(this, backSceneName);
    }

    protected override void Update()
    {
        if (!checkifNeedItem) return;
        bool need = NeedBackButton(backSceneName);
        var face = backButton.IsAlive() ? backButton!.Transform : Transform;
        face.LocalScale = need ? Vector3.One : Vector3.Zero;
        UnlockTypePanel.ToggleOjectActive(conflitItems, !need);
    }
}
