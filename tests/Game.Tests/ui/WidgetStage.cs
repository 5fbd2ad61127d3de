/*
 * Builds the scene in which widget stack tests push and pop panels, and reports its state as short
 * strings. The constructor registers a catalogue and a template for each row, then loads a fixture
 * with the canvas and the manager, and runs one frame. Tests then call Push or use Manager
 * directly, let time pass with Advance, and compare Stack and Panels with expected text. IdOf and
 * NameOf translate between the short names in that text and the widget ids. Disposing the stage
 * disposes the host it owns.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Tamsel.Widget;
using PanelTween = Tamsel.Widget.UITween;

namespace Game.Tests.ui;

/// <summary>
/// A headless scene with a canvas tagged "Parent", a widget manager and a test catalogue: Top (pooled),
/// Shop (not pooled), Setting (a dialog), Daily (a pooled dialog), Level (no tween of its own) and
/// Broken (an own tween that cannot animate). Every own tween fades the panel in 0.5 s.
/// </summary>
public sealed class WidgetStage : IDisposable
{
    /// <summary>
    /// Ids cast from numbers must stay distinct from the other rows. Number 10 has to remain
    /// without a row, because WidgetStackTests pushes it to provoke the error for a missing one.
    /// </summary>
    public const WidgetName Broken = (WidgetName)5;
    /// <summary>A composite panel with the tabs <see cref="TabA"/> and <see cref="TabB"/>, which have no rows of their own.</summary>
    public const WidgetName Tabs = (WidgetName)6;
    public const WidgetName TabA = (WidgetName)8, TabB = (WidgetName)9;
    /// <summary>A pooled panel that is a canvas of its own.</summary>
    public const WidgetName Overlay = (WidgetName)11;
    /// <summary>
    /// Used for showing and hiding alike. Tests wait in fractions of it: after 0.6 of it, 0.3 s, a
    /// popped panel is still fading, and one more FadeTime brings it to 0.8 s, past the end.
    /// </summary>
    public const float FadeTime = 0.5f;

    public readonly HeadlessHost Headless = new();
    public WidgetManager Manager = null!;
    /// <summary>
    /// This field hides the type of the same name inside the class, which is why the type is
    /// written as Engine.UI.Canvas below.
    /// </summary>
    public RectTransform Canvas = null!;

    public WidgetStage()
    {
        var resources = Headless.Host.Resources.Catalogue;
        // Registered before the fixture creates the manager, so the catalogue is there whenever
        // the manager asks for it.
        resources.RegisterAsset(WidgetManager.DatabaseResource, _ => new WidgetDatabase
        {
            database =
            [
                Row(WidgetName.TopBar, pooled: true, dialog: false),
                Row(WidgetName.ShopPanle, pooled: false, dialog: false),
                Row(WidgetName.SettingPanel, pooled: false, dialog: true),
                Row(WidgetName.DailyPanel, pooled: true, dialog: true),
                Row(WidgetName.LevelPanel, pooled: false, dialog: false),
                Row(Broken, pooled: false, dialog: false),
                Row(Tabs, pooled: false, dialog: false),
                Row(Overlay, pooled: true, dialog: false),
            ],
        });
        // Each key must equal the path that Row builds. Both join "Test/" with the id's text, so
        // they also match for ids cast from numbers.
        resources.RegisterTemplate("Test/" + WidgetName.TopBar, () => Panel("Top", OwnTween.Fade));
        resources.RegisterTemplate("Test/" + WidgetName.ShopPanle, () => Panel("Shop", OwnTween.Fade));
        resources.RegisterTemplate("Test/" + WidgetName.SettingPanel, () => Panel("Setting", OwnTween.Fade));
        resources.RegisterTemplate("Test/" + WidgetName.DailyPanel, () => Panel("Daily", OwnTween.Fade));
        resources.RegisterTemplate("Test/" + WidgetName.LevelPanel, () => Panel("Level", OwnTween.None));
        resources.RegisterTemplate("Test/" + Broken, () => Panel("Broken", OwnTween.CannotAnimate));
        resources.RegisterTemplate("Test/" + Tabs, Composite);
        // Unlike the panels from Panel, this one has no tween and no bound events, so its shows
        // and hides counters stay at zero.
        resources.RegisterTemplate("Test/" + Overlay, () =>
        {
            var canvas = Engine.UI.Canvas.Create("Overlay");
            canvas.SceneObject.AddComponent<CanvasGroup>();
            canvas.SceneObject.AddComponent<TestPanel>();
            return canvas.SceneObject;
        });
        Headless.LoadFixture("Widgets", _ =>
        {
            var canvas = Engine.UI.Canvas.Create("Canvas");
            // The manager finds the canvas by this tag; panels pushed while no overlay is open end
            // up under it.
            canvas.SceneObject.Tag = WidgetManager.ParentTag;
            Canvas = canvas.RectTransform;
            Manager = new SceneObject("WidgetManager").AddComponent<WidgetManager>();
        });
        Headless.Frame();
    }

    enum OwnTween { None, Fade, CannotAnimate }

    static WidgetData Row(WidgetName id, bool pooled, bool dialog) => new(id, "Test/" + id, pooled, dialog);

    /// <summary>
    /// Makes a panel whose OnShow and OnHide events feed the counters of its TestPanel.
    /// </summary>
    static SceneObject Panel(string name, OwnTween own)
    {
        var rt = RectTransform.Create(name);
        rt.SizeDelta = new Vector2(400, 300);
        // Panels reads Interactable from this group, so an object with a TestPanel needs one.
        rt.SceneObject.AddComponent<CanvasGroup>();
        var panel = rt.SceneObject.AddComponent<TestPanel>();
        panel.OnShow.Bind(panel, nameof(TestPanel.Shown));
        panel.OnHide.Bind(panel, nameof(TestPanel.Hidden));
        // Level leaves here, so it has no fade to wait for and goes at once when popped.
        if (own == OwnTween.None) return rt.SceneObject;
        var tween = rt.SceneObject.AddComponent<PanelTween>();
        // A fill tween on an object without an image has nothing to animate.
        tween.tweenType = own == OwnTween.Fade ? PanelTween.UITweenType.CanvasGroupAlpha : PanelTween.UITweenType.FillAmount;
        tween.startAlpha = 0f;
        tween.showTargetAlpha = 1f;
        tween.hideAlpha = 0f;
        tween.showTime = tween.hideTime = FadeTime;
        return rt.SceneObject;
    }

    /// <summary>
    /// The root carries no TestPanel, only its two tabs do, so Panels and Live can list the tabs
    /// but not the composite itself.
    /// </summary>
    static SceneObject Composite()
    {
        var rt = RectTransform.Create("Tabs");
        rt.SceneObject.AddComponent<CanvasGroup>();
        var composite = rt.SceneObject.AddComponent<CompositieWidget>();
        foreach (var id in new[] { TabA, TabB })
        {
            var button = UiFactory.Element("Button" + (int)id, rt, new Vector2(100, 60)).SceneObject.AddComponent<ThreeStateButton>();
            button.selectedObj = RectTransform.Create("SelectedImage", button.Transform).SceneObject;
            var tab = Panel("Tab" + (int)id, OwnTween.Fade);
            // Panel creates the tab without a parent. Passing false keeps its local values when it
            // moves under the root.
            tab.Transform.SetParent(rt, worldPositionStays: false);
            composite.tabWidgets.Add(new CompositieWidget.TabWidgetElement { id = id, tabButton = button, tabWidget = tab.GetComponent<Widget>() });
        }
        return rt.SceneObject;
    }

    /// <summary>
    /// An unknown name throws, so a typing error in a step string fails the test instead of pushing
    /// some other panel.
    /// </summary>
    public static WidgetName IdOf(string name) => name switch
    {
        "Top" => WidgetName.TopBar,
        "Shop" => WidgetName.ShopPanle,
        "Setting" => WidgetName.SettingPanel,
        "Daily" => WidgetName.DailyPanel,
        "Level" => WidgetName.LevelPanel,
        "Broken" => Broken,
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Reverses IdOf for its six names. Other ids give their enum text, which is the plain number
    /// where the enum has no name for it.
    /// </summary>
    public static string NameOf(WidgetName id) => id switch
    {
        WidgetName.TopBar => "Top",
        WidgetName.ShopPanle => "Shop",
        WidgetName.SettingPanel => "Setting",
        WidgetName.DailyPanel => "Daily",
        WidgetName.LevelPanel => "Level",
        Broken => "Broken",
        _ => id.ToString(),
    };

    /// <summary>The usual garage push: keep the panel beneath open but not interactable.</summary>
    public Widget? Push(WidgetName id, bool lastActive = true) => Manager.Push(id, true, lastActive, false, false, true);

    public void Advance(double seconds) => Headless.Advance(seconds);

    /// <summary>The stack, top first.</summary>
    public string Stack => string.Join(" ", Manager.m_stack.Select(w => NameOf(w.Id)));

    /// <summary>Every panel object in the scene by name: + open, ~ open but not interactable, - switched off.</summary>
    public string Panels => string.Join(" ", SceneObject.FindObjectsOfType<TestPanel>(includeInactive: true)
        .Where(p => !p.IsDestroyed)
        .Select(p => NameOf(p.Id) + (!p.SceneObject.ActiveSelf ? "-" : p.GetComponent<CanvasGroup>()!.Interactable ? "+" : "~"))
        .OrderBy(s => s, StringComparer.Ordinal));

    /// <summary>
    /// Includes panels that are switched off and leaves out destroyed ones, so a second instance of
    /// the same id shows up in the array's length.
    /// </summary>
    public TestPanel[] Live(WidgetName id) =>
        SceneObject.FindObjectsOfType<TestPanel>(includeInactive: true).Where(p => !p.IsDestroyed && p.Id == id).ToArray();

    public void Dispose() => Headless.Dispose();
}
