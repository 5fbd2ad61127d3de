using System.Collections;
using System.Numerics;
using System.Text.RegularExpressions;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace MobileScreenshot;

/// <summary>
/// The scene's screenshot manager: captures the screen or a list of cameras, fits the picture to the
/// screen, blends in the corner logo, saves it as a JPG or PNG named by the local time in the
/// product's own folder under the user's pictures, offers it to the preview, and opens the gallery.
/// One per scene; not kept across scene changes.
/// </summary>
public partial class MobileScreenshotManager : Component
{
    public const string TemplatePath = "MobileScreenshotManager";

    static readonly HostStatic<MobileScreenshotManager?> _instance = new(null);

    public MobileScreenshotAutoShow? screenshotAutoShow;
    public Texture? screenshotLogo;
    public float screenshotLogoAlpha = 1f;
    public TextAnchor screenshotLogotAnchor = TextAnchor.LowerRight;
    public bool addLogo = true;
    public bool limitScreenshotSize = true;
    public Vector2 screenshotTargetSize = new(1920f, 1080f);
    public List<string> screenshotFilePathList = new();
    public List<ScreenshotData> dataList = new();
    public MobileScreenshotScrollView? scrollViewCanvas;
    public ScreenshotData currnetScreenshotData = new();
    public string pictureFormat = "jpg";
    public bool inProcess;
    public Button? screenshotButton;
    public bool initFlag;

    static readonly HostStatic<string> targetSaveFolderPathSlot = new("");
    public static string targetSaveFolderPath { get => targetSaveFolderPathSlot.Value; set => targetSaveFolderPathSlot.Value = value ?? ""; }

    public static readonly List<string> invalidCharList = ["\\", "/", ":", "*", "?", "\"", "|", "<", ">"];

    public Action<ScreenshotData>? getScreenshotCallbackAction;

    /// <summary>The sub-folder when the product name leaves nothing usable.</summary>
    public const string FallbackFolderName = "Screenshots";

    // Only files this gallery wrote: a time stamp, an optional same-second number, and the extension.
    static readonly Regex ShotName = new(@"^(\d{14})(?:_(\d{1,6}))?\.(jpg|png)$", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);

    [NotCloned] Vector2 _wantedSize;

    /// <summary>The scene's manager; made from its template when the scene has none.</summary>
    public static MobileScreenshotManager? Instance
    {
        get
        {
            if (_instance.Value is { IsDestroyed: false } m) return m;
            var found = SceneObject.FindObjectOfType<MobileScreenshotManager>(includeInactive: true);
            if (found is null && Resources.Load(TemplatePath) is { } template)
            {
                found = SceneObject.Instantiate(template).GetComponent<MobileScreenshotManager>();
                if (found is null) Log.Error($"The template '{TemplatePath}' has no screenshot manager.");
            }
            _instance.Value = found;
            found?.Init();
            return found;
        }
    }

    protected override void Awake()
    {
        if (_instance.Value is not { IsDestroyed: false }) _instance.Value = this;
        Init();
    }

    public void Init()
    {
        if (initFlag) return;
        if (scrollViewCanvas.IsAlive()) scrollViewCanvas!.SceneObject.SetActive(false);
        if (screenshotAutoShow.IsAlive()) screenshotAutoShow!.SceneObject.SetActive(false);
        _wantedSize = screenshotTargetSize;
        screenshotTargetSize = TextureUtility.GetFitScreenshotSize(screenshotTargetSize);
        initFlag = true;
    }

    // --- capture ---

    /// <summary>Captures the whole screen at the end of this frame; the callback gets the record, also a failed one.</summary>
    public void GetScreenshot(Button? evt, Action<ScreenshotData>? callback)
    {
        if (inProcess) return;
        LockScreenshotProcess(evt);
        getScreenshotCallbackAction = callback;
        bool froze = FreezeForPreview();
        StartRoutine(RenderScreenToTexture(callback, froze));
    }

    public ScreenshotData? GetScreenshot(Camera? targetCamera, Button? evt) =>
        targetCamera.IsAlive() ? GetScreenshot([targetCamera!], evt) : null;

    /// <summary>Renders the cameras, in order, into one off-screen picture of the screen's size and saves it; none while a capture runs.</summary>
    public ScreenshotData? GetScreenshot(List<Camera>? targetCameraList, Button? evt)
    {
        if (inProcess) return null;
        // A camera destroyed since the list was made is left out rather than breaking the capture.
        var cameras = targetCameraList?.Where(c => c.IsAlive()).ToList() ?? [];
        if (cameras.Count == 0)
        {
            Log.Warning("Screenshot: no camera to capture.");
            return null;
        }
        LockScreenshotProcess(evt);
        ScreenshotData data;
        try { data = CaptureCameraScreenshot(cameras, GetFullFileName(pictureFormat)); }
        catch (Exception ex)
        {
            Log.Error("Screenshot capture failed: " + ex.Message);
            Log.Caught(ex, this, "Screenshot capture");
            data = new ScreenshotData();
        }
        currnetScreenshotData = data;
        if (!CheckAutoShowScreenshotElement(data)) UnlockScreenshotProcess();
        else FreezeForPreview();
        return data;
    }

    public void LockScreenshotProcess(Button? evt)
    {
        screenshotButton = evt;
        if (evt.IsAlive()) evt!.Enabled = false;
        inProcess = true;
    }

    public void UnlockScreenshotProcess()
    {
        if (screenshotButton.IsAlive()) screenshotButton!.Enabled = true;
        inProcess = false;
    }

    IEnumerator RenderScreenToTexture(Action<ScreenshotData>? callback, bool froze)
    {
        yield return WaitEndOfFrame.Instance;
        ScreenshotData data;
        try
        {
            var path = GetFullFileName(pictureFormat);
            data = path.Length == 0 ? TextureToFile(null, path) : TextureToFile(DealScreenShot(Opaque(GraphicsDevice.Current.ReadScreen())), path);
        }
        catch (Exception ex)
        {
            Log.Error("Screenshot capture failed: " + ex.Message);
            Log.Caught(ex, this, "Screenshot capture");
            data = new ScreenshotData();
        }
        currnetScreenshotData = data;
        GetScreenshotResult(data, froze);
        try { callback?.Invoke(data); }
        catch (Exception ex) { Log.Exception(ex, this); }
    }

    void GetScreenshotResult(ScreenshotData data, bool froze)
    {
        if (CheckAutoShowScreenshotElement(data)) return;
        UnlockScreenshotProcess();
        if (froze) ReleaseFreeze();
    }

    bool CheckAutoShowScreenshotElement(ScreenshotData data) =>
        screenshotAutoShow.IsAlive() && screenshotAutoShow!.ShowWithCheck(data);

    // The preview stops the game with a freeze lock rather than a scale of 0, so closing it gives back
    // whatever scale the game had (a pause stays a pause, a slow motion stays slow).
    bool FreezeForPreview()
    {
        if (!screenshotAutoShow.IsAlive() || !screenshotAutoShow!.enableAutoShow || !screenshotAutoShow.setTimeScale) return false;
        TimeManager.FreezeTime(screenshotAutoShow.SceneObject);
        return true;
    }

    void ReleaseFreeze()
    {
        if (screenshotAutoShow.IsAlive()) TimeManager.UnFreezeTime(screenshotAutoShow!.SceneObject);
    }

    ScreenshotData CaptureCameraScreenshot(List<Camera> cameraList, string path)
    {
        var screen = Application.Screen;
        return CaptureCameraScreenshot(cameraList, screen.Width, screen.Height, path);
    }

    ScreenshotData CaptureCameraScreenshot(List<Camera> cameraList, int width, int height, string path)
    {
        if (path.Length == 0) return TextureToFile(null, path);
        var target = new RenderTarget(width, height, 24, "screenshot");
        var outputs = cameraList.Select(c => c.TargetTexture).ToList();
        Texture? image;
        try
        {
            foreach (var camera in cameraList)
            {
                camera.TargetTexture = target;
                camera.Render();
            }
            image = target.ReadPixels();
        }
        finally
        {
            // A camera that already drew into a target of its own gets that one back.
            for (int i = 0; i < cameraList.Count; i++) cameraList[i].TargetTexture = outputs[i];
            target.Release();
        }
        return image is null ? TextureToFile(null, path) : TextureToFile(DealScreenShot(Opaque(image)), path);
    }

    static Texture Opaque(Texture source)
    {
        var copy = new Texture(source.Width, source.Height, source.Pixels, "screenshot") { Format = TextureFormat.RGB24 };
        for (int i = 3; i < copy.Pixels.Length; i += 4) copy.Pixels[i] = 255;
        copy.Apply();
        return copy;
    }

    /// <summary>The picture at the fitted size, with the logo when one is set.</summary>
    public Texture DealScreenShot(Texture source)
    {
        var picture = source;
        if (limitScreenshotSize)
        {
            var size = SizeFor(source);
            int w = Math.Max(1, (int)size.X), h = Math.Max(1, (int)size.Y);
            if (w != source.Width || h != source.Height) picture = TextureUtility.ScaleTexture(source, w, h);
        }
        return addLogo && screenshotLogo is not null
            ? TextureUtility.CombineTexture(picture, screenshotLogo, screenshotLogotAnchor, screenshotLogoAlpha)
            : picture;
    }

    // A window resized (or a device turned) since the size was fitted would squash the picture; such a
    // capture is fitted afresh from its own size.
    Vector2 SizeFor(Texture source)
    {
        var fitted = screenshotTargetSize;
        if (fitted.X < 1f || fitted.Y < 1f) return new Vector2(source.Width, source.Height);
        float fittedAspect = fitted.X / fitted.Y, sourceAspect = (float)source.Width / source.Height;
        if (MathF.Abs(fittedAspect - sourceAspect) <= 0.02f * sourceAspect) return fitted;
        var wanted = _wantedSize == Vector2.Zero ? fitted : _wantedSize;
        return TextureUtility.GetFitScreenshotSize(wanted, source.Width, source.Height);
    }

    // --- files ---

    /// <summary>Writes the picture, PNG for a .png name and JPG (quality 100) otherwise; a path-less record when it fails.</summary>
    public static ScreenshotData TextureToFile(Texture? tex, string path)
    {
        var data = new ScreenshotData();
        if (string.IsNullOrEmpty(path))
        {
            Log.Error("invalid file path");
            return data;
        }
        if (tex is null)
        {
            Log.Error("Screenshot: no picture to save to " + path);
            return data;
        }
        var temp = path + ".part";
        try
        {
            bool png = string.Equals(Path.GetExtension(path), ".png", StringComparison.OrdinalIgnoreCase);
            var bytes = png ? ImageCodec.EncodePng(tex) : ImageCodec.EncodeJpg(tex, 100);
            var sep = FolderSeparatedStr(path);
            int cut = path.LastIndexOf(sep, StringComparison.Ordinal);
            if (cut > 0) Directory.CreateDirectory(path[..cut]);
            // Written aside and moved over, so a failed write never leaves half a picture or loses an older one.
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
            Log.Info("Save Screenshot " + path);
            data.path = path;
            data.tex = tex;
            return data;
        }
        catch (Exception ex)
        {
            Log.Error(ex.Message);
            try { if (File.Exists(temp)) File.Delete(temp); } catch (Exception) { }
            return new ScreenshotData();
        }
    }

    /// <summary>
    /// The picture folder, ending with a separator: the product's own folder in the user's pictures
    /// folder. Empty (with an error and a notice to the player) when it cannot be made or read; pictures
    /// then are not taken, rather than put in a folder that holds other data.
    /// </summary>
    public static string GetScreenshotFolder()
    {
        if (targetSaveFolderPath.Length > 0) return targetSaveFolderPath;
        var baseFolder = Application.PicturePath;
        var sep = FolderSeparatedStr(baseFolder);
        if (!baseFolder.EndsWith(sep, StringComparison.Ordinal)) baseFolder += sep;
        var name = RemoveInvlidFileNameChar(Application.ProductName).Trim();
        if (name.Length == 0 || name.All(c => c == '.')) name = FallbackFolderName;
        var folder = baseFolder + name + sep;
        try
        {
            Directory.CreateDirectory(folder);
            Directory.GetFiles(folder);
        }
        catch (Exception ex)
        {
            Log.Error("ScreenShot --> Save Folder:" + folder + " Access Denied! --> " + ex.Message);
            if (GameHost.Current is { } host)
                NoticeBoard.For(host).Tell("screenshot-folder", "PICTURES CANNOT BE SAVED",
                    "The pictures folder " + folder + " cannot be used, so no screenshot is taken.");
            return "";
        }
        Log.Info("ScreenShot Folder: " + folder);
        targetSaveFolderPath = folder;
        return folder;
    }

    public static string FolderSeparatedStr(string? path)
    {
        if (string.IsNullOrEmpty(path)) path = Application.DataPath;
        return path.Contains('/') ? "/" : "\\";
    }

    public static string RemoveInvlidFileNameChar(string? filename)
    {
        var name = filename ?? "";
        foreach (var c in invalidCharList) name = name.Replace(c, "", StringComparison.Ordinal);
        return name;
    }

    /// <summary>Whether the file name is one this gallery writes (and so may list and delete).</summary>
    public static bool IsScreenshotFileName(string fileName) => ShotName.IsMatch(fileName);

    /// <summary>
    /// A new picture's full name: folder, local time as yyyyMMddHHmmss and the extension; a second
    /// capture in the same second takes _1, _2… so it never replaces the first and sorts after it.
    /// Empty when there is no picture folder.
    /// </summary>
    string GetFullFileName(string formatStr)
    {
        var folder = GetScreenshotFolder();
        if (folder.Length == 0) return "";
        var word = string.IsNullOrEmpty(formatStr) || formatStr == "jpg" ? "jpg" : "png";
        var ext = word.StartsWith('.') ? word : "." + word;
        var now = Application.Clock.Now;
        var stamp = string.Format("{0:D4}{1:D2}{2:D2}{3:D2}{4:D2}{5:D2}", now.Year, now.Month, now.Day, now.Hour, now.Minute, now.Second);
        return folder + UnusedName(folder, stamp, ext);
    }

    static string UnusedName(string folder, string stamp, string ext)
    {
        bool Taken(string n) => File.Exists(folder + n + ".jpg") || File.Exists(folder + n + ".png");
        if (!Taken(stamp)) return stamp + ext;
        int next = 1;
        try
        {
            foreach (var file in Directory.GetFiles(folder, stamp + "_*"))
                if (ShotName.Match(Path.GetFileName(file)) is { Success: true } m && m.Groups[2].Success && int.TryParse(m.Groups[2].Value, out var n))
                    next = Math.Max(next, n + 1);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        while (Taken(stamp + "_" + next)) next++;
        return stamp + "_" + next + ext;
    }

    /// <summary>The gallery's pictures in its folder, newest first; only files named as this gallery names them.</summary>
    List<string> LoadScreenshotPaths() => ListScreenshots(GetScreenshotFolder());

    public static List<string> ListScreenshots(string folder)
    {
        var paths = new List<string>();
        if (folder.Length == 0) return paths;
        try
        {
            Directory.CreateDirectory(folder);
            foreach (var file in Directory.GetFiles(folder))
                if (IsScreenshotFileName(Path.GetFileName(file))) paths.Add(file);
        }
        catch (Exception ex)
        {
            Log.Error("Search screenshots path error :" + ex.Message);
        }
        paths.Sort((a, b) => CompareNewestFirst(a, b));
        return paths;
    }

    static int CompareNewestFirst(string a, string b)
    {
        var ma = ShotName.Match(Path.GetFileName(a));
        var mb = ShotName.Match(Path.GetFileName(b));
        int byStamp = string.CompareOrdinal(mb.Groups[1].Value, ma.Groups[1].Value);
        if (byStamp != 0) return byStamp;
        int na = ma.Groups[2].Success ? int.Parse(ma.Groups[2].Value) : 0, nb = mb.Groups[2].Success ? int.Parse(mb.Groups[2].Value) : 0;
        return na != nb ? nb.CompareTo(na) : string.CompareOrdinal(b, a);
    }

    /// <summary>Deletes the gallery's pictures (its own, by name); the first failure is logged and stops the deleting.</summary>
    public void ClearAllScreenshots()
    {
        foreach (var file in LoadScreenshotPaths())
        {
            try { File.Delete(file); }
            catch (Exception ex)
            {
                Log.Error("Clear Screenshot Error : " + ex.Message);
                break;
            }
        }
        if (scrollViewCanvas.IsAlive() && scrollViewCanvas!.SceneObject.ActiveInHierarchy)
        {
            foreach (var d in dataList) d.Dispose();
            dataList.Clear();
            scrollViewCanvas.Load(dataList, -1);
        }
        MobileScreenshotBrowerButton.ClearElementCount();
    }

    public bool CheckPreloadScreenshotFlag(List<MobileScreenshotElement>? preloadList, ScreenshotData? data) =>
        preloadList is not null && preloadList.Any(e => e.IsAlive() && e.data == data);

    public static string GetShortTypeName<T>()
    {
        var name = typeof(T).FullName ?? typeof(T).Name;
        int i = name.LastIndexOf('.');
        return i < 0 ? name : name[(i + 1)..];
    }
}
