/*
 * Tests the dropdown: how its entries are laid out, how its entries and value change, how it
 * folds, and how it works with enumerations. Each test builds a Stage, whose constructor wires a
 * complete dropdown under a canvas and counts value changes. Init then fills the list and picks
 * the value. Entries are made from a template and kept between calls, and folding is animated, so
 * some checks come only after a frame or a stretch of time.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Tamsel.Widget;

namespace Game.Tests.ui;

public class DropDownTests
{
    /// <summary>
    /// A dropdown under a canvas: a 200x40 box, a 200x30 entry template inside the list, the list
    /// inside a menu root below the dropdown, a mask and an arrow.
    /// </summary>
    sealed class Stage : IDisposable
    {
        /// <summary>
        /// Frames of 0.01 s are short enough to look at the fold animation halfway through.
        /// </summary>
        public readonly HeadlessHost Headless = new(frameSeconds: 0.01f);
        public DropDownItem Drop = null!;
        public RectTransform Canvas = null!;
        public int changes;

        public Stage() => Headless.LoadFixture("DropDown", _ =>
        {
            // The type name is written in full because the field of the same name would be found
            // first inside this class.
            Canvas = Engine.UI.Canvas.Create("Canvas").RectTransform;
            var root = UiFactory.Element("Scenes", Canvas, new Vector2(200, 40));
            Drop = root.SceneObject.AddComponent<DropDownItem>();
            Drop.selectValue = Entry("Box", root, new Vector2(200, 40));
            Drop.menuBgMask = RectTransform.Create("Mask", root);
            var menu = RectTransform.Create("Menu", root);
            Drop._menuRoot = menu;
            Drop.itemButtonRoot = UiFactory.Element("List", menu, new Vector2(200, 100));
            Drop.itemButtonRoot.SceneObject.AddComponent<CanvasGroup>();
            // The template is 120 wide and the box 200, so a test can tell whether an entry kept
            // its own width or was fitted to the list.
            Drop.itemTemplate = Entry("Template", Drop.itemButtonRoot, new Vector2(120, 30));
            Drop.foldArrowFlag = UiFactory.Element("Arrow", root, new Vector2(30, 30));
            // Counts each raised event, which lets tests tell a silent change of value from an
            // announced one.
            Drop.ValueChangeEvent.AddListener(_ => changes++);
        });

        static DropDownItemElement Entry(string name, Transform parent, Vector2 size)
        {
            var rt = UiFactory.Element(name, parent, size);
            var e = rt.SceneObject.AddComponent<DropDownItemElement>();
            e.elementText = UiFactory.Text("Label", rt, "", 20, size);
            e.checkImage = UiFactory.Image("Check", rt, new Vector2(20, 20));
            return e;
        }

        public void Dispose() => Headless.Dispose();
    }

    /// <summary>
    /// Going down, the first entry starts below the 40 high box and each next one is 30 further, so
    /// the length is 40 + 3 x 30 = 130. Going sideways it is 200 + 3 x 120 = 560. The anchor is the
    /// edge from which the list grows.
    /// </summary>
    [Theory]
    [InlineData(DropDownItem.DropDownDirction.Down, "0,-40 0,-70 0,-100", 130f, 0.5f, 1f)]
    [InlineData(DropDownItem.DropDownDirction.Up, "0,40 0,70 0,100", 130f, 0.5f, 0f)]
    [InlineData(DropDownItem.DropDownDirction.Right, "200,0 320,0 440,0", 560f, 0f, 0.5f)]
    [InlineData(DropDownItem.DropDownDirction.Left, "-200,0 -320,0 -440,0", 560f, 1f, 0.5f)]
    public void Entries_are_laid_out_from_the_box_along_the_direction(DropDownItem.DropDownDirction direction, string at,
        float listLength, float anchorX, float anchorY)
    {
        using var stage = new Stage();
        // Only vertical lists fit their entries to the content width; a horizontal list steps by
        // the template's own 120.
        stage.Drop.alignElementWithContent = direction is DropDownItem.DropDownDirction.Up or DropDownItem.DropDownDirction.Down;
        stage.Drop.direction = direction;
        stage.Drop.Init(["Cover", "Garage", "ingame"], "Garage");
        var list = stage.Drop.itemButtonRoot!;
        bool vertical = stage.Drop.alignElementWithContent;
        Assert.Equal(at, string.Join(" ", stage.Drop.itemButtons.Select(e =>
            $"{e.elementRect!.AnchoredPosition.X + 0f:0},{e.elementRect.AnchoredPosition.Y + 0f:0}")));   // + 0 drops a negative zero
        Assert.Equal(listLength, vertical ? list.Size.Y : list.Size.X, 3);
        Assert.Equal(new Vector2(anchorX, anchorY), list.Pivot);
        Assert.Equal(new Vector2(anchorX, anchorY), list.AnchorMin);
        // The folded scale is zero only along the direction of opening, so the list shrinks
        // towards the box.
        Assert.Equal(vertical ? new Vector3(1, 0, 1) : new Vector3(0, 1, 1), stage.Drop.foldScale);
        if (vertical) Assert.All(stage.Drop.itemButtons, e => Assert.Equal(200f, e.size.X, 3));
        Assert.Equal(["Cover", "Garage", "ingame"], stage.Drop.itemButtons.Select(e => e.Name));
    }

    [Fact]
    public void Init_reuses_adds_and_removes_entries_and_raises_the_value_change_only_for_a_new_value()
    {
        using var stage = new Stage();
        var drop = stage.Drop;
        drop.Init(["a", "b", "c"], "b");
        // Choosing the starting value through Init is silent.
        Assert.Equal(0, stage.changes);
        Assert.Equal("b", drop.selectValue!.text);
        Assert.Equal([false, true, false], drop.itemButtons.Select(e => e.isOn));
        var first = drop.itemButtons[0];
        drop.Init(["a", "b", "c", "d", "e"], "e");
        Assert.Equal(5, drop.itemButtons.Count);
        // Growing the list from three to five entries keeps the existing objects and adds only the
        // new ones.
        Assert.Same(first, drop.itemButtons[0]);
        drop.Init(["x", "y", "z"], "y");
        // Surplus entries leave the hierarchy only with a frame step, so counting earlier could
        // still find them.
        stage.Headless.Frame();
        // The box and the template carry the same component as the entries and must be left out of
        // the count.
        Assert.Equal(3, drop.GetComponentsInChildren<DropDownItemElement>(includeInactive: true).Count(e => e != drop.selectValue && e != drop.itemTemplate));
        Assert.Equal(0, stage.changes);

        drop.Value = "z";
        // Setting the value it already has raises nothing, so the count stays at 1.
        drop.Value = "z";
        Assert.Equal(1, stage.changes);
        drop.OnElementToggle(drop.itemButtons[0]);
        Assert.Equal(("x", 2), (drop.Value, stage.changes));

        using var log = Log.Capture();
        drop.Init(["x", "y"], "nope");
        Assert.True(log.HasError("didn't have a selection of Value(nope)"));
        // A selection that is not in the list clears the value. Going from x to empty is a real
        // change, so this Init does raise the event, the third in all, and the dropdown is folded.
        Assert.Equal(("", 3, true), (drop.Value, stage.changes, drop.foldFlag));
    }

    [Fact]
    public void Unfolding_lifts_the_list_over_the_canvas_for_half_a_second_and_folding_puts_it_back()
    {
        using var stage = new Stage();
        var drop = stage.Drop;
        drop.Init(["a", "b", "c"], "a");
        // Lets the fold finish first, so that unfolding starts from a scale of 0.
        stage.Headless.Advance(0.6);
        var menu = drop._menuRoot!;
        var list = drop.itemButtonRoot!;
        Assert.Equal(0f, list.LocalScale.Y, 3);

        drop.ToggleFold();
        Assert.Same(stage.Canvas, menu.Parent);
        // Last among the canvas's children means drawn on top. The mask comes right before it, so
        // it covers the rest of the screen but not the list.
        Assert.Equal(stage.Canvas.ChildCount - 1, menu.GetSiblingIndex());
        Assert.Equal(stage.Canvas.ChildCount - 2, drop.menuBgMask!.GetSiblingIndex());
        Assert.True(drop.menuBgMask.SceneObject.ActiveSelf);
        stage.Headless.Advance(0.25);
        // The bounds are wide because only being partway matters here, not the exact easing.
        Assert.InRange(list.LocalScale.Y, 0.2f, 0.8f);
        stage.Headless.Advance(0.3);
        Assert.Equal(1f, list.LocalScale.Y, 3);
        Assert.Equal(1f, list.GetComponent<CanvasGroup>()!.Alpha, 3);

        drop.ToggleFold();
        // The menu returns to the dropdown at once, at its old place among the siblings, while the
        // shrinking goes on for the following frames.
        Assert.Same(drop.Transform, menu.Parent);
        Assert.Equal(drop.oldSiblingIndex, menu.GetSiblingIndex());
        Assert.False(drop.menuBgMask.SceneObject.ActiveSelf);
        stage.Headless.Advance(0.6);
        Assert.Equal(0f, list.LocalScale.Y, 3);
    }

    [Fact]
    public void Enumerations_fill_the_dropdown_by_value_and_a_value_that_names_no_member_is_logged()
    {
        using var stage = new Stage();
        Assert.Equal(["TopBar", "ShopPanle", "SettingPanel", "DailyPanel", "LevelPanel", "None"], DropDownItem.GetEnumStringList<WidgetName>());
        stage.Drop.Init(WidgetName.DailyPanel);
        // The selected text is turned back into the enumeration member, so filling and reading
        // must agree on the names.
        Assert.True(stage.Drop.TryGetEnumValue<WidgetName>(out var id));
        Assert.Equal(WidgetName.DailyPanel, id);

        stage.Drop.Init(["Cover", "Garage"], "Garage");
        using var log = Log.Capture();
        // The list may hold any strings, so a selected text that is no member gives false and a
        // logged error instead of an exception.
        Assert.False(stage.Drop.TryGetEnumValue<WidgetName>(out _));
        Assert.True(log.HasError("Parse Value(Garage) to  EnumType(WidgetName) Exception :"));
    }
}
