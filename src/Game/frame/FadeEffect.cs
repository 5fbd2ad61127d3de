using System.Collections;
using Engine;
using Engine.UI;

/// <summary>
/// A one-shot black overlay from the template "FadeCanvas": fades in, then messages an object or
/// loads a scene while the screen is dark, and fades out. All on real time.
/// </summary>
public class FadeEffect : Component
{
    public const string TemplateName = "FadeCanvas";

    public Image? fader;
    public SceneObject? mobj;
    public string mfun = "";
    public float ftime;
    public float keeptime;
    public string SceneName = "";

    static readonly HostStatic<FadeEffect?> s_single = new(null);
    static readonly HostStatic<string> s_lastSceneName = new("");

    /// <summary>The running overlay; a destroyed one counts as none.</summary>
    public static FadeEffect? single
    {
        get => s_single.Value is { IsDestroyed: false } f ? f : null;
        set => s_single.Value = value;
    }

    /// <summary>The scene that was active when the last overlay load started.</summary>
    public static string LastSceneName
    {
        get => s_lastSceneName.Value;
        set => s_lastSceneName.Value = value ?? "";
    }

    public static void DoFade(float ftime, SceneObject? messageObject, string method, float keeptime)
    {
        if (single is not null) return;
        var fx = Make();
        if (fx is null) return;
        fx.Store(ftime, keeptime);
        fx.mobj = messageObject;
        fx.mfun = method ?? "";
        fx.StartRoutine(fx.Run(load: false));
    }

    public static void DoChangeScene(string sceneName, float ftime, float keeptime)
    {
        if (single is not null) return;
        if (!Loadable(sceneName)) return;
        StartLoadFade(sceneName, ftime, keeptime);
    }

    /// <summary>Goes back to the scene the last overlay load left.</summary>
    public static void BackLastScene(float ftime, float keeptime)
    {
        if (single is not null) return;
        var target = LastSceneName;
        if (!Loadable(target)) return;
        StartLoadFade(target, ftime, keeptime);
    }

    static bool Loadable(string sceneName)
    {
        if (SceneNames.IsKnown(sceneName)) return true;
        Log.Error($"Scene '{sceneName}' is not in the scene list; staying in '{SceneNames.Active}'.");
        return false;
    }

    static void StartLoadFade(string sceneName, float ftime, float keeptime)
    {
        var fx = Make();
        if (fx is null) return;
        SceneObject.KeepAcrossScenes(fx.SceneObject);
        fx.Store(ftime, keeptime);
        fx.SceneName = sceneName;
        LastSceneName = SceneNames.Active;
        fx.StartRoutine(fx.Run(load: true));
    }

    static FadeEffect? Make()
    {
        var template = Resources.Load(TemplateName);
        if (template is null) return null;
        var o = SceneObject.Instantiate(template);
        var fx = o.GetComponent<FadeEffect>();
        if (fx is null)
        {
            Log.Error($"The template '{TemplateName}' has no {nameof(FadeEffect)}.");
            SceneObject.Destroy(o);
            return null;
        }
        single = fx;
        return fx;
    }

    void Store(float fadeTime, float keepTime)
    {
        ftime = float.IsFinite(fadeTime) ? Math.Max(0f, fadeTime) : 0f;
        keeptime = float.IsFinite(keepTime) ? Math.Max(0f, keepTime) : 0f;
    }

    // Stepped by a routine on real time rather than by tweens, so a switch that kills every tween
    // cannot leave the screen black.
    IEnumerator Run(bool load)
    {
        SetAlpha(0f);
        yield return Fade(0f, 1f);
        if (load) Scenes.Load(SceneName);
        else if (mobj.IsAlive() && !string.IsNullOrEmpty(mfun)) mobj!.SendMessage(mfun);
        if (keeptime > 0f) yield return new WaitRealSeconds(keeptime);
        yield return Fade(1f, 0f);
        SceneObject.Destroy(SceneObject);
    }

    IEnumerator Fade(float from, float to)
    {
        for (float t = 0f; t < ftime; t += Time.UnscaledDelta)
        {
            SetAlpha(from + (to - from) * (t / ftime));
            yield return null;
        }
        SetAlpha(to);
    }

    void SetAlpha(float a)
    {
        if (fader.IsAlive()) fader!.Color = new Engine.Color(0f, 0f, 0f, a);
    }
}
