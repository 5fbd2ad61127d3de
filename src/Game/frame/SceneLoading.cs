/*
 * Start fills each live dropdown with the offered scene names and binds its change event to
 * LoadScene, which ends in one of the two Load overloads. Whether loadingProcessInfoRoot is
 * assigned decides the path: without it the scene is loaded directly, with it the load runs
 * asynchronously and is kept in loadingAsync. StartHeld holds that load back from activation for
 * one real second, while Update copies its progress to the bar and the text.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>
/// The test scenes' scene switcher: dropdowns of scene names, synchronous or (with a progress
/// display) asynchronous loads. Its statics give the rest of the game the active scene's name and
/// plain loads.
/// </summary>
public class SceneLoading : Component
{
    public Transform? loadingProcessInfoRoot;
    public Text? loadingPercentText;
    public Image? loadingSprite;
    public SceneLoadOperation? loadingAsync;
    public SceneLoadingList? sceneListPrefa;
    public List<DropDownItem> changeButton = new();

    public static string GetCurrentSceneName() => SceneNames.Active;

    public static void LoadLevel(string name) => Scenes.Load(name);
    public static void LoadLevel(int index) => Scenes.Load(index);
    public static SceneLoadOperation? LoadLevelAsync(string name) => Scenes.LoadAsync(name);
    public static SceneLoadOperation? LoadLevelAsync(int index) => Scenes.LoadAsync(index);

    protected override void Start()
    {
        if (sceneListPrefa is not null)
            foreach (var dropdown in changeButton)
            {
                if (!dropdown.IsAlive()) continue;
                // Each dropdown gets its own copy, so changes to one dropdown's options do not
                // reach sceneListPrefa or the other dropdowns.
                dropdown.Init(new List<string>(sceneListPrefa.sceneList), GetCurrentSceneName());
                dropdown.ValueChangeEvent.Bind(this, nameof(LoadScene));
            }
        if (loadingSprite.IsAlive()) loadingSprite!.FillAmount = 0f;
    }

    bool IsAsync => loadingProcessInfoRoot is not null;

    public void Reload() => Load(GetCurrentSceneName());

    public void LoadScene(DropDownItem? dropdown)
    {
        if (dropdown is null) return;
        // An empty choice loads the scene at index 0 instead of passing an empty name on.
        if (string.IsNullOrEmpty(dropdown.Value)) Load(0);
        else Load(dropdown.Value);
    }

    public void QuitGame() => Application.Quit();

    public void SetActive(Component? target, bool active)
    {
        if (target is null || target.IsDestroyed) return;
        if (target.SceneObject.ActiveSelf != active) target.SceneObject.SetActive(active);
    }

    void Load(string name)
    {
        Log.Error("ApplicationLoadLevel -> name:" + name + " -> isAsync:" + IsAsync + "-> Time " + Now());
        if (IsAsync) StartHeld(Scenes.LoadAsync(name));
        else
        {
            loadingAsync = null;
            Scenes.Load(name);
        }
    }

    void Load(int index)
    {
        Log.Error("ApplicationLoadLevel -> index" + index + " -> isAsync" + IsAsync + " Time " + Now());
        if (IsAsync) StartHeld(Scenes.LoadAsync(index));
        else
        {
            loadingAsync = null;
            Scenes.Load(index);
        }
    }

    static string Now() => Time.RealSinceStartup.ToString(CultureInfo.InvariantCulture);

    void StartHeld(SceneLoadOperation? op)
    {
        // A null operation is stored too, so Update sees no load and hides the display.
        loadingAsync = op;
        if (op is null) return;
        // Holding activation keeps the progress display up for about a second even when the scene
        // loads faster.
        op.AllowSceneActivation = false;
        StartRoutine(AllowAfterASecond(op));
    }

    static IEnumerator AllowAfterASecond(SceneLoadOperation op)
    {
        // Real seconds, so a frozen time scale cannot leave the scene held.
        yield return new WaitRealSeconds(1f);
        op.AllowSceneActivation = true;
    }

    protected override void Update()
    {
        if (loadingProcessInfoRoot is null) return;
        bool loading = loadingAsync is not null;
        float p = loadingAsync?.Progress ?? 0f;
        if (loadingSprite.IsAlive()) loadingSprite!.FillAmount = p;
        // A progress of 0.5 reads 50.00%, with a decimal point whatever the system's culture;
        // without a load the text is empty.
        if (loadingPercentText.IsAlive())
            loadingPercentText!.Value = loading ? (p * 100f).ToString("F2", CultureInfo.InvariantCulture) + "%" : "";
        var root = loadingProcessInfoRoot.SceneObject;
        if (!root.IsDestroyed && root.ActiveSelf != loading) root.SetActive(loading);
    }
}
