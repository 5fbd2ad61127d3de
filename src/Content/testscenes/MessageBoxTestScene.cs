/*
 * Shows the message box's layouts through a MessageBoxDemo and, below them, a panel of two tabs
 * run by a CompositieWidget. BuildControls makes the box buttons and calls Tabs, which builds each
 * tab's content with TabPanel, then registers it with its button through Tab, and opens the shop
 * tab last. A tab is thus a WidgetName tied to a ThreeStateButton and a Widget, and changes of tab
 * go through ChangeToWidget or ToggleTabWidget. Steps answers the boxes by clicking their buttons
 * and compares the text, then checks that panels, buttons and the current tab agree.
 */
using System.Numerics;
using Content.Garage;
using Content.Look;
using Engine;
using Engine.Rendering;
using Engine.Testing;
using Engine.UI;
using Tamsel.Widget;

namespace Content.TestScenes;

/// <summary>
/// The message box's three layouts, each answer shown in the same box, and a panel of tabs, one open at
/// a time, whose shop tab rotates its tip pictures.
/// </summary>
public sealed class MessageBoxTestScene : TestBench
{
    MessageBoxDemo _demo = null!;
    CompositieWidget _tabs = null!;
    ChangeTips _tips = null!;

    public override string Name => TestSceneNames.MessageBoxDemo;
    public override string Summary => "The message box: a tip, a yes/no question and a choice of two; the answer shows in the same box. Below, a panel of tabs.";

    protected override void BuildControls(Scene scene)
    {
        var demo = new SceneObject("MessageBoxDemo").AddComponent<MessageBoxDemo>();
        _demo = demo;
        var panel = TestUi.Panel("Boxes", Canvas, 10f, Top + 120f, 880f, 260f);
        TestUi.Label("BoxesTitle", panel, "Message box", 24f, 14f, 400f, 34f, 24f);
        TestUi.Button("ShowOkTip", panel, "Tip", 24f, 70f, 250f, demo, nameof(MessageBoxDemo.ShowOkTip), ButtonColor.Green, height: 64f, fontSize: 26f);
        TestUi.Button("ShowYesNo", panel, "Yes or no", 314f, 70f, 250f, demo, nameof(MessageBoxDemo.ShowYesNo), ButtonColor.Orange, height: 64f, fontSize: 26f);
        TestUi.Button("ShowOption", panel, "Die or live", 604f, 70f, 250f, demo, nameof(MessageBoxDemo.ShowOption), ButtonColor.Purple, height: 64f, fontSize: 26f);
        TestUi.Label("Hint", panel, "Each answer stays in the box until the scene changes.", 24f, 170f, 830f, 40f, 18f, bold: false);
        Tabs();
    }

    // Two tabs in one panel: the tab buttons open their panels, and a tab's button can be taken away.
    void Tabs()
    {
        var panel = TestUi.Panel("Tabs", Canvas, 10f, Top + 390f, 880f, 236f);
        panel.SceneObject.AddComponent<CanvasGroup>();
        // Must exist before Tab is called, since Tab adds to its tabWidgets list and the listeners
        // below call it.
        _tabs = panel.SceneObject.AddComponent<CompositieWidget>();
        var shop = TabPanel(panel, "ShopTab");
        // The round back is made first and the tip picture is its child, so the picture is drawn
        // on top of it and moves with it.
        var tipBack = UiFactory.Image("TipBack", shop, new Vector2(120, 120), UiLook.Circle, Palette.Navy);
        TestUi.Place(tipBack.RectTransform, 24f, 0f, 120f, 120f);
        var tip = UiFactory.Image("Tip", tipBack.Transform, new Vector2(96, 96), GarageArt.CarGlyph, Palette.White);
        tip.RaycastTarget = false;
        // Sits on the very image it changes. The steps wait 2.5 seconds, longer than the
        // changetime of 2, before they expect a different picture.
        _tips = tip.SceneObject.AddComponent<ChangeTips>();
        _tips.tipsImage = tip;
        _tips.tipsSprite = [GarageArt.CarGlyph, GarageArt.PaintGlyph, GarageArt.WheelGlyph, GarageArt.UpgradeGlyph];
        _tips.changetime = 2f;
        TestUi.Label("ShopText", shop, "Buy a vehicle, paint it, fit new wheels and upgrade it.", 170f, 30f, 660f, 60f, 20f, bold: false);
        var settings = TabPanel(panel, "SettingsTab");
        TestUi.Label("SettingsText", settings, "Sound, music and the control scheme.", 24f, 30f, 800f, 60f, 20f, bold: false);
        Tab(panel, WidgetName.ShopPanle, "Shop", 24f, shop);
        Tab(panel, WidgetName.SettingPanel, "Settings", 234f, settings);
        // One button does both jobs by asking for the opposite of the tab button's present state.
        // While the button is active the call passes false and takes the tab away; the next click
        // finds it inactive and passes true to bring it back. The tab stays registered throughout,
        // which the lookup by name depends on.
        TestUi.Button("ToggleSettingsTab", panel, "Take the settings tab away", 520f, 14f, 330f, null, null, ButtonColor.Orange)
            .OnClick.AddListener(() => _tabs.ToggleTabWidget(settings.GetComponent<Widget>(), !_tabs.GetTabWidget(WidgetName.SettingPanel)!.tabButton!.SceneObject.ActiveSelf));
        // Comes after both Tab calls because the shop tab has to be registered before it can be
        // opened.
        _tabs.ChangeToWidget(WidgetName.ShopPanle, false, false);
    }

    /// <summary>
    /// Makes the empty content area of one tab, with the slide and the Widget that Tab later looks
    /// up on it.
    /// </summary>
    static RectTransform TabPanel(RectTransform parent, string name)
    {
        var rect = RectTransform.Create(name, parent);
        // The area starts 80 below the panel's top, under the tab buttons, and ends at 230 of 236.
        // The slide's y of -80 is the same offset measured upwards, so the two must change
        // together or the tab would jump when it slides.
        TestUi.Place(rect, 0f, 80f, 880f, 150f);
        rect.SceneObject.AddComponent<CanvasGroup>();
        // A tab slides in from the right and out to the left; the end of its hide switches it off.
        var slide = rect.SceneObject.AddComponent<Tamsel.Widget.UITween>();
        slide.tweenType = Tamsel.Widget.UITween.UITweenType.uiPosition;
        slide.showStartPosition = new Vector3(40f, -80f, 0f);
        slide.showTargetPosition = new Vector3(0f, -80f, 0f);
        slide.hidePosition = new Vector3(-40f, -80f, 0f);
        // The slides take 0.2 and 0.15 seconds, so both can finish within the half second the
        // steps wait after a change of tab.
        slide.showTime = 0.2f;
        slide.hideTime = 0.15f;
        rect.SceneObject.AddComponent<Widget>();
        return rect;
    }

    /// <summary>
    /// Makes the button for one tab and registers it with its content. The content must carry a
    /// Widget, as those from TabPanel do; the id must be unique, because tabs are looked up by it.
    /// </summary>
    void Tab(RectTransform parent, WidgetName id, string label, float x, RectTransform content)
    {
        // Made without a target because its action needs the tab's id; the listener added further
        // down supplies it.
        var button = TestUi.Button(label + "Button", parent, label, x, 14f, 200f, null, null, ButtonColor.Purple);
        var look = button.SceneObject.AddComponent<ThreeStateButton>();
        look._button = button;
        // A yellow bar 30 below the button's centre that marks the chosen tab. It takes no pointer
        // hits, so it does not get between the pointer and the button.
        var chosen = UiFactory.Image("SelectedImage", button.Transform, new Vector2(180, 6), UiLook.Pixel, Palette.Yellow, new Vector2(0, -30));
        chosen.RaycastTarget = false;
        look.selectedObj = chosen.SceneObject;
        var dot = UiFactory.Image("RedPoint", button.Transform, new Vector2(18, 18), UiLook.Circle, Palette.Red, new Vector2(92, 18));
        dot.RaycastTarget = false;
        look.redPoint = dot;
        button.OnClick.AddListener(() => _tabs.ChangeToWidget(id, true, true));
        _tabs.tabWidgets.Add(new CompositieWidget.TabWidgetElement { id = id, tabButton = look, tabWidget = content.GetComponent<Widget>() });
    }

    protected override void Steps(TestStepList s)
    {
        var box = () => MessageBox.Instance();
        // Gives an empty string while there is no box or no text, so a wait simply goes on until
        // the box appears.
        string Shown() => box()?.messageText?.Value ?? "";
        Sprite? tip = null;
        Button Button(WidgetName id) => _tabs.GetTabWidget(id)!.tabButton!._button!;
        // True only if every tab agrees: the wanted one has its panel active, its button chosen
        // and its bar showing, and each other tab has all three off. For the shop tab, a settings
        // panel still sliding out makes it false, because that panel is still active.
        bool Open(WidgetName id) => _tabs.tabWidgets.All(t => t.tabWidget!.SceneObject.ActiveSelf == (t.id == id) && t.tabButton!.choosed == (t.id == id)
            && t.tabButton.selectedObj!.ActiveSelf == (t.id == id)) && _tabs.currentElement.id == id;
        // Each answer is awaited before the next box is opened, so the texts cannot be mixed up.
        // After the settings tab is pressed, its panel must also be the last child, index
        // ChildCount - 1, which is the one drawn in front. Taking away the open tab must fall back
        // to the shop tab; giving it back is checked only for its button.
        s.Step("ask a yes/no question", _demo.ShowYesNo)
         .Until("the box asks it", () => Shown() == "Do you want to have a test!", 2f)
         .Step("answer No", () => box()!.noButton!.Click())
         .Until("the answer shows in the same box", () => Shown() == "You click No", 2f)
         .Step("offer the choice", _demo.ShowOption)
         .Until("the box offers it with a cancel button", () => Shown() == "Which one would you choose?" && box()!.cancelButton!.SceneObject.ActiveInHierarchy, 2f)
         .Step("cancel", () => box()!.cancelButton!.Click())
         .Until("the box says so", () => Shown() == "You just give up!", 2f)
         .Step("show the tip", _demo.ShowOkTip)
         .Step("take it", () => box()!.okButton!.Click())
         .Until("the box answers", () => Shown() == "You click Ok", 2f)
         .Step("open the shop tab", () => _tabs.ChangeToWidget(WidgetName.ShopPanle, false, false))
         .Assert("only the shop tab is open and its button is chosen", () => Open(WidgetName.ShopPanle))
         .Step("note the tip shown", () => tip = _tips.tipsImage!.Sprite)
         .Wait(2.5f)
         .Assert("another tip shows", () => !ReferenceEquals(_tips.tipsImage!.Sprite, tip))
         .Step("press the settings tab", () => Button(WidgetName.SettingPanel).Click())
         .Wait(0.5f)
         .Assert("only the settings tab is open, in front", () => Open(WidgetName.SettingPanel)
             && _tabs.GetTabWidget(WidgetName.SettingPanel)!.tabWidget!.Transform.GetSiblingIndex() == _tabs.Transform.ChildCount - 1)
         .Step("take the open settings tab away", () => _tabs.ToggleTabWidget(_tabs.GetTabWidget(WidgetName.SettingPanel)!.tabWidget, false))
         .Wait(0.5f)
         .Assert("its button is gone and the shop tab is open again", () => !Button(WidgetName.SettingPanel).SceneObject.ActiveSelf && Open(WidgetName.ShopPanle))
         .Step("give it back", () => _tabs.ToggleTabWidget(_tabs.GetTabWidget(WidgetName.SettingPanel)!.tabWidget, true))
         .Assert("its button is back", () => Button(WidgetName.SettingPanel).SceneObject.ActiveSelf);
    }
}
