/*
 * Checks where the row of day cells comes to rest for a given day, and when the older daily window
 * pays. Row builds a small panel by hand with a stored streak, and the tests compare the row's
 * position before and after the scroll. The last test uses the real window and follows the money
 * and the stored day over two openings.
 */
using System.Numerics;
using Engine;
using Engine.Storage;
using Engine.UI;

namespace Game.Tests.garage;

/// <summary>The row of day cells scrolls today's cell into view, and the older daily window pays by itself on a new day.</summary>
public class DailyRowTests
{
    const float Width = 100f, Spacing = 10f, Left = 20f;

    static (HeadlessHost Host, RectTransform Row, ScrollRect Scroll) Row(int cells, int today)
    {
        var h = new HeadlessHost(new HostOptions
        {
            Scenes = new SceneCatalogue(),
            Resources = new ResourceCatalogue(),
            DataRoot = Path.Combine(Path.GetTempPath(), "parkhaul-dayrow-" + Guid.NewGuid().ToString("N")),
            Clock = new FixedWallClock(new DateTime(2025, 4, 10, 12, 0, 0)),
        });
        // The clock stands on 10 April 2025, day 100, so the stored day counts as today and the
        // control keeps the given cell index instead of moving on.
        PreferenceStore.For(h.Host).SetInt("NowDay", 100);
        PreferenceStore.For(h.Host).SetInt("DayNumber", today);
        // Filled in by the fixture callback below, which has to run before they are returned.
        RectTransform row = null!;
        ScrollRect scroll = null!;
        h.LoadFixture("Row", _ =>
        {
            var canvas = Canvas.Create("Canvas");
            var panel = RectTransform.Create("Panel", canvas.RectTransform);
            var control = panel.SceneObject.AddComponent<DailyBonusControl>();
            var view = UiFactory.Element("View", panel, new Vector2(560, 120));
            scroll = view.SceneObject.AddComponent<ScrollRect>();
            // Seven cells make the row 7 * 110 + 20 = 790 wide, against a view of 560.
            row = UiFactory.Element("Row", view, new Vector2(cells * (Width + Spacing) + Left, 100));
            var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
            group.Spacing = Spacing;
            group.Padding = new Padding(Left, 0, 0, 0);
            for (int i = 0; i < cells; i++)
                control.dayList.Add(UiFactory.Element("Cell" + i, row, new Vector2(Width, 100)).SceneObject.AddComponent<OneDayItem>());
            control.getRewardButton = UiFactory.Button("Claim", panel, new Vector2(100, 50));
            // Added once the cells are in the day list, so the mover finds a complete row.
            var move = panel.SceneObject.AddComponent<DayLayoutMove>();
            move.LayoutRoot = row;
            move.showNumber = 5;
        });
        return (h, row, scroll);
    }

    [Theory]
    [InlineData(0, 2)]   // the first days keep the row where it starts: cell 2 is the middle of five
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(6, 6)]
    public void The_row_scrolls_to_todays_cell_from_the_fourth_day_on(int today, int cellInView)
    {
        var (h, row, _) = Row(7, today);
        using var _ = h;
        // One frame lets the layout settle, so the start position is read before the scroll has
        // had time to run.
        h.Frame();
        float start = row.AnchoredPosition.X;
        h.Advance(1.5);

        // The cell's centre, measured from the row's inner left edge, is taken off the row's position.
        float cellFromLeft = cellInView * (Width + Spacing) + Width / 2f;
        // Cell 3 is 3 * 110 + 50 = 380 from the inner edge and cell 2 is 270. The padding of 20 is
        // not part of the distance.
        Assert.Equal(start - cellFromLeft, row.AnchoredPosition.X, 0.01f);
    }

    [Fact]
    public void A_row_that_fits_stops_scrolling()
    {
        // Five cells equal showNumber, so even with the last one as today there is nothing to
        // scroll to.
        var (h, row, scroll) = Row(5, 4);
        using var _ = h;
        h.Frame();
        float start = row.AnchoredPosition.X;
        h.Advance(1.5);

        Assert.False(scroll.Enabled);
        Assert.Equal(start, row.AnchoredPosition.X);
    }

    [Fact]
    public void The_older_window_pays_todays_coins_a_second_after_it_opens_and_only_once_a_day()
    {
        // 11 April is day 101, one after the stored day 100, so the window sees a new day that
        // follows on.
        var clock = new FixedWallClock(new DateTime(2025, 4, 11, 8, 0, 0));
        using var h = new HeadlessHost(new HostOptions
        {
            Scenes = new SceneCatalogue(),
            Resources = new ResourceCatalogue(),
            DataRoot = Path.Combine(Path.GetTempPath(), "parkhaul-dailywindow-" + Guid.NewGuid().ToString("N")),
            Clock = clock,
        });
        Content.GameContent.Register(h.Host.Scenes.Catalogue, h.Host.Resources.Catalogue);
        var prefs = PreferenceStore.For(h.Host);
        prefs.SetInt("NowDay", 100);
        prefs.SetInt("DailyBouns", 1);
        // Each opening loads a scene with a new name, so the second window starts from nothing but
        // the stored values.
        void Open() => h.LoadFixture("Window" + Guid.NewGuid().ToString("N"), _ => SceneObject.Instantiate(Resources.Load("DailyBonusCanvas")!));

        Open();
        int before = Main.GetUserData().money;
        // Nothing is paid 1.5 seconds in; the coins have arrived by 2.5 seconds.
        h.Advance(1.5);
        Assert.Equal(before, Main.GetUserData().money);
        h.Advance(1.0);
        Assert.Equal(before + 60, Main.GetUserData().money);
        Assert.Equal((101, 2), (prefs.GetInt("NowDay"), prefs.GetInt("DailyBouns")));

        Open();
        // Three seconds is longer than the first payment took, so an unchanged amount means the
        // stored day 101 stopped a second one.
        h.Advance(3);
        Assert.Equal(before + 60, Main.GetUserData().money);
    }
}
