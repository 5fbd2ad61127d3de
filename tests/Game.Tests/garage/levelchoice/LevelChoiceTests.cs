/*
 * Opens the level panel from the garage and checks its tile layout, its starting page, the locks
 * and stars, the start of a level and page turning by drag. Opened prepares the user data and
 * records, presses Play and lets the panel settle; the caller disposes the stage. Pages and Tile
 * search the live scene on each use, so they work only once the panel is open. Pages lie 1100
 * units apart, so the content's X of -page * 1100 confirms what nowPage reports.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Tamsel.Widget;

namespace Game.Tests.garage;

[Trait("Category", "Slow")]
public class LevelChoiceTests
{
    /// <summary>The garage with the level panel opened by Play and settled.</summary>
    static GarageStage Opened(int nowlevel = 1, Action<GarageStage>? before = null)
    {
        var stage = new GarageStage();
        stage.User.nowlevel = nowlevel;
        // The current level and the records must be in place before Play, since the panel takes
        // its starting page, locks and stars from them.
        before?.Invoke(stage);
        stage.Garage.Play();
        stage.Advance(1);
        return stage;
    }

    static SelectType1 Pages => SceneObject.FindObjectOfType<SelectType1>()!;
    /// <summary>
    /// Single also fails when a level has no tile or has two.
    /// </summary>
    static LevelIcon Tile(int level) => SceneObject.FindObjectsOfType<LevelIcon>().Single(t => t.level == level);

    [Fact]
    public void Forty_levels_make_four_pages_of_five_by_two_tiles()
    {
        using var stage = Opened();
        var content = Pages.rectTransfrom!;
        var tiles = content.Children.Where(c => c.Name.StartsWith("Level_")).ToList();
        var pages = content.Children.Where(c => c.Name.StartsWith("Page_")).ToList();

        Assert.Equal(4, Pages.maxPage);
        // Comparing the whole sequence checks the count, the names and the sibling order together.
        Assert.Equal(Enumerable.Range(0, 40).Select(i => "Level_" + i), tiles.Select(t => t.Name));
        Assert.Equal(["Page_3", "Page_2", "Page_1", "Page_0"], pages.Select(p => p.Name));
        Assert.True(pages.All(p => p.GetSiblingIndex() < tiles[0].GetSiblingIndex()), "page backgrounds are drawn behind the tiles");
        // Tile i: page i / 10, row (i % 10) / 5, column i % 5.
        foreach (var i in new[] { 0, 4, 5, 13, 39 })
        {
            // Integer division makes this work. Tile 13 is on page 1, row 0, column 3: X is -410 +
            // 615 + 1100 = 1305 and Y is 102. Tile 39 is on page 3, row 1, column 4: X is 3710 and
            // Y is -103.
            var expected = new Vector2(-410 + i % 5 * 205 + i / 10 * 1100, 102 - (i % 10) / 5 * 205);
            Assert.Equal(expected, ((RectTransform)tiles[i]).AnchoredPosition);
        }
        Assert.Equal(new Vector2(2200, 0), ((RectTransform)pages.Single(p => p.Name == "Page_2")).AnchoredPosition);
    }

    /// <summary>
    /// Levels count from 1 and ten fill a page, so level 10 is still on page 0 and level 11 opens
    /// page 1. Level 0 stays on the first page.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(10, 0)]
    [InlineData(11, 1)]
    [InlineData(40, 3)]
    [InlineData(55, 3)]   // past the last level the last page is shown, not an empty one
    public void The_list_opens_on_the_current_levels_page(int nowlevel, int page)
    {
        using var stage = Opened(nowlevel);

        stage.Advance(1);
        Assert.Equal(page, Pages.nowPage);
        Assert.InRange(Pages.rectTransfrom!.AnchoredPosition.X, -page * 1100f - 1f, -page * 1100f + 1f);
        var dots = SceneObject.Find("Dots")!.GetComponent<PagePoint1>()!;
        Assert.Equal(4, dots.points.Count);
        // Collects every dot that has the chosen sprite, so a second lit dot fails as surely as a
        // wrong one.
        Assert.Equal([page], Enumerable.Range(0, 4).Where(i => dots.points[i].Sprite == dots.choosePoint));
    }

    [Fact]
    public void Tiles_show_locks_and_best_stars_from_the_level_records()
    {
        using var stage = Opened(before: s =>
        {
            // Level 1 gets only stars and is expected to be open without an unlock here. Level 2
            // is unlocked through its record, and level 3 is left untouched as the locked case.
            s.Record<LevelRecord>("level1").nowStars = 2;
            s.Record<LevelRecord>("level2").isunlcok = true;
        });

        var first = Tile(1);
        Assert.False(first.islock);
        Assert.Equal([true, true, false], first.stars.Select(s => s.SceneObject.ActiveSelf));
        Assert.Equal("2", Tile(2).levelText!.Value);
        // The star row is shown and hidden by scale, not by its active flag: one when open, zero
        // when locked.
        Assert.Equal(Vector3.One, Tile(2).star!.Transform.LocalScale);

        var locked = Tile(3);
        Assert.True(locked.islock);
        Assert.True(locked.lockimage!.SceneObject.ActiveSelf);
        Assert.False(locked.levelText!.Enabled);
        Assert.Equal(Vector3.Zero, locked.star!.Transform.LocalScale);
    }

    [Fact]
    public void A_locked_tile_only_clicks_and_an_unlocked_one_plays_its_level()
    {
        using var stage = Opened(before: s => s.Record<LevelRecord>("level2").isunlcok = true);

        // The locked tile is tried first, while nowlevel is still 1 and no scene change exists
        // that could hide a wrong start.
        Tile(3).OnClick();
        Assert.Equal(1, stage.User.nowlevel);
        Assert.Null(SceneObject.Find(ChangeScene.TemplateName));

        Tile(2).OnClick();
        Assert.Equal(2, stage.User.nowlevel);
        Assert.Equal(2, stage.Record<UserRecord>("UserData").nowlevel);
        Assert.Equal(LevelIcon.PlayScene, Loading.loadName);
    }

    // Pointer steps in screen pixels from the middle of the list; a short drag turns a page only when its last step is a flick.
    [Theory]
    [InlineData(0, new[] { -10, -51 }, 1)]
    [InlineData(0, new[] { -10, -50 }, 0)]
    [InlineData(1, new[] { 10, 51 }, 0)]
    [InlineData(0, new[] { 10, 51 }, 0)]                                     // no page before the first
    [InlineData(0, new[] { -100, -100, -100, -100, -100, -100, -20 }, 1)]    // past half a page: the page reached stays
    [InlineData(0, new[] { -100, -100, -100, -100, -100, -100, 60 }, 1)]     // whatever the last step
    [InlineData(3, new[] { -10, -51 }, 3)]                                   // no page after the last
    public void Dragging_the_list_turns_pages(int startPage, int[] steps, int endPage)
    {
        // The first level of the page opens it: page 3 starts from level 31.
        using var stage = Opened(startPage * 10 + 1);
        var ui = UiSystem.For(stage.Headless.Host);
        var at = new Vector2(700, 370);
        ui.InjectPointer(at, down: true);
        stage.Frames(1);
        // Each step gets its own frame, because the last frame's movement decides whether a short
        // drag is a flick. The rows place the limit between 50 and 51 pixels.
        foreach (var step in steps)
        {
            at.X += step;
            ui.InjectPointer(at, down: true);
            stage.Frames(1);
        }
        // Released where the last step ended, so the release adds no movement of its own.
        ui.InjectPointer(at, down: false);
        stage.Frames(1);

        // The page is settled right after the release, while the content still has to slide, so
        // its position is checked only after three more seconds.
        Assert.Equal(endPage, Pages.nowPage);
        stage.Advance(3);
        Assert.InRange(Pages.rectTransfrom!.AnchoredPosition.X, -endPage * 1100f - 1f, -endPage * 1100f + 1f);
    }

    [Fact]
    public void The_level_panel_closes_from_its_button_and_the_garage_back()
    {
        using var stage = Opened();
        SceneObject.FindObjectOfType<LevelPanel>()!.OnClose();
        stage.Advance(1);
        Assert.Equal(0, WidgetManager.Instance!.nowStackSize);

        stage.Garage.Play();
        stage.Advance(1);
        // With the panel open, the garage's back closes the panel and the scene stays the garage.
        stage.Garage.OnBack();
        stage.Advance(1);
        Assert.Equal(0, WidgetManager.Instance!.nowStackSize);
        Assert.Equal("Garage", SceneNames.Active);
    }
}
