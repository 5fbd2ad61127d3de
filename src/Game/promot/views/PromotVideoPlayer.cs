/*
 * Takes a video path through to a picture on screen, and sizes that picture. SetVideoFilePath
 * resolves the path to a cached copy and calls PlayVideo, which hands it to the engine's player;
 * FreshState, run every frame, then picks between the player's texture and black and passes
 * availability to the decoration components. The aspect component has no call to or from the
 * player component: it reads whatever texture is current each frame and resizes the target
 * rectangle to suit.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;
using Engine.Video;

namespace PromotSystem;

/// <summary>Decorations switched by whether a video is available.</summary>
public class PromotVideoPlayerStates : Component
{
    public List<Component> availableBehaviours = new();
    public List<Component> unAvailableBehaviours = new();
    public List<SceneObject> availableItems = new();
    public List<SceneObject> unAvailableItems = new();

    /// <summary>
    /// Each pair of lists gets opposite values. FreshState calls this every frame, so a change made
    /// elsewhere to a listed item doesn't last.
    /// </summary>
    public void SetTargetState(bool availableState)
    {
        PromotDetailFillItem.SetEnable(availableBehaviours, availableState);
        PromotDetailFillItem.SetEnable(unAvailableBehaviours, !availableState);
        PromotDetailFillItem.SetActive(availableItems, availableState);
        PromotDetailFillItem.SetActive(unAvailableItems, !availableState);
    }
}

/// <summary>
/// Plays a promoted game's short video, looping, into a raw image that stays black while nothing plays.
/// The cached file is first copied into the app's own cache, and its sound can be muted.
/// </summary>
public class PromotVideoPlayer : Component
{
    public const string FilePrefix = "file:///";

    public bool _mute;
    /// <summary>
    /// The path last handed to the player, or empty after a stop. PlayVideo compares against it to
    /// avoid restarting a video that is already running.
    /// </summary>
    [NotCloned] public string preVideoFilePath = "";
    [NotCloned] public string videoFilePath = "";
    public ColorAnimation? loadFaceAnimation;
    public RawImage? videoRawImage;
    public VideoPlayer? videoCtrl;
    public List<PromotVideoPlayerStates> playerState = new();
    [NotCloned] Texture? empty_VideoTexture;

    static readonly HostStatic<Texture?> s_black = new(null);

    /// <summary>
    /// One black texture is shared through s_black, created on first use, and then remembered by
    /// each component.
    /// </summary>
    Texture blackTexture => empty_VideoTexture ??= s_black.Value ??= new Texture(2, 2, new byte[] { 0, 0, 0, 255, 0, 0, 0, 255, 0, 0, 0, 255, 0, 0, 0, 255 }, "black");

    public bool mute
    {
        get => _mute;
        set
        {
            if (_mute != value) _mute = value;
            // Pushed to the audio sources even when the value is unchanged, so setting it again
            // also reaches a source that was attached or altered since.
            SetMute(videoCtrl, _mute);
        }
    }

    public bool isPlaying => videoCtrl.IsAlive() && videoCtrl!.IsPlaying;

    protected override void Awake()
    {
        videoCtrl ??= SceneObject.GetComponentInChildren<VideoPlayer>(includeInactive: true) ?? SceneObject.AddComponent<VideoPlayer>();
        videoCtrl.PlayOnAwake = false;
        videoCtrl.WaitForFirstFrame = true;
        videoCtrl.IsLooping = true;
        videoCtrl.AudioOutputMode = VideoAudioOutputMode.AudioSource;
        // Track 0 needs an audio source because muting works through the sources. One already
        // assigned is kept; otherwise a source on this object is reused or added.
        if (videoCtrl.ControlledAudioTrackCount == 0 || videoCtrl.GetTargetAudioSource(0) is null)
        {
            var source = SceneObject.GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
            source.PlayOnEnable = false;
            videoCtrl.SetTargetAudioSource(0, source);
            videoCtrl.ControlledAudioTrackCount = 1;
        }
        // Comes last so that a source attached just above also takes the stored mute setting.
        SetMute(videoCtrl, _mute);
    }

    protected override void OnEnable()
    {
        if (videoCtrl.IsAlive()) videoCtrl!.PlayOnAwake = true;
        FreshState();
    }

    protected override void Update() => FreshState();

    public void FreshMuteState() => SetMute(videoCtrl, _mute);

    public static void SetMute(VideoPlayer? videoCtrl, bool flag)
    {
        if (!CheckAudioOutput(videoCtrl)) return;
        for (int i = 0; i < videoCtrl!.ControlledAudioTrackCount; i++)
            if (videoCtrl.GetTargetAudioSource(i) is { } s && s.IsAlive()) s.Mute = flag;
    }

    public static bool GetMute(VideoPlayer? videoCtrl)
    {
        if (!CheckAudioOutput(videoCtrl)) return false;
        // The first live source answers for the whole player, as SetMute gives them all the same
        // value.
        for (int i = 0; i < videoCtrl!.ControlledAudioTrackCount; i++)
            if (videoCtrl.GetTargetAudioSource(i) is { } s && s.IsAlive()) return s.Mute;
        return false;
    }

    static bool CheckAudioOutput(VideoPlayer? videoCtrl)
    {
        if (!videoCtrl.IsAlive())
        {
            PromotDebug.LogError(" -> Null videoCtrl gameobject ");
            return false;
        }
        // Output modes other than None and AudioSource are refused with an error, since muting
        // here only reaches audio sources. None passes.
        if (videoCtrl!.AudioOutputMode is not (VideoAudioOutputMode.None or VideoAudioOutputMode.AudioSource))
        {
            PromotDebug.LogError(videoCtrl.Name + " -> Error videoCtrl.audioOutputMode of " + videoCtrl.AudioOutputMode, videoCtrl);
            return false;
        }
        return true;
    }

    /// <summary>Bound to a card's video slot: plays the announced file, or stops for the empty path.</summary>
    public void SetVideoFilePath(string path)
    {
        path = CheckCopyVideoFile(path ?? "");
        if (path.Length > 0 && !path.StartsWith(Application.CachePath, StringComparison.Ordinal) && !path.StartsWith(FilePrefix, StringComparison.Ordinal))
            path = FilePrefix + path.TrimStart('/');
        videoFilePath = path;
        PlayVideo();
    }

    public void PlayVideo()
    {
        // Runs before the player check so that the decorations follow the new path even when there
        // is no live player.
        FreshState();
        if (!videoCtrl.IsAlive()) return;
        if (videoFilePath.Length == 0)
        {
            preVideoFilePath = videoFilePath;
            videoCtrl!.Stop();
            SetTexture(blackTexture);
            return;
        }
        // The same path is left running rather than started over, but if it has stopped, the call
        // plays it again.
        if (videoFilePath == preVideoFilePath && videoCtrl!.IsPlaying) return;
        if (loadFaceAnimation.IsAlive()) loadFaceAnimation!.StartTween();
        // Covers the previous video's last frame while the new one loads; FreshState swaps in the
        // player's texture once it is playing and prepared.
        SetTexture(blackTexture);
        videoCtrl!.Url = VideoPlayer.LocalPath(videoFilePath.StartsWith(FilePrefix, StringComparison.Ordinal) ? "/" + videoFilePath[FilePrefix.Length..] : videoFilePath);
        videoCtrl.Play();
        preVideoFilePath = videoFilePath;
    }

    public void SetTexture(Texture? texture)
    {
        if (videoRawImage.IsAlive() && !ReferenceEquals(videoRawImage!.Texture, texture)) videoRawImage.Texture = texture;
    }

    public void FreshState()
    {
        // Availability depends on the path alone, not on playback, so while a video loads the
        // decorations already show it as available over a black picture.
        bool available = videoFilePath.Length > 0;
        var shown = available && videoCtrl.IsAlive() && videoCtrl!.IsPlaying && videoCtrl.IsPrepared && videoCtrl.Texture is not null ? videoCtrl.Texture : blackTexture;
        SetTexture(shown);
        foreach (var s in playerState)
            if (s.IsAlive()) s.SetTargetState(available);
    }

    /// <summary>A copy of the file in the app's own cache, made once per file name; the original path when no copy can be had.</summary>
    public static string CheckCopyVideoFile(string originPath)
    {
        if (originPath.Length == 0) return originPath;
        var destination = GetInnerCacheFilePath(originPath);
        // Looked up once, before copying. A path that isn't an existing file, including one that
        // already carries the prefix, is returned unchanged.
        bool exists = File.Exists(originPath);
        try
        {
            if (exists && !SamePath(destination, originPath) && !File.Exists(destination))
            {
                Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
                File.Copy(originPath, destination);
            }
        }
        catch (Exception ex)
        {
            // A failed copy is only logged; the return below then falls back to the original path
            // if no copy is there.
            PromotDebug.LogError("PromotCache --> Copy File from " + originPath + " To InnerCache :" + destination + " Error. -> " + ex.Message);
        }
        return exists && File.Exists(destination) ? destination : originPath;
    }

    /// <summary>
    /// Both sides are made absolute first, so different spellings of one location match. Case still
    /// counts.
    /// </summary>
    static bool SamePath(string a, string b) => string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), StringComparison.Ordinal);

    static string GetInnerCacheFilePath(string originPath) =>
        Path.Combine(Application.CachePath, "cachePromot", Path.GetFileName(originPath));
}

/// <summary>Keeps the shown picture inside a limit area by one of six fitting rules.</summary>
public class PromotVideoAspectAdjust : Component
{
    public enum AspectAdjustType { NoScaling = 0, FitVertically = 1, FitHorizontally = 2, FitInside = 3, FitOutside = 4, FitBetweenInsideAndOutSide = 5 }

    public AspectAdjustType adjustType = AspectAdjustType.NoScaling;
    public Vector2 limitAreaSize = new(96, 96);
    public Vector2 videoSourceSize = new(100, 100);
    public Vector3 sizeScale = new(1, 1, 0);
    public Vector2 targetSize = new(100, 100);
    public RectTransform? limitAreaRect;
    [NotCloned] RectTransform? _adjustTargetRect;
    public VideoPlayer? videoPlayer;
    public RawImage? videoImage;
    public Image? spriteImage;

    /// <summary>
    /// The raw image takes priority over the sprite image, and both share one cached rectangle that
    /// is looked up again when the choice changes.
    /// </summary>
    public RectTransform? adjustTargetRect =>
        videoImage.IsAlive() ? CheckAndGetRectTransform(ref _adjustTargetRect, videoImage) : CheckAndGetRectTransform(ref _adjustTargetRect, spriteImage);

    /// <summary>
    /// Tried in order: the player's texture, the raw image's, then the sprite's. The player comes
    /// first, so its real dimensions win over a placeholder shown in the image.
    /// </summary>
    public Texture? sourceTexture =>
        videoPlayer.IsAlive() && videoPlayer!.Texture is { } t ? t
        : videoImage.IsAlive() && videoImage!.Texture is { } v ? v
        : spriteImage.IsAlive() ? spriteImage!.Sprite?.Texture : null;

    protected override void Update() => FreshImageSize();

    public void FreshImageSize()
    {
        if (limitAreaRect.IsAlive()) limitAreaSize = limitAreaRect!.Size;
        // With no texture to measure, the last known size stays in use, which at first is the
        // value set in the field.
        if (sourceTexture is { } t) videoSourceSize = new Vector2(t.Width, t.Height);
        var (size, scale) = Fit(adjustType, videoSourceSize, limitAreaSize);
        sizeScale = scale;
        targetSize = size;
        if (adjustTargetRect is { } rect)
        {
            rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
            rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
        }
    }

    /// <summary>The picture's size inside the limit area by the rule, and (x ratio, y ratio, factor used).</summary>
    public static (Vector2 Size, Vector3 Scale) Fit(AspectAdjustType rule, Vector2 source, Vector2 limit)
    {
        // For a 200 x 100 source in a 100 x 100 area, sx is 0.5 and sy is 1. FitInside then gives
        // 100 x 50, FitOutside 200 x 100, and the in-between rule uses 0.75 for 150 x 75.
        float sx = limit.X / source.X, sy = limit.Y / source.Y;
        float factor = rule switch
        {
            AspectAdjustType.FitVertically => sy,
            AspectAdjustType.FitHorizontally => sx,
            AspectAdjustType.FitInside => MathF.Min(sx, sy),
            AspectAdjustType.FitOutside => MathF.Max(sx, sy),
            AspectAdjustType.FitBetweenInsideAndOutSide => (sx + sy) / 2f,
            _ => 1f,
        };
        // NoScaling applies each axis's own ratio, so the result is the limit area itself whatever
        // the picture's proportions, while the reported factor is 1.
        var size = rule == AspectAdjustType.NoScaling
            ? new Vector2(Up(source.X * sx), Up(source.Y * sy))
            : new Vector2(Up(source.X * factor), Up(source.Y * factor));
        return (size, new Vector3(sx, sy, factor));
    }

    // Products that land a hair above a whole number from float error still count as that number.
    static float Up(float v) => MathF.Ceiling(v - 1e-3f);

    public static RectTransform? CheckAndGetRectTransform(ref RectTransform? cached, Component? component)
    {
        if (!component.IsAlive())
        {
            cached = null;
            return null;
        }
        // The cached rectangle is valid only while it belongs to the component's own scene object,
        // so pointing at another component triggers a new lookup. The result is null if that
        // object's transform isn't a RectTransform.
        if (cached.IsAlive() && cached!.SceneObject == component!.SceneObject) return cached;
        cached = component!.SceneObject.Transform as RectTransform;
        return cached;
    }
}
