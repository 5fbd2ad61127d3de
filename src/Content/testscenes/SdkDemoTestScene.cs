/*
 * Wires panels of buttons, fields and read-outs to one SDKDemoScene component, then tests it by
 * calling the same methods the buttons name. BuildControls creates the component first, because
 * the buttons bind to it and the controls it reads or writes are stored in its fields. AfterSteps
 * runs once the steps panel exists and lifts the dot above it. Steps reads results back from those
 * same controls, the analytics log, the preferences and the message box.
 */
using Content.Look;
using Engine;
using Engine.Sdk;
using Engine.Storage;
using Engine.Testing;
using Engine.UI;
using PromotSystem;

namespace Content.TestScenes;

/// <summary>Full-screen ads by position, rating, analytics, the time scale, scene loads and the preference wipe.</summary>
public sealed class SdkDemoTestScene : TestBench
{
    /// <summary>
    /// Serves as the field's starting text and as what the steps send. Sent looks for it in the log
    /// with an underscore, "Test_Event", so the two spellings must change together.
    /// </summary>
    public const string EventName = "Test Event";

    SDKDemoScene _demo = null!;

    public override string Name => TestSceneNames.SDKDemo;
    public override string Summary => "Full-screen ads by position, rating, analytics, time scale, scene loads, preference wipe. Tap anywhere: the dot follows.";

    protected override void BuildControls(Scene scene)
    {
        var demo = new SceneObject("SDKDemoScene").AddComponent<SDKDemoScene>();
        demo.coverSceneName = SceneNames.Cover;
        demo.gameScenName = SceneNames.Ingame;
        _demo = demo;
        var offers = demo.SceneObject.AddComponent<PromotOfferWallRewardRegister>();
        // Bound by method name, so the handler must stay a method of SDKDemoScene under the name
        // given here.
        offers.OnOfferWallRewardEvent.Bind(demo, nameof(SDKDemoScene.OnOfferWallReward));
        var wall = demo.SceneObject.AddComponent<PromotOfferWallButton>();

        // The two upper panels span 10 to 440 and 450 to 890, short of the steps panel at 900. The
        // lower one starts 10 below them and ends at 710, level with the bottom of the steps
        // panel.
        var ads = TestUi.Panel("Ads", Canvas, 10f, Top, 430f, 300f);
        TestUi.Label("AdsTitle", ads, "Full-screen ads", 24f, 14f, 380f, 34f, 24f);
        // No entries are added here; the first check expects six in the list by the time it runs.
        demo.adPositionDownItem = TestUi.Dropdown("AdPosition", ads, 24f, 56f, 230f);
        TestUi.Button("ShowByPosition", ads, "Show here", 266f, 55f, 140f, demo, nameof(SDKDemoScene.ShowAdByPosition));
        TestUi.Button("ShowAd", ads, "Any ad", 24f, 112f, 120f, demo, nameof(SDKDemoScene.ShowAd));
        TestUi.Button("OfferWall", ads, "Offer wall", 154f, 112f, 150f, wall, nameof(PromotOfferWallButton.ShowOfferWall), ButtonColor.Purple);
        TestUi.Label("RatingTitle", ads, "Rating", 24f, 172f, 380f, 34f, 24f);
        TestUi.Button("TriggerComplete", ads, "Level won", 24f, 212f, 124f, demo, nameof(SDKDemoScene.TriggerComplete), ButtonColor.Green);
        TestUi.Button("ShowRateme", ads, "Ask", 156f, 212f, 100f, demo, nameof(SDKDemoScene.ShowRateme), ButtonColor.Green);
        TestUi.Button("ResetShowRateme", ads, "Reset", 264f, 212f, 110f, demo, nameof(SDKDemoScene.ResetShowRateme), ButtonColor.Orange);

        var stats = TestUi.Panel("Analytics", Canvas, 450f, Top, 440f, 300f);
        TestUi.Label("AnalyticsTitle", stats, "Analytics", 24f, 14f, 380f, 34f, 24f);
        TestUi.Label("EventLabel", stats, "Level id or event name", 24f, 50f, 380f, 28f, 18f);
        demo.levelInputField = TestUi.Field("LevelInput", stats, 24f, 80f, 250f, EventName, "level id or event");
        TestUi.Button("TestAnalytics", stats, "Send", 284f, 79f, 130f, demo, nameof(SDKDemoScene.TestAnalytics));
        TestUi.Label("CountLabel", stats, "Count kept across scene loads", 24f, 140f, 380f, 28f, 18f);
        demo.levelIndexInputField = TestUi.Field("CountInput", stats, 24f, 170f, 250f, "0", "a whole number");
        TestUi.Button("LevelIndexChange", stats, "Set", 284f, 169f, 130f, demo, nameof(SDKDemoScene.LevelIndexChange));

        var flow = TestUi.Panel("Flow", Canvas, 10f, Top + 310f, 880f, 316f);
        TestUi.Label("TimeTitle", flow, "Time scale", 24f, 14f, 200f, 34f, 24f);
        // Starts as "1" for normal speed. The steps wait for this text to become "0" and then "1"
        // again, so its format matters to them.
        demo.timeScaleText = TestUi.Label("TimeScale", flow, "1", 190f, 14f, 120f, 34f, 24f, Palette.Blue);
        TestUi.Button("Freeze", flow, "Freeze", 24f, 56f, 130f, demo, nameof(SDKDemoScene.SetTimeScaleFreeze), ButtonColor.Orange);
        TestUi.Button("Normal", flow, "Normal", 164f, 56f, 130f, demo, nameof(SDKDemoScene.SetTimeScaleNormal), ButtonColor.Green);
        TestUi.Label("ScenesTitle", flow, "Scenes", 24f, 118f, 200f, 34f, 24f);
        TestUi.Button("LoadCover", flow, "Title", 24f, 160f, 130f, demo, nameof(SDKDemoScene.LoadCoverScene));
        TestUi.Button("LoadGame", flow, "Play scene", 164f, 160f, 150f, demo, nameof(SDKDemoScene.LoadGameScene));
        TestUi.Button("Reload", flow, "Reload", 324f, 160f, 130f, demo, nameof(SDKDemoScene.Reload));
        TestUi.Label("DangerTitle", flow, "Careful", 24f, 222f, 200f, 34f, 24f, Palette.Red);
        TestUi.Button("DeleteAllPlayerPrefs", flow, "Wipe all saved data", 24f, 260f, 250f, demo, nameof(SDKDemoScene.DeleteAllPlayerPrefs), ButtonColor.Red);
        TestUi.Button("QuitGame", flow, "Quit", 284f, 260f, 130f, demo, nameof(SDKDemoScene.QuitGame), ButtonColor.Red);
        TestUi.Label("DotHint", flow, "The dot walks to every tap at the marker speed.", 480f, 20f, 380f, 60f, 18f, bold: false);

        var dot = UiFactory.Image("Dot", Canvas, new System.Numerics.Vector2(36f), UiLook.Circle, Palette.Red);
        // Placed on the canvas rather than in the panel, since it travels to taps anywhere. It
        // takes no raycasts, so a button beneath it can still be pressed.
        TestUi.Place(dot.RectTransform, 680f, Top + 420f, 36f, 36f);
        dot.RaycastTarget = false;
        demo.dot = dot.RectTransform;
        demo.speed = 400f;
    }

    /// <summary>
    /// The steps panel is built after the dot and would cover it; as last sibling the dot is drawn
    /// on top.
    /// </summary>
    protected override void AfterSteps() => _demo.dot!.SetAsLastSibling();

    protected override void Steps(TestStepList s)
    {
        // Reads the log anew on each call, so a repeated wait sees events that arrive late.
        List<AnalyticsEventLine> Sent() => AnalyticsSdk.For(GameHost.Current!).ReadEvents().Where(e => e.Name.Contains("Test_Event", StringComparison.Ordinal)).ToList();
        // Count of matching events already logged. With 3 there beforehand, Skip(3) leaves the two
        // just sent, and values such as 5 and 6 pass because the second must be one higher.
        int before = 0;
        // The return to normal time has to follow the freeze, or the scene would stay stopped. The
        // coins and StepProbe are set just before the wipe, so their absence afterwards shows that
        // both the stored data and the loaded player data were renewed. The wipe is a real call:
        // running these steps clears the saved preferences of whoever runs them. The last step
        // closes the box that the wipe opened.
        s.Assert("the position chooser lists the six positions", () => _demo.adPositionDownItem!.itemList.Count == 6)
         .Step("remember what was sent before", () => { before = Sent().Count; _demo.levelInputField!.Text = EventName; })
         .Step("send the typed event", _demo.TestAnalytics)
         .Step("send it again", _demo.TestAnalytics)
         // Events in the first seconds of a run are held back and sent a little later.
         .Until("it went out twice, counted one up each time", () =>
         {
             var sent = Sent().Skip(before).ToList();
             return sent.Count == 2 && sent[1].Value == sent[0].Value + 1 && sent[0].Parameter == SDKDemoScene.CountParameter;
         }, 15f)
         .Step("choose the pause position", () => _demo.adPositionDownItem!.Value = nameof(InterstitialAdPosition.GamePause))
         .Assert("the ad position follows the chooser", () => _demo.adPosition == InterstitialAdPosition.GamePause)
         .Step("freeze time", _demo.SetTimeScaleFreeze)
         .Until("the read-out shows 0", () => _demo.timeScaleText!.Value == "0", 2f)
         .Step("time back to normal", _demo.SetTimeScaleNormal)
         .Until("the read-out shows 1", () => _demo.timeScaleText!.Value == "1", 2f)
         .Step("coins are spent and a setting is stored", () => { Main.GetUserData().money = 4321; Prefs.SetInt("StepProbe", 7); })
         .Step("wipe all saved data", _demo.DeleteAllPlayerPrefs)
         .Until("the box says so", () => MessageBox.Instance()?.messageText?.Value.StartsWith("Has Delete all playerprefs data", StringComparison.Ordinal) == true, 3f)
         .Assert("the stored setting is gone", () => !Prefs.HasKey("StepProbe"))
         .Assert("the player's coins are read afresh, not the old ones", () => Main.GetUserData().money != 4321)
         .Step("answer No", MessageBox.CloseMessageBox);
    }
}
