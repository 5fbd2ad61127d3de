/*
 * Backs the buttons and fields of a test scene, with most handlers passing straight on to the ad,
 * rating, scene-loading or analytics services. Awake may show an ad, Start fills the controls and
 * reports the scene change, and Update moves the marker and refreshes the time-scale text. The
 * static count links the scene loads: the index field sets it, the analytics test raises it, and
 * Start reports and displays it.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Storage;
using Engine.UI;
using PromotSystem;

/// <summary>
/// The advertising test scene's controls: full-screen ads by position, scene loads, the rating
/// prompt, analytics, the time scale and the preference wipe, and a marker that follows taps.
/// </summary>
public class SDKDemoScene : Component
{
    public const string ChangeSceneEvent = "Change Scene";
    public const string CountParameter = "Count:";

    static readonly HostStatic<int> s_count = new(0);

    public RectTransform? dot;
    public float speed = 30f;
    public string coverSceneName = "";
    public string gameScenName = "";
    public Vector3 targetPosition;
    public InputField? levelInputField;
    public Text? timeScaleText;
    public InputField? levelIndexInputField;
    public InterstitialAdPosition adPosition = InterstitialAdPosition.SplashScreen;
    public DropDownItem? adPositionDownItem;

    /// <summary>Kept across the scene loads the scene itself starts.</summary>
    public static int count { get => s_count.Value; set => s_count.Value = value; }

    protected override void Awake()
    {
        // The match is a case-sensitive substring test, so a configured name of "Game" also
        // matches a scene called "Game2".
        if (Enabled && SceneLoading.GetCurrentSceneName().Contains(gameScenName, StringComparison.Ordinal)) ShowAd();
    }

    public void ShowAd() => SDKManager.ShowInterstitialAdWithoutAdPosition(false, "");

    protected override void Start()
    {
        Log.Info(GetType().Name + " -> Start ");
        // Starting the target at the marker's own place keeps it still until the first tap.
        if (dot.IsAlive()) targetPosition = dot!.Position;
        // Sends the count as it stands, without raising it.
        AnalyticsEvent.LogEventHit(ChangeSceneEvent, CountParameter, count);
        if (levelIndexInputField.IsAlive()) levelIndexInputField!.Text = count.ToString(CultureInfo.InvariantCulture);
        if (adPositionDownItem.IsAlive())
        {
            adPositionDownItem!.Init(adPosition);
            adPositionDownItem.ValueChangeEvent.AddListener(OnAdPositionChange);
        }
    }

    protected override void Update()
    {
        if (dot.IsAlive())
        {
            if (Input.GetMouseButtonDown(MouseButton.Left)) targetPosition = ScreenToCanvas(Input.MousePosition);
            // The step is capped by time: at speed 30 and a 0.02 second frame it is at most 0.6
            // units, and it stops at the target without overshooting.
            dot!.Position = VectorMath.MoveTowards(dot.Position, targetPosition, speed * Time.Delta);
        }
        if (timeScaleText.IsAlive()) timeScaleText!.Value = TimeManager.scale.ToString(CultureInfo.InvariantCulture);
    }

    // A tap is in window pixels from the top; the canvas's world runs up from the bottom.
    Vector3 ScreenToCanvas(Vector2 pointer)
    {
        if (dot!.SceneObject.GetComponentInParent<Canvas>() is { } canvas)
            return canvas.RootCanvas.ScreenToWorld(pointer) with { Z = dot.Position.Z };
        return new Vector3(pointer, dot.Position.Z);
    }

    /// <summary>
    /// Empty, non-numeric or out-of-range text gives 0: "12" sets 12, "abc" sets 0. This replaces
    /// whatever the analytics test had counted.
    /// </summary>
    public void LevelIndexChange() =>
        count = levelIndexInputField.IsAlive() && int.TryParse(levelIndexInputField!.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    public void LoadCoverScene() => SceneLoading.LoadLevel(coverSceneName);
    public void LoadGameScene() => SceneLoading.LoadLevel(gameScenName);
    public void LoadLevel(string sceneName) => SceneLoading.LoadLevel(sceneName);
    public void Reload() => SceneLoading.LoadLevel(SceneLoading.GetCurrentSceneName());

    /// <summary>
    /// The level handler receives ShowWinmenuButton as a callback, and that method goes on to open
    /// the rating dialog.
    /// </summary>
    public void TriggerComplete() => RatemeLevelHandler.Instance.CompleteLevel(levelInputField?.Text ?? "", ShowWinmenuButton);

    public void ShowWinmenuButton()
    {
        Log.Info("Show Winmenu Buttons");
        ShowRateme();
    }

    public void ShowRateme() => RatemeLevelHandler.Instance.ShowRatemeDialog();
    public void ResetShowRateme() => SDKManager.Instance().appInfos?.ResetRateme();
    public void SetTimeScaleFreeze() => TimeManager.scale = 0f;
    public void SetTimeScaleNormal() => TimeManager.scale = 1f;
    public void QuitGame() => ExitGame.QuitGame();

    /// <summary>
    /// Takes the event name from the same field that TriggerComplete reads as the level.
    /// </summary>
    public void TestAnalytics() => TestAnalytics(levelInputField?.Text ?? "");

    public void TestAnalytics(string eventName)
    {
        // Raised before sending, so from a count of 0 the first event carries 1.
        count += 1;
        AnalyticsEvent.LogEventHit(eventName, CountParameter, count);
    }

    /// <summary>
    /// Wipes every preference. What running objects hold of the old values is dropped or re-read, so
    /// that nothing old is written back over the wiped store later.
    /// </summary>
    public void DeleteAllPlayerPrefs()
    {
        // The wipe has to come first: a reload placed ahead of it would read the old values back
        // into memory.
        Prefs.DeleteAll();
        Main.ForgetLoadedRecords();
        PromotPlayerPrefs.ForgetLoaded();
        PromotOfferWallList.ReloadHistories();
        RatemeLevelHandler.UnSafeInstance?.CheckLevelTrigger();
        MessageBox.ShowYesNoDialog("Has Delete all playerprefs data. quit to restart now", "Yes", ExitGame.QuitGame, "No", MessageBox.CloseMessageBox);
    }

    public void OnOfferWallReward(int total) =>
        MessageBox.ShowTip(string.Format(CultureInfo.InvariantCulture, "Offer Wall Reward ({0})", total), "OK", MessageBox.CloseMessageBox);

    public void OnAdPositionChange(DropDownItem? evt)
    {
        // Only remembers the position for ShowAdByPosition; a value that names none leaves the
        // earlier choice in place.
        if (evt is not null && evt.TryGetEnumValue(out InterstitialAdPosition position)) adPosition = position;
    }

    public void ShowAdByPosition() => SDKManager.ShowInterstitialAdByCheckAllAdTypes(adPosition, false);
}
