/*
 * Scans a folder into videoFiles, writes the names on the buttons by index, and turns a click back
 * into a file through the same index. The names are relative to videoFolder, so the two are joined
 * again when a file is chosen. Loading goes through videoPlayer, while speed, loop, mute, play,
 * pause and stop act directly on scrMedia. Update rewrites both read-outs each frame, so they also
 * show changes made elsewhere.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Engine.Video;
using PromotSystem;

/// <summary>
/// The video test scene: lists the videos of a folder on a row of buttons and plays them through the
/// promotion video player, with speed, loop, mute and state read-outs.
/// </summary>
public class MedaiPlayerTestDemo : Component
{
    public const string SampleVideoName = "sample.mp4";
    public const string EmptySlot = "Null";

    public InputField? folderInputField;
    public List<string> videoFormats = new() { "mp4" };
    public string videoFolder = AppFolders.VideosPath;
    public bool isStreamAssetFileFolder;
    public Button? buttonTemplate;
    public List<Button> buttons = new();
    public List<string> videoFiles = new();
    public List<string> streamAssetVideoFiles = new();
    public Text? infoText;
    public Toggle? videoSoundMute;
    public float currentSpeed = 1f;
    public List<float> speedList = new() { 0.5f, 1f, 2f, 4f };
    public InputField? videoFileInputField;
    public string currentVideoName = SampleVideoName;
    public PromotVideoPlayer? videoPlayer;
    public VideoPlayer? scrMedia;
    public Text? stateInfoText;

    static string Now => Time.RealSinceStartup.ToString(CultureInfo.InvariantCulture);

    protected override void Start()
    {
        // The buttons are hooked up before the scan because this step labels them with their
        // numbers; run afterwards, it would overwrite the file names.
        AddButtonsLister();
        // This replaces the default videoFolder with the promotion cache, so the folder field
        // filled below shows the cache path.
        ScanVideoFile(PromotCache.CachesDir, false);
        if (scrMedia.IsAlive())
            scrMedia!.LoopPointReached.AddListener(v => Log.Error(string.Format(CultureInfo.InvariantCulture, "Play End: ({0}) -> {1}", v.Url, Now), this));
        if (folderInputField.IsAlive())
        {
            folderInputField!.SetTextWithoutNotify(videoFolder);
            folderInputField.OnEndEdit.AddListener(FoldEndEditor);
        }
        if (videoFileInputField.IsAlive())
        {
            videoFileInputField!.SetTextWithoutNotify(currentVideoName);
            videoFileInputField.OnEndEdit.AddListener(FileEndEditor);
        }
        if (videoSoundMute.IsAlive())
        {
            // The toggle takes over the player's present mute state without notifying, so opening
            // the scene does not change the sound.
            if (scrMedia.IsAlive()) videoSoundMute!.SetIsOnWithoutNotify(PromotVideoPlayer.GetMute(scrMedia));
            videoSoundMute!.OnValueChanged.AddListener(ChangeMuteState);
        }
    }

    protected override void Update()
    {
        FreshStateInfo();
        FreshAudioSourceState();
        if (Input.GetKeyUp(Key.Escape)) ExitGame.QuitGame();
    }

    public void ScanStreamAssetVideoFiles() => ScanVideoFiles(streamAssetVideoFiles, AppFolders.StreamingAssetsPath, videoFormats);

    public void ChangeToStreamFolder() => ScanVideoFile(AppFolders.StreamingAssetsPath, true);

    public void ChangeToCacheDir() => ScanVideoFile(PromotCache.CachesDir, false);

    public void ScanVideoFile(string folder, bool isStreemFolder)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "ScanVideoFile. isStreemFolder {0}, Path:({1})", isStreemFolder, folder), this);
        isStreamAssetFileFolder = isStreemFolder;
        videoFolder = folder ?? "";
        ScanVideoFile();
        // The field is filled after the scan because scanning may trim trailing slashes from
        // videoFolder.
        if (folderInputField.IsAlive()) folderInputField!.SetTextWithoutNotify(videoFolder);
    }

    public void ScanVideoFile()
    {
        // A list already filled for the shipped folder is used instead of reading the disk. It is
        // copied, because a later scan clears videoFiles in place and would otherwise empty the
        // stored list too.
        if (isStreamAssetFileFolder && streamAssetVideoFiles.Count > 0)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "ScanVideoFile. use streamAssetVideoFiles , count:({0})", streamAssetVideoFiles.Count), this);
            videoFiles = new List<string>(streamAssetVideoFiles);
        }
        else videoFolder = ScanVideoFiles(videoFiles, videoFolder, videoFormats);
        FreshButtonText();
    }

    /// <summary>Lists the folder's own files with one of the extensions, as paths relative to it; gives back the folder without a trailing "/".</summary>
    public static string ScanVideoFiles(List<string> files, string folder, List<string> formats)
    {
        // A null folder counts as empty, and an empty or absent folder gives an empty list rather
        // than an error.
        folder = (folder ?? "").TrimEnd('/');
        files.Clear();
        try
        {
            if (folder.Length > 0 && Directory.Exists(folder))
                foreach (var path in Directory.GetFiles(folder))
                {
                    var name = Path.GetFileName(path);
                    int dot = name.LastIndexOf('.');
                    // The text after the last dot is lowered before the lookup, so "CLIP.MP4"
                    // matches "mp4". Entries in formats must therefore be lower case and have no
                    // dot. A name without a dot is skipped.
                    if (dot < 0 || !formats.Contains(name[(dot + 1)..].ToLowerInvariant())) continue;
                    files.Add(Path.GetRelativePath(folder, path));
                }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // GetFiles returns its whole array before anything is added, so a folder that cannot
            // be listed leaves files empty, and the caller still gets the folder back.
            Log.Warning("ScanVideoFile: the folder " + folder + " could not be listed: " + ex.Message);
        }
        Log.Error("ScanVideoFile: " + files.Count + " in Folder" + folder + "->" + Now);
        return folder;
    }

    public void FreshButtonText()
    {
        // With 5 buttons and 3 files, buttons 3 and 4 show "Null"; files beyond the last button
        // are in the list but have no button.
        for (int i = 0; i < buttons.Count; i++)
            if (ButtonText(buttons[i]) is { } t) t.Value = i < videoFiles.Count ? videoFiles[i] : EmptySlot;
    }

    public void AddButtonsLister()
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            if (!buttons[i].IsAlive()) continue;
            // The handler captures this per-pass local. Capturing i instead would make every click
            // see its final value, buttons.Count, since a for loop shares one variable between
            // passes.
            var button = buttons[i];
            button.OnClick.AddListener(() => OnPlayVideoButtonClick(button));
            if (ButtonText(button) is { } t) t.Value = i.ToString(CultureInfo.InvariantCulture);
        }
    }

    static Text? ButtonText(Button? b) => b.IsAlive() ? b!.GetComponentInChildren<Text>(includeInactive: true) : null;

    public void OnPlayVideoButtonClick(Button? evt)
    {
        // The index is looked up at click time, so it follows the present order of buttons. A null
        // or unlisted button gives -1, and a "Null" slot gives an index past the files; both are
        // logged and load nothing.
        int i = evt is null ? -1 : buttons.IndexOf(evt);
        if (i == -1 || i >= videoFiles.Count)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "OnPlayVideoButtonClick. error button Index:({0}/{1}): ", i, videoFiles.Count), this);
            return;
        }
        var name = videoFiles[i];
        Log.Info(string.Format(CultureInfo.InvariantCulture, "OnPlayVideoButtonClick. Index:({0}/{1}): ({2}): TempError:({3})",
            i, videoFiles.Count, name, videoFolder + "/" + name), this);
        LoadVideo(Path.Combine(videoFolder, name));
    }

    public void LoadVideo(string videoName)
    {
        // The full path goes into currentVideoName first because the overload without arguments
        // loads whatever that field holds, including a name typed by hand.
        currentVideoName = videoName ?? "";
        if (videoFileInputField.IsAlive()) videoFileInputField!.SetTextWithoutNotify(currentVideoName);
        LoadVideo();
    }

    public void LoadVideo()
    {
        Log.Info("LoadVideo:" + currentVideoName + " -> " + Now, this);
        if (!isStreamAssetFileFolder && currentVideoName.StartsWith(Application.CachePath, StringComparison.Ordinal))
            Log.Info("is temporaryCachePath :" + true, this);
        if (videoPlayer.IsAlive()) videoPlayer!.SetVideoFilePath(currentVideoName);
    }

    /// <summary>
    /// Ending an edit only stores the text; the buttons keep their old names until ScanVideoFile
    /// runs, and no video loads until LoadVideo runs.
    /// </summary>
    public void FoldEndEditor(string text) => videoFolder = text ?? "";
    public void FileEndEditor(string text) => currentVideoName = text ?? "";

    public void ChangeMuteState(bool flag)
    {
        Log.Error("ChangeMuteState" + flag + " -> " + Now, this);
        PromotVideoPlayer.SetMute(scrMedia, flag);
        FreshAudioSourceState();
    }

    /// <summary>The speed after <paramref name="current"/> in the list, going round; the first when it is not in the list.</summary>
    public static float NextSpeedAfter(List<float> speeds, float current)
    {
        // With 0.5, 1, 2, 4, a current speed of 1 gives 2, and 4 wraps round to 0.5 because (3 +
        // 1) % 4 is 0. The match is exact, and speeds must not be empty, which NextSpeed checks
        // before calling.
        int i = speeds.IndexOf(current);
        return i < 0 ? speeds[0] : speeds[(i + 1) % speeds.Count];
    }

    public void NextSpeed()
    {
        if (speedList.Count == 0) return;
        ApplySpeed(NextSpeedAfter(speedList, currentSpeed));
    }

    public void NormalSpeed() => ApplySpeed(1f);

    void ApplySpeed(float speed)
    {
        // The speed is remembered even without a player, so NextSpeed keeps stepping; the state
        // read-out prints this field rather than the player's own value.
        currentSpeed = speed;
        if (scrMedia.IsAlive()) scrMedia!.PlaybackSpeed = speed;
    }

    public void ToggleInverseLoop() { if (scrMedia.IsAlive()) scrMedia!.IsLooping = !scrMedia.IsLooping; }

    public void Play()
    {
        if (!scrMedia.IsAlive()) return;
        // A paused clip starts again from its beginning.
        if (scrMedia!.IsPaused && !scrMedia.IsPlaying) scrMedia.Stop();
        scrMedia.Play();
    }

    public void Pause() { if (scrMedia.IsAlive()) scrMedia!.Pause(); }
    public void Stop() { if (scrMedia.IsAlive()) scrMedia!.Stop(); }
    public void UnLoad() { if (scrMedia.IsAlive()) scrMedia!.Stop(); }

    public void FreshAudioSourceState()
    {
        if (infoText.IsAlive()) infoText!.Value = " -> mute :" + PromotVideoPlayer.GetMute(scrMedia);
    }

    public void FreshStateInfo()
    {
        if (!stateInfoText.IsAlive() || !scrMedia.IsAlive()) return;
        var v = scrMedia!;
        var texture = v.Texture is { } t ? t.Width + "." + t.Height : " null";
        stateInfoText!.Value = " ->loop " + v.IsLooping + " ->Szie :(" + v.Width + " , " + v.Height + ")" + " -> texture size " + texture
            + " ->Speed :" + currentSpeed.ToString(CultureInfo.InvariantCulture) + " ->Duration :(" + v.Frame + " / " + v.FrameCount + ")"
            + " \n->State :-> isPlaying " + v.IsPlaying + "-> isPaused " + v.IsPaused + "-> isPrepared " + v.IsPrepared;
    }
}
