using Engine;
using Engine.Rendering;
using Engine.Tweens;

/// <summary>
/// The persistent overlay "changer": fades its picture in over 1 / <see cref="addtime"/> seconds of
/// real time, kills every running tween, loads the scene and fades out again, then removes itself.
/// </summary>
public class ChangeScene : Component
{
    public const string TemplateName = "changer";

    public Texture? image;
    public float nowalpha;
    public float addtime = 5f;
    public bool isOut = true;
    public string loadName = "";
    public double lastTime;

    static readonly HostStatic<string> s_lastSceneName = new("");

    /// <summary>The scene that was active when the last switch loaded its target: the scene the player left.</summary>
    public static string lastSceneName
    {
        get => s_lastSceneName.Value;
        set => s_lastSceneName.Value = value ?? "";
    }

    public static void StartChange(string sceneName, float speed)
    {
        if (SceneObject.FindOptional(TemplateName) is not null) return;
        // An unknown scene would fade to black and load nothing; refusing it keeps the player where they are.
        if (!SceneNames.IsKnown(sceneName))
        {
            Log.Error($"Scene '{sceneName}' is not in the scene list; staying in '{SceneNames.Active}'.");
            return;
        }
        if (!float.IsFinite(speed) || speed <= 0f)
        {
            Log.Error($"Scene change speed {speed} refused (it must be above 0); fading at 2.");
            speed = 2f;
        }
        var template = Resources.Load(TemplateName);
        if (template is null) return;
        var o = SceneObject.Instantiate(template);
        SceneObject.KeepAcrossScenes(o);
        var changer = o.GetComponent<ChangeScene>();
        if (changer is null)
        {
            Log.Error($"The template '{TemplateName}' has no {nameof(ChangeScene)}; the scene is loaded without a fade.");
            SceneObject.Destroy(o);
            Scenes.Load(sceneName);
            return;
        }
        changer.addtime = speed;
        changer.loadName = sceneName;
        o.Name = TemplateName;
    }

    protected override void Start() => lastTime = Time.RealSinceStartup;

    protected override void Update()
    {
        double now = Time.RealSinceStartup;
        float d = (float)(now - lastTime) * addtime;
        if (isOut)
        {
            nowalpha += d;
            if (nowalpha >= 1f)
            {
                isOut = false;
                nowalpha = 1f;
                lastSceneName = SceneNames.Active;
                Tweening.KillAll();
                Scenes.Load(loadName);
            }
        }
        else
        {
            nowalpha -= d;
            if (nowalpha <= 0f) SceneObject.Destroy(SceneObject);
        }
        lastTime = now;
    }

    protected override void OnGUI()
    {
        var before = Gui.Color;
        Gui.Color = new Color(1f, 1f, 1f, Math.Clamp(nowalpha, 0f, 1f));
        Gui.DrawTexture(image);
        Gui.Color = before;
    }
}
