using Engine;
using Engine.Storage;

/// <summary>
/// The store-rating prompt after won levels. It records each completed level id once, decides
/// whether a prompt is due (enough new levels since the last one, fewer prompts than the limit, the
/// player has not rated or declined for good), shows it through the message box, and hands control
/// back through the caller's callback, which runs exactly once whether or not a prompt is shown.
/// </summary>
public class RatemeLevelHandler : Component
{
    public const string TemplateName = "RatemeLevelHandler";
    public const string nowLevelKey = "Rateme_nowLevel";
    public const string preLevelKey = "Rateme_preLevel";
    public const string nowShowRatemeKey = "Rateme_nowShowRateme";

    public int showRatemeLevelInterval = 3;
    public bool countLevelOnlyCurrentPlay;
    public int showRatemeCountLimit = 2;
    public bool countLimitOnlyCurrentPlay = true;
    public List<string> preLevelIds = new();
    public List<string> nowLevelIds = new();
    public bool hasTwoLevel = true;
    public bool onlyShowDiaglogAfterGameCompleteMenu = true;
    public bool canShowDialgoNow;
    public bool sceneChangeFlagWhileDelay;
    public Action? onCloseCallBack;

    [NotCloned] MessageBox? _openBox;

    static readonly HostStatic<RatemeLevelHandler?> s_instance = new(null);

    static RatemeLevelHandler? instance
    {
        get => s_instance.Value is { IsDestroyed: false } h ? h : null;
        set => s_instance.Value = value;
    }

    public static RatemeLevelHandler? UnSafeInstance => instance;
    public static RatemeLevelHandler Instance => GetInstance();

    /// <summary>The handler, made from the template "RatemeLevelHandler" on first use.</summary>
    public static RatemeLevelHandler GetInstance()
    {
        if (instance is { } h) return h;
        RatemeLevelHandler? made = null;
        if (GameHost.Current?.Resources.Catalogue.HasTemplate(TemplateName) == true && Resources.Load(TemplateName) is { } template)
        {
            var o = SceneObject.Instantiate(template);
            made = o.GetComponent<RatemeLevelHandler>();
            if (made is null) SceneObject.DestroyImmediate(o);
        }
        if (made is null)
        {
            // The level rule waits for the handler's callback to show its win buttons, so a handler with the default settings stands in.
            Log.Error($"The resource template \"{TemplateName}\" is missing or carries no {TemplateName}; default settings are used.");
            made = new SceneObject(TemplateName).AddComponent<RatemeLevelHandler>();
        }
        made.SceneObject.Name = TemplateName;
        return instance ?? made;
    }

    protected override void Awake()
    {
        if (instance is { } other && other != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        instance = this;
        SceneObject.KeepAcrossScenes(SceneObject);
        if (countLevelOnlyCurrentPlay) Prefs.SetString(preLevelKey, Prefs.GetString(nowLevelKey));
        if (countLimitOnlyCurrentPlay)
        {
            Prefs.SetInt(nowShowRatemeKey, 0);
            Log.Info("Rest Reteme Count Limit : " + Prefs.GetInt(nowShowRatemeKey));
        }
        if (GameHost.Current is { } host) host.Scenes.SceneLoaded += OnSceneLoaded;
        CheckLevelTrigger();
    }

    protected override void OnDestroy()
    {
        if (GameHost.Current is { } host) host.Scenes.SceneLoaded -= OnSceneLoaded;
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        // A prompt whose box went away (a scene change, a missing template) still hands control back.
        if (_openBox is not null && _openBox.IsDestroyed)
        {
            _openBox = null;
            OnRatemeDialogClose();
        }
    }

    public void CheckLevelTrigger()
    {
        nowLevelIds = String2List(Prefs.GetString(nowLevelKey));
        preLevelIds = String2List(Prefs.GetString(preLevelKey));
        int shown = Prefs.GetInt(nowShowRatemeKey, 0);
        Log.Info("now Ids (" + List2String(nowLevelIds) + " ) --> Old ids ( " + List2String(preLevelIds) + " ) + current Limit : " + shown
            + " --> Limit In :" + showRatemeCountLimit);
        bool disabled = SDKManager.Instance().IsRatemeDisabled();
        Log.Info("Is Diable : " + disabled);
        canShowDialgoNow = nowLevelIds.Count >= preLevelIds.Count + showRatemeLevelInterval && shown < showRatemeCountLimit && !disabled;
    }

    /// <summary>The level rule's call after a won level; <paramref name="callBack"/> runs when the prompt ends, or at once when none is shown.</summary>
    public void CompleteLevel(string levelId, Action? callBack)
    {
        CompleteLevelWithoutDialog(levelId);
        onCloseCallBack = callBack;
        if (onlyShowDiaglogAfterGameCompleteMenu) ShowRatemeDialogWithCheck();
        else OnRatemeDialogClose();
    }

    public void CompleteLevelWithoutDialog(string levelId)
    {
        sceneChangeFlagWhileDelay = false;
        nowLevelIds = String2List(Prefs.GetString(nowLevelKey));
        if (nowLevelIds.Contains(levelId))
        {
            Log.Info(" Already have target ID : " + levelId);
            return;
        }
        nowLevelIds.Add(levelId);
        Prefs.SetString(nowLevelKey, List2String(nowLevelIds));
        CheckLevelTrigger();
    }

    public void ShowRatemeDialogWithCheck()
    {
        Log.Info("ShowRateMeDialogWithCheck : " + sceneChangeFlagWhileDelay + " canShowDialgoNow : " + canShowDialgoNow + " --> " + Time.Now);
        if (!sceneChangeFlagWhileDelay && canShowDialgoNow) ShowRatemeDialog();
        else OnRatemeDialogClose();
    }

    public void ShowRatemeDialog()
    {
        OnShowRateMe();
        var box = MessageBox.Instance();
        if (box is null)
        {
            Log.Error("The rating prompt has no message box to show; the game goes on without it.");
            OnRatemeDialogClose();
            return;
        }
        _openBox = box;
        var product = Application.ProductName;
        if (hasTwoLevel)
            MessageBox.ShowYesNoDialog("Are you enjoying " + product + " ?", "Yes", () => MessageBox.ShowRatepanel(product), "No", () =>
            {
                OnRatemeDialogClose();
                MessageBox.CloseMessageBox();
            });
        else
            MessageBox.ShowYesNoDialog("Would you like to rate us?", "Yes", () =>
            {
                OnRatemeDialogClose();
                SDKManager.Instance().ShowGameRatePage();
                MessageBox.CloseMessageBox();
            }, "No", () =>
            {
                OnRatemeDialogClose();
                MessageBox.CloseMessageBox();
            });
    }

    /// <summary>Counts a prompt: the baseline moves up to the current list and the shown count rises.</summary>
    public void OnShowRateMe()
    {
        UpdatePreLevel();
        AddShowRateMe();
        CheckLevelTrigger();
    }

    public void AddShowRateMe() => Prefs.SetInt(nowShowRatemeKey, Prefs.GetInt(nowShowRatemeKey, 0) + 1);

    public void UpdatePreLevel() => Prefs.SetString(preLevelKey, Prefs.GetString(nowLevelKey));

    public void OnRatemeDialogClose()
    {
        Log.Info("OnRatemeDialogClose : " + Time.Now);
        _openBox = null;
        if (onCloseCallBack is not { } callback) return;
        onCloseCallBack = null;
        try { callback(); }
        catch (Exception ex) { Log.Exception(ex, this); }
    }

    void OnSceneLoaded(Scene scene, bool additive)
    {
        sceneChangeFlagWhileDelay = true;
        if (!onlyShowDiaglogAfterGameCompleteMenu && canShowDialgoNow)
        {
            canShowDialgoNow = false;
            ShowRatemeDialog();
        }
    }

    public void ResetPlayerPrefs()
    {
        Prefs.DeleteKey(nowShowRatemeKey);
        Prefs.DeleteKey(preLevelKey);
        Prefs.DeleteKey(nowLevelKey);
    }

    /// <summary>The ids each followed by ",", the last "," removed.</summary>
    public static string List2String(List<string>? list) => list is null ? "" : string.Join(",", list);

    /// <summary>Split at ","; an empty first part (an empty text, or one starting with ",") is dropped.</summary>
    public static List<string> String2List(string? text)
    {
        var parts = String2Array(text).ToList();
        if (parts.Count > 0 && parts[0].Length == 0) parts.RemoveAt(0);
        return parts;
    }

    public static string[] String2Array(string? text) => (text ?? "").Split(',');
}
