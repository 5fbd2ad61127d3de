using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using PromotSystem;
using Engine.Audio;
using Engine.Physics;
using Engine.Storage;
using Engine.Tweens;
using Engine.UI;
using Engine.Vehicles;

// The level rule's behaviour: level start, countdown, best-star hint, win and fail, pause, exits, cameras and the arrow.
public partial class CarParkGameRule
{
    public const string LevelResourcePrefix = "Level/Level";
    public const string VehicleResourcePrefix = "Bus/";
    public const string TimeOutText = "Time Out!";
    public const string LevelChoiceScene = SceneNames.Garage;
    public const string MenuScene = SceneNames.Cover;
    public const string LoadingScene = SceneNames.Loading;
    /// <summary>The "mission complete" banner over the level.</summary>
    public const string CompleteTipTween = "CompleteTipPanel";
    /// <summary>The win panel's rows, then its buttons.</summary>
    public const string WinRowsTween = "winOver", WinButtonsTween = "winOver1";
    /// <summary>The black cover that fades in before the scene changes.</summary>
    public const string SceneMaskTween = "maskbg";
    /// <summary>The win panel's stars, first to third.</summary>
    public static readonly IReadOnlyList<string> StarTweens = ["Star1", "Star2", "Star3"];
    /// <summary>The HUD's covers over the best-time stars, lost first to third as the time runs out.</summary>
    public static readonly IReadOnlyList<string> BestStarTweens = ["BestStar1", "BestStar2", "BestStar3"];
    public const float WinPanelDelay = 4f;
    public const float FailDelay = 1f;
    public static readonly Color MainTargetColor = new(0f, 1f, 0f, 1f);
    public static readonly Color OtherTargetColor = new(1f, 0f, 0f, 1f);

    public CarParkUICtrl? uiCtrl;
    public MissionArrow? arrow;
    public InGameMission? ingameMission;

    protected override void Start()
    {
        SDKManager.ShowInterstitialAdByCheckAllAdTypes(InterstitialAdPosition.GamePlay, false);
        Notifications.AddObserver(this, SuccessNode.MissionCompleteNotification);
        level = Main.GetUserData().nowlevel;
        Invoke(nameof(PlayMusic), 0.1f);
        if (!EditorLevel)
        {
            if (!LoadLevel()) return;
        }
        else time = 1f;
        StartRoutine(BestStarWatch());
        startDecreaseTime = true;
    }

    public const string UnplayableTitle = "This level cannot be played";

    // The stored level number picks a record before it picks a template, so a bad or stale number never
    // builds a path; a level whose record or file is broken is never opened, since it could not be won.
    bool LoadLevel()
    {
        var record = Main.GetNowLevelData(level);
        string? why = record is null ? null : RecordFault(record);
        var path = LevelResourcePrefix + level.ToString(CultureInfo.InvariantCulture);
        var template = record is null || why is not null ? null : Resources.Load(path);
        if (record is null || why is not null || template is null)
        {
            if (record is null)
            {
                why = $"the game data has no record \"level{level}\"";
                Log.Error($"Level {level} has no level record; back to the level choice.", this);
            }
            else if (why is not null) Log.Error($"Level {level} cannot be played ({why}); back to the level choice.", this);
            else
            {
                why = GameHost.Current?.Resources.FailureOf(path) ?? $"it has no level template '{path}'";
                Log.Error($"Level {level} has no level template '{path}'; back to the level choice.", this);
            }
            NoticeBoard.Current?.Tell(LevelRecord.KeyOf(level), UnplayableTitle,
                $"Level {level} cannot be opened. {Sentence(why)}\n\nThe game goes back to the level choice.");
            TimeManager.scale = 1f;
            Loading.LoadScene(LevelChoiceScene, LoadingScene);
            return false;
        }
        leveobj = SceneObject.Instantiate(template);
        time = record.Time;
        return true;
    }

    /// <summary>What in the level's record makes it unplayable: a time limit that is not a positive number.</summary>
    static string? RecordFault(LevelRecord record)
    {
        var store = DataRecordStore.Current;
        var file = store?.DataFileName ?? "the data file";
        if (record.Key is { } key && store is not null && store.Table.TryGetValue(key, out var entry) &&
            entry.Faults.TryGetValue(LevelRecord.TimeField, out var fault))
            return $"In {file}, record '{key}': {fault}";
        if (!(record.Time > 0f) || !float.IsFinite(record.Time))
            return $"In {file}, record '{record.Key}': its {LevelRecord.TimeField} is {record.Time.ToString(CultureInfo.InvariantCulture)} seconds, and a level needs more than 0";
        return null;
    }

    static string Sentence(string text) =>
        text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..] + (text.EndsWith('.') ? "" : ".");

    public void PlayMusic() => AudioManager.Current?.StartPlaylist(SoundNames.IngameMusic);

    protected override void Update()
    {
        if (EditorLevel) time += Time.Delta;
        else if (time > 0f && !isWin && startDecreaseTime) time -= Time.Delta;
        if (time <= 0f && !isFail && !isWin)
        {
            isFail = true;
            if (uiCtrl.IsAlive() && uiCtrl!.infoText.IsAlive()) uiCtrl.infoText!.Value = TimeOutText;
            AudioManager.Current?.PlaySound(SoundNames.TimeOut);
            Tweening.DelayedCall(FailDelay, Fail, realTime: true).SetTarget(this);
        }
        RideArrow();
    }

    // The arrow rides with what the player steers: the dinosaur on foot, a boarded vehicle, else the level vehicle.
    void RideArrow()
    {
        if (!arrow.IsAlive() || !userCar.IsAlive()) return;
        if (PlayerSteering.Steered(this) is { } steered && arrow!.target != steered.Transform) arrow.target = steered.Transform;
    }

    IEnumerator BestStarWatch()
    {
        var record = Main.GetNowLevelData(level);
        if (record is not null)
        {
            s1Time = record.g1st;
            s2Time = record.g2st;
            s3Time = record.g3st;
        }
        ShowBestTime(s3Time);
        while (time > s3Time) yield return null;
        UITween.ShowTween(BestStarTweens[0]);
        ShowBestTime(s2Time);
        while (time > s2Time) yield return null;
        UITween.ShowTween(BestStarTweens[1]);
        ShowBestTime(s1Time);
        while (time > s1Time) yield return null;
        UITween.ShowTween(BestStarTweens[2]);
    }

    void ShowBestTime(float seconds)
    {
        if (uiCtrl.IsAlive() && uiCtrl!.bestTime.IsAlive()) uiCtrl.bestTime!.Value = CarParkUICtrl.GetTimeString(seconds);
    }

    /// <summary>
    /// Wins the level on the first "MissionComplete". The first of win and time-out settles the level:
    /// a later one of either is ignored, so a level is never paid and failed both.
    /// </summary>
    public void MissionComplete()
    {
        if (isWin || isFail) return;
        isWin = true;
        UITween.ShowTween(CompleteTipTween);
        StopVehicle();
        AudioManager.Current?.StopSound(SoundNames.Police);
        followCamera?.ChangeCameraByName(CameraNames.Win);
        SDKManager.ShowInterstitialAdByCheckAllAdTypes(InterstitialAdPosition.GameComplete, false);
        TimeManager.scale = 0.5f;
        AudioManager.Current?.StopPlaylists();
        AudioManager.Current?.PlaySound(SoundNames.LevelComplete);
        Tweening.DelayedCall(WinPanelDelay, ShowWin, realTime: true).SetTarget(this);
    }

    void StopVehicle()
    {
        if (!userCar.IsAlive()) return;
        userCar!.ControlEnabled = false;
        if (userCar.Body is { } body) body.Velocity = Vector3.Zero;
        foreach (var source in userCar.GetComponentsInChildren<AudioSource>(includeInactive: true)) source.Enabled = false;
        if (userTruckTrailer.IsAlive() && userTruckTrailer!.Body is { } trailer) trailer.Velocity = Vector3.Zero;
    }

    /// <summary>The outcome of a won level by the time left: stars, the reveal delay, and the coins and stars newly gained.</summary>
    public readonly record struct WinResult(int Stars, float Delay, int NewStars, int StarCoins, int TimeBonus);

    public static WinResult Score(float timeLeft, LevelRecord record, float timeBonusRate)
    {
        int stars = 0;
        float delay = 1f;
        if (timeLeft > record.g1st) { stars = 1; delay = 1.3f; }
        if (timeLeft > record.g2st) { stars++; delay += 0.3f; }
        if (timeLeft > record.g3st) { stars++; delay += 0.3f; }
        int newStars = record.nowStars < stars ? stars - record.nowStars : 0;
        int starCoins = newStars * record.money;
        int timeBonus = (int)(timeBonusRate * WholeSeconds(timeLeft));
        return new WinResult(stars, delay, newStars, starCoins, timeBonus);
    }

    static int WholeSeconds(float seconds) => (int)seconds;

    // The level played is `level` throughout: a skip during the slow motion must not move the payout to another level.
    void ShowWin()
    {
        UITween.HideTween(CompleteTipTween);
        TimeManager.scale = 0f;
        uiCtrl?.OpenWin();
        UITween.SetTweenHide(WinRowsTween);
        foreach (var tween in StarTweens) UITween.SetTweenHide(tween);
        star1?.SetActive(false);
        star2?.SetActive(false);
        star3?.SetActive(false);

        var record = Main.GetNowLevelData(level);
        if (record is null)
        {
            Log.Error($"Level {level} has no level record; nothing is paid.", this);
            return;
        }
        var result = Score(time, record, timeBonusRate);
        if (time > record.g1st) { star1?.SetActive(true); UITween.ShowTween(StarTweens[0]); }
        if (time > record.g2st) { star2?.SetActive(true); UITween.ShowTween(StarTweens[1]); }
        if (time > record.g3st) { star3?.SetActive(true); UITween.ShowTween(StarTweens[2]); }
        var user = Main.GetUserData();
        // Stars, the next level and the coins are one stored change: a replay pays only for new stars,
        // so stars kept without their coins would lose those coins for good.
        Main.SaveTogether(() =>
        {
            if (result.NewStars > 0) record.nowStars = result.Stars;
            if (Main.GetNowLevelData(level + 1) is { } next) next.isunlcok = true;
            user.money += result.TimeBonus + result.StarCoins + nowMoney;
        });

        string rate = timeBonusRate.ToString("G7", CultureInfo.InvariantCulture);
        uiCtrl?.SetWinInfo(result.StarCoins, nowMoney, result.TimeBonus,
            "x" + Num(result.NewStars) + "    x" + Num(record.money),
            "x" + Num(nowMoney) + "    x1",
            "x" + Num(WholeSeconds(time)) + "    x" + rate);

        Tweening.DelayedCall(result.Delay, () => UITween.ShowTween(WinRowsTween), realTime: true).SetTarget(this);
        string levelId = Num(level);
        Tweening.DelayedCall(result.Delay + 0.5f, () =>
            RatemeLevelHandler.Instance.CompleteLevel(levelId, () => UITween.ShowTween(WinButtonsTween)), realTime: true).SetTarget(this);
        TimeManager.scale = 0f;
    }

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    void Fail()
    {
        if (isWin) return;
        SDKManager.ShowInterstitialAdByCheckAllAdTypes(InterstitialAdPosition.GameFail, false);
        TimeManager.scale = 0f;
        AudioManager.Current?.StopSound(SoundNames.Police);
        uiCtrl?.OpenFail();
    }

    // --- vehicle ---

    /// <summary>
    /// Hooks a freshly loaded vehicle into the level: the follow camera and the arrow take it as their
    /// target with the current camera preset, its trailer comes free, and the arrow's target is refreshed every second.
    /// </summary>
    public void initcar(bool isLoadDino)
    {
        if (isLoadDino) Invoke(nameof(setCarIsKinematic), 3.5f);
        else Tweening.DelayedCall(0.5f, DetachTrailer, realTime: true).SetTarget(this);
        if (userCar.IsAlive())
        {
            if (followCamera.IsAlive())
            {
                // The vehicle carries the presets sized for itself.
                if (userCar!.GetComponent<OrunaCameraConfig>() is { } own)
                    foreach (var data in own.cameraList) followCamera!.FreashCameraData(data.name, data);
                followCamera!.target = userCar.Transform;
                followCamera.ChangeCameraByName(CurrentPreset());
            }
            if (arrow.IsAlive()) arrow!.target = userCar!.Transform;
        }
        // A second loading must not leave a second refresh running.
        CancelInvoke(nameof(FreashLookTarget));
        InvokeRepeating(nameof(FreashLookTarget), 0.1f, 1f);
    }

    string CurrentPreset() =>
        nowCameraIndex >= 0 && nowCameraIndex < cameraList.Length ? cameraList[nowCameraIndex] : CameraNames.Chase;

    public void setCarIsKinematic()
    {
        if (userCar.IsAlive()) userCar!.GetComponent<FreshCarColliders>()?.freshOpenColliders();
        DetachTrailer();
    }

    void DetachTrailer()
    {
        if (userTruckTrailer.IsAlive()) userTruckTrailer!.Transform.SetParent(null);
    }

    public void FreashLookTarget()
    {
        if (!userCar.IsAlive() || !ingameMission.IsAlive()) return;
        // Nearest to where the arrow rides, which is the level vehicle unless the player steers something else.
        var from = arrow.IsAlive() && arrow!.target.IsAlive() ? arrow.target! : userCar!.Transform;
        var nearest = ingameMission!.GetNearestTarget(from, arrowLookOther);
        if (arrow.IsAlive()) arrow!.lookTarget = nearest;
        if (arrowLookOther && nearest is null) ChangeToLookMain();
    }

    public void ChangeToLookMain()
    {
        arrow?.ChangeColor(MainTargetColor);
        arrowLookOther = false;
    }

    public void ChangeToLookOther()
    {
        arrow?.ChangeColor(OtherTargetColor);
        arrowLookOther = true;
    }

    public void showCompleteTip() => UITween.ShowTween(CompleteTipTween);
    public void hideCompleteTip() => UITween.HideTween(CompleteTipTween);

    // --- cameras ---

    public void CameraNextChange()
    {
        if (!followCamera.IsAlive()) return;
        if (isDinosaurState)
        {
            followCamera!.ChangeCameraByName(followCamera.cameraName == CameraNames.Dinosaur ? CameraNames.DinosaurSide : CameraNames.Dinosaur);
            return;
        }
        if (!userCar.IsAlive() || !userCar!.ControlEnabled || cameraList.Length == 0) return;
        nowCameraIndex++;
        if (nowCameraIndex >= cameraList.Length) nowCameraIndex = 0;
        Prefs.SetInt("NowCamera", nowCameraIndex);
        var preset = cameraList[nowCameraIndex];
        var fittings = userCar.GetComponent<DinosaurCarContral>();
        if (preset == CameraNames.Inside) fittings?.hideMan();
        else fittings?.showMan();
        followCamera!.ChangeCameraByName(preset);
    }

    public void BackToNormal()
    {
        if (!userCar.IsAlive()) return;
        followCamera?.ChangeCameraByName(CurrentPreset());
        userCar!.ControlEnabled = true;
    }

    // --- pause and leaving ---

    // Once the level is settled the panels own the time scale; a pause would set it running behind them.
    public void ShowPause()
    {
        if (isWin || isFail) return;
        SDKManager.ShowInterstitialAdByCheckAllAdTypes(InterstitialAdPosition.GamePause, false);
        TimeManager.scale = 0f;
        uiCtrl?.OpenPause();
    }

    public void HidePause()
    {
        if (isWin || isFail) return;
        AudioManager.Current?.UnpauseSound(SoundNames.Police);
        TimeManager.scale = 1f;
        uiCtrl?.ClosePause();
    }

    public void OnMenu() => Leave(MenuScene);
    public void OnLevelSelect() => Leave(LevelChoiceScene);
    public void OnReset() => Leave(Scenes.ActiveName);

    public void OnNextLevel()
    {
        if (Main.GetNowLevelData(level + 1) is not null)
        {
            Main.GetUserData().nowlevel += 1;
            Loading.LoadScene(LevelChoiceScene, LoadingScene);
        }
        else Loading.LoadScene(MenuScene, LoadingScene);
    }

    static void Leave(string scene)
    {
        TimeManager.scale = 1f;
        Loading.LoadScene(scene, LoadingScene);
    }

    public void changeScene() => UITween.ShowTween(SceneMaskTween);

    protected override void OnDestroy() => AudioManager.Current?.StopSound(SoundNames.SlimeFlowLoop);
}
