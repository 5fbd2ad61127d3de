namespace Engine.Sdk;

/// <summary>
/// Our stand-in for an ad-mediation SDK, one per host: interstitials, rewarded videos and one
/// banner, with the SDK's events. Loads take <see cref="AdStandInSettings.LoadSeconds"/> of real
/// time and then fill or fail as the settings say; a shown ad is a real full-screen overlay that
/// plays for <see cref="AdStandInSettings.AdSeconds"/> and is closed with its close button. Events
/// are queued and raised on the main thread by a live <see cref="AdEventReceiver"/>, as the SDK's
/// own callbacks would arrive through its receiver object. Like a real network it has no full-screen
/// ad to fill in the first part of a run nor soon after the last one shown
/// (<see cref="AdStandInSettings.FirstFullScreenAfterSeconds"/>, <see cref="AdStandInSettings.FullScreenGapSeconds"/>):
/// a load asked for then fills once that time is over.
/// </summary>
public sealed class AdMediation
{
    enum LoadState { None, Loading, Ready }

    sealed class BannerState
    {
        public AdBannerSize Size;
        public AdBannerEdge Edge;
        public bool Loaded;
        public bool Hidden;
    }

    readonly GameHost _host;
    readonly Queue<Action> _pending = new();
    readonly List<(double Due, Action Run)> _timers = new();
    LoadState _interstitial;
    bool _rewardedAvailable;
    bool _rewardedChecking;
    double? _lastFullScreen;
    BannerState? _banner;
    AdOverlay? _overlay;
    AdBannerStrip? _strip;
    bool _holdingScreen;

    AdMediation(GameHost host)
    {
        _host = host;
        Settings = AdStandInSettings.Load(Path.Combine(host.App.DataPath, AdStandInSettings.FileName));
        host.AddHook(FrameStage.Animate, Tick);
    }

    public static AdMediation For(GameHost host) => host.GetService(h => new AdMediation(h));

    public AdStandInSettings Settings { get; set; }
    /// <summary>Sprites for the overlay and banner; plain colours when none are given.</summary>
    public AdStandInLook Look { get; set; } = new();

    public bool IsInitialized { get; private set; }
    public IReadOnlyList<string> AdUnits { get; private set; } = [];
    public bool ClientSideCallbacks { get; set; }
    public bool AdapterDebug { get; private set; }
    public bool IsPaused { get; private set; }
    public int IntegrationChecks { get; private set; }

    /// <summary>The ad on screen, if any.</summary>
    public AdKind? ShowingAd => _overlay?.Kind;
    public bool IsBannerVisible => _banner is { Loaded: true, Hidden: false } && !IsPaused;
    public AdBannerEdge? BannerEdge => _banner?.Edge;
    public AdBannerSize? BannerSize => _banner?.Size;
    /// <summary>Events waiting for a receiver.</summary>
    public int PendingEvents => _pending.Count;

    public event Action? BannerLoaded;
    public event Action<AdError>? BannerLoadFailed;
    public event Action? BannerClicked;
    public event Action? BannerScreenPresented;
    public event Action? BannerScreenDismissed;
#pragma warning disable CS0067 // the stand-in opens nothing from a banner, so nobody ever leaves the game through one
    public event Action? BannerLeftApplication;
#pragma warning restore CS0067
    public event Action? InterstitialReady;
    public event Action? InterstitialShowSucceeded;
    public event Action<AdError>? InterstitialShowFailed;
    public event Action? InterstitialClicked;
    public event Action<AdError>? InterstitialLoadFailed;
    public event Action? InterstitialOpened;
    public event Action? InterstitialClosed;
    public event Action<AdReward>? RewardedVideoRewarded;
    public event Action<AdError>? RewardedVideoShowFailed;
    public event Action<AdReward>? RewardedVideoClicked;
    public event Action? RewardedVideoOpened;
    public event Action? RewardedVideoClosed;
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoStarted;
    public event Action? RewardedVideoEnded;

    /// <summary>Starts the SDK with the game's key (which the stand-in neither needs nor keeps) and its ad units.</summary>
    public void Initialize(string appKey, params string[] adUnits)
    {
        _ = appKey;
        AdUnits = adUnits.ToArray();
        if (IsInitialized) return;
        IsInitialized = true;
        if (AdUnits.Contains("rewardedvideo")) CheckRewarded();
    }

    public void SetAdapterDebug(bool on) => AdapterDebug = on;

    public void ValidateIntegration()
    {
        IntegrationChecks++;
        Log.Info($"Ad stand-in integration: initialised {IsInitialized}, units [{string.Join(", ", AdUnits)}], client-side callbacks {ClientSideCallbacks}.");
    }

    /// <summary>While paused the ad on screen stops counting and the banner is not drawn.</summary>
    public void OnApplicationPause(bool paused)
    {
        // The pause the game hears while our own full-screen ad holds the screen is forwarded back
        // here; it is the game that stops, not the ad in front of it.
        if (_holdingScreen) return;
        IsPaused = paused;
    }

    public void LoadInterstitial()
    {
        if (_interstitial != LoadState.None) return;
        _interstitial = LoadState.Loading;
        After(Settings.LoadSeconds, FillInterstitial);
    }

    void FillInterstitial()
    {
        if (_interstitial != LoadState.Loading) return;
        if (!Settings.InterstitialFill)
        {
            _interstitial = LoadState.None;
            Raise(() => InterstitialLoadFailed?.Invoke(new AdError(509, "No ads to show")));
            return;
        }
        double wait = FullScreenWait();
        if (wait > 0)
        {
            After((float)wait, FillInterstitial);
            return;
        }
        _interstitial = LoadState.Ready;
        Raise(() => InterstitialReady?.Invoke());
    }

    /// <summary>Real seconds until a full-screen ad may fill; 0 or less when one may now.</summary>
    double FullScreenWait()
    {
        double now = _host.Time.RealSinceStartup;
        double wait = Settings.FirstFullScreenAfterSeconds - now;
        if (_lastFullScreen is { } last) wait = Math.Max(wait, last + Settings.FullScreenGapSeconds - now);
        return wait;
    }

    public bool IsInterstitialReady() => _interstitial == LoadState.Ready;

    public void ShowInterstitial()
    {
        if (_overlay is not null) { Raise(() => InterstitialShowFailed?.Invoke(new AdError(520, "An ad is already showing"))); return; }
        if (_interstitial != LoadState.Ready) { Raise(() => InterstitialShowFailed?.Invoke(new AdError(509, "No ads to show"))); return; }
        _interstitial = LoadState.None;
        if (Settings.ShowFails) { Raise(() => InterstitialShowFailed?.Invoke(new AdError(520, "The ad could not be played"))); return; }
        _overlay = new AdOverlay(this, AdKind.Interstitial, Settings.AdSeconds);
        HoldScreen(true);
        _lastFullScreen = _host.Time.RealSinceStartup;
        Raise(() => InterstitialOpened?.Invoke());
        Raise(() => InterstitialShowSucceeded?.Invoke());
    }

    public bool IsRewardedVideoAvailable() => _rewardedAvailable;

    public void ShowRewardedVideo()
    {
        if (_overlay is not null) { Raise(() => RewardedVideoShowFailed?.Invoke(new AdError(520, "An ad is already showing"))); return; }
        if (!_rewardedAvailable) { Raise(() => RewardedVideoShowFailed?.Invoke(new AdError(509, "No ads to show"))); return; }
        SetRewardedAvailable(false);
        if (Settings.ShowFails)
        {
            Raise(() => RewardedVideoShowFailed?.Invoke(new AdError(520, "The video could not be played")));
            CheckRewarded();
            return;
        }
        _overlay = new AdOverlay(this, AdKind.RewardedVideo, Settings.AdSeconds);
        HoldScreen(true);
        Raise(() => RewardedVideoOpened?.Invoke());
        Raise(() => RewardedVideoStarted?.Invoke());
    }

    /// <summary>Starts loading a banner of that size on that edge; it shows once loaded unless hidden.</summary>
    public void LoadBanner(AdBannerSize size, AdBannerEdge edge)
    {
        var banner = new BannerState { Size = size, Edge = edge };
        _banner = banner;
        After(Settings.LoadSeconds, () =>
        {
            if (_banner != banner) return;
            if (Settings.BannerFill)
            {
                banner.Loaded = true;
                Raise(() => BannerLoaded?.Invoke());
            }
            else Raise(() => BannerLoadFailed?.Invoke(new AdError(606, "No banner fill")));
        });
    }

    public void DisplayBanner() { if (_banner is not null) _banner.Hidden = false; }
    public void HideBanner() { if (_banner is not null) _banner.Hidden = true; }
    public void DestroyBanner() => _banner = null;

    /// <summary>The ad's close button: ends the ad on screen (a rewarded video closed before its end pays nothing).</summary>
    public void CloseAd()
    {
        if (_overlay is not { } overlay) return;
        _overlay = null;
        overlay.Dispose();
        HoldScreen(false);
        if (overlay.Kind == AdKind.Interstitial) Raise(() => InterstitialClosed?.Invoke());
        else
        {
            Raise(() => RewardedVideoClosed?.Invoke());
            CheckRewarded();
        }
    }

    /// <summary>A tap on the ad itself.</summary>
    public void ClickAd()
    {
        if (_overlay is not { } overlay) return;
        if (overlay.Kind == AdKind.Interstitial) Raise(() => InterstitialClicked?.Invoke());
        else Raise(() => RewardedVideoClicked?.Invoke(Reward()));
    }

    /// <summary>A tap on the banner: the SDK reports the click and the ad screen it would open, which the stand-in closes at once.</summary>
    public void ClickBanner()
    {
        if (!IsBannerVisible) return;
        Raise(() => BannerClicked?.Invoke());
        Raise(() => BannerScreenPresented?.Invoke());
        Raise(() => BannerScreenDismissed?.Invoke());
    }

    /// <summary>Raises the queued events; called by the receiver on the main thread.</summary>
    internal void Deliver()
    {
        // Handlers may queue new events; those wait for the next frame, as SDK callbacks do.
        for (int n = _pending.Count; n > 0 && _pending.Count > 0; n--)
        {
            var e = _pending.Dequeue();
            try { e(); }
            catch (Exception ex) { Log.Exception(ex); }
        }
    }

    internal void AdFinished(AdOverlay overlay)
    {
        if (overlay != _overlay || overlay.Kind != AdKind.RewardedVideo) return;
        var reward = Reward();
        Raise(() => RewardedVideoEnded?.Invoke());
        Raise(() => RewardedVideoRewarded?.Invoke(reward));
    }

    AdReward Reward() => new(Settings.RewardName, Settings.RewardAmount);

    /// <summary>
    /// A network's full-screen ad takes the screen from the game as on a device: the game hears that
    /// it is paused and its frame clock stands still until the ad is closed. The ad itself counts on
    /// real time.
    /// </summary>
    void HoldScreen(bool hold)
    {
        if (_holdingScreen == hold) return;
        _host.Time.ClockHeld = hold;
        _holdingScreen = true;
        _host.RaisePause(hold);
        _holdingScreen = hold;
    }

    void CheckRewarded()
    {
        if (_rewardedChecking) return;
        _rewardedChecking = true;
        After(Settings.LoadSeconds, () =>
        {
            _rewardedChecking = false;
            if (_overlay?.Kind == AdKind.RewardedVideo) return;
            SetRewardedAvailable(Settings.RewardedFill);
            // The SDK keeps trying to fill on its own, so a later change of the settings is noticed.
            if (!_rewardedAvailable) CheckRewarded();
        });
    }

    void SetRewardedAvailable(bool available)
    {
        if (_rewardedAvailable == available) return;
        _rewardedAvailable = available;
        Raise(() => RewardedVideoAvailabilityChanged?.Invoke(available));
    }

    void Raise(Action e) => _pending.Enqueue(e);

    void After(float seconds, Action run) => _timers.Add((_host.Time.RealSinceStartup + Math.Max(0f, seconds), run));

    void Tick()
    {
        double now = _host.Time.RealSinceStartup;
        for (int i = 0; i < _timers.Count; i++)
        {
            if (_timers[i].Due > now) continue;
            var run = _timers[i].Run;
            _timers.RemoveAt(i--);
            try { run(); }
            catch (Exception ex) { Log.Exception(ex); }
        }
        if (!IsPaused) _overlay?.Advance(_host.Time.RealDelta);
        if (IsBannerVisible)
        {
            if (_strip is null || _strip.IsGone) _strip = new AdBannerStrip(this);
            _strip.Show(_banner!.Edge, _banner.Size);
        }
        else _strip?.Hide();
    }
}
