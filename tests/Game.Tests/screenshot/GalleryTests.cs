/*
 * Exercises the gallery's scroll view over a folder of small stamped pictures: paging, dragging,
 * decoding and refreshing. Manager.Show reads the folder into the data list and opens the view,
 * and a frame then lets the view settle before its state is read. Page numbers run on without
 * limit in both directions, and the picture is found by wrapping the page round the number of
 * pictures. Positions have the opposite sign, so page 2 lies at -2 page distances.
 */
using Engine;
using Engine.Rendering;
using MobileScreenshot;

namespace Game.Tests.screenshot;

public class GalleryTests
{
    /// <summary>A game whose folder holds <paramref name="count"/> small pictures, the newest first in the gallery.</summary>
    static ShotGame WithPictures(int count)
    {
        var game = new ShotGame();
        Directory.CreateDirectory(game.Folder);
        // The stamps rise with i, so the last one written is the newest and becomes index 0. With
        // five pictures that is 20260101120004.png.
        for (int i = 0; i < count; i++)
        {
            var t = new Texture(8, 8);
            t.Fill(new Color(i / 16f, 0.5f, 0.5f));
            File.WriteAllBytes(Path.Combine(game.Folder, $"202601011200{i:D2}.png"), ImageCodec.EncodePng(t));
        }
        return game;
    }

    /// <summary>
    /// Gives the indices of the records that hold a texture, in list order, so that tests can
    /// compare the decoded window directly.
    /// </summary>
    static int[] Decoded(MobileScreenshotScrollView view) =>
        view.dataList.Select((d, i) => (d, i)).Where(p => p.d.tex is not null).Select(p => p.i).ToArray();

    [Fact]
    public void Opening_shows_the_newest_first_and_paging_loops_round_both_ways()
    {
        using var game = WithPictures(5);
        game.Manager.Show(0);
        game.H.Frame();
        var view = game.Manager.scrollViewCanvas!;

        Assert.True(view.SceneObject.ActiveSelf);
        // Three elements serve all five pictures; paging moves them and gives them new sprites.
        Assert.Equal(["Element_0", "Element_1", "Element_2"], view.screenshotElementList.Select(e => e.Name));
        Assert.EndsWith("20260101120004.png", view.currentData.path);
        Assert.Equal("1 / 5", view.pageIndexText!.Value);

        view.ShowPageElement(4, true);
        // Page 4 is the last of five, so one step on gives page 5, which wraps to index 0.
        view.PageStep(1, true);
        game.H.Frame();
        Assert.Equal("1 / 5", view.pageIndexText.Value);
        Assert.Same(view.dataList[0], view.currentData);
        Assert.Same(view.dataList[0].sprite, view.currentElement!.image!.Sprite);

        view.PageStep(-1, true);
        view.PageStep(-1, true);
        game.H.Frame();
        // Two steps back from page 5 give page 3, shown as 4 because the text counts from 1.
        Assert.Equal("4 / 5", view.pageIndexText.Value);
        Assert.Equal(0f, TimeManager.scale);

        game.Manager.Hide();
        game.H.Frame();
        Assert.Equal(1f, TimeManager.scale);
    }

    /// <summary>
    /// The second tap aims one page beyond the first target, not beyond the half-way position, and
    /// restarts the move time. At 0.8 of a move after it the page is still under way; at 0.8 + 0.3
    /// = 1.1 it has arrived.
    /// </summary>
    [Fact]
    public void Two_quick_taps_move_two_pages_and_arrive_one_move_time_after_the_second()
    {
        using var game = WithPictures(5);
        game.Manager.Show(0);
        game.H.Frame();
        var view = game.Manager.scrollViewCanvas!;
        float move = view.pageMoveDuration;

        view.PageStep(1);
        game.H.Advance(move / 2);
        view.PageStep(1);
        Assert.Equal(2, view.TargetDataIndex);
        game.H.Advance(move * 0.8);
        Assert.NotEqual(-2f * view.PageDistance, view.PagePosition);
        game.H.Advance(move * 0.3);
        Assert.Equal(-2f * view.PageDistance, view.PagePosition, 0.01f);
        Assert.Equal("3 / 5", view.pageIndexText!.Value);
    }

    /// <summary>
    /// The target is a page number, not a wrapped index: with three pictures, a drag to -7.2
    /// settles on 7 and one to 0.6 on -1.
    /// </summary>
    [Theory]
    [InlineData(-0.6f, 1)]
    [InlineData(-0.4f, 0)]
    [InlineData(-0.5f, 0)]  // half-way goes to the page nearer page 0
    [InlineData(-1.5f, 1)]
    [InlineData(0.6f, -1)]
    [InlineData(-7.2f, 7)]
    public void A_released_drag_settles_on_the_nearest_page(float pages, int page)
    {
        using var game = WithPictures(3);
        game.Manager.Show(0);
        var view = game.Manager.scrollViewCanvas!;
        view.OnBeginDrag();
        view.PagePosition = pages * view.PageDistance;
        view.OnEndDrag();
        Assert.Equal(page, view.TargetDataIndex);
    }

    [Fact]
    public void The_gallery_keeps_only_its_preload_window_decoded_however_far_the_page_has_drifted()
    {
        using var game = WithPictures(10);
        var view = game.Manager.scrollViewCanvas!;
        view.preLoadDataLimit = 4; // made odd: five pictures, two each side of the centre
        game.Manager.Show(0);
        game.H.Frame();
        // The centre is 0, and two to its left wrap round to 8 and 9.
        Assert.Equal([0, 1, 2, 8, 9], Decoded(view));

        // Far from page 0 the pages shown are decoded and everything outside the window is let go.
        view.ShowPageElement(15, true);
        game.H.Frame();
        // Page 15 wraps to 5, so 4 to 6 are on show. The window is now 3 to 7, which drops all
        // five from before.
        Assert.Equal([4, 5, 6], Decoded(view));

        // -23 + 30 = 7, so 6 to 8 are shown and the window runs from 5 to 9; 4 falls outside it.
        view.ShowPageElement(-23, true);
        game.H.Frame();
        // 5 stays from before: it is still within two pages of the centre.
        Assert.Equal([5, 6, 7, 8], Decoded(view));
    }

    [Fact]
    public void Far_from_page_zero_the_page_is_brought_back_by_whole_loops_with_the_same_picture_centred()
    {
        using var game = WithPictures(4);
        game.Manager.Show(0);
        var view = game.Manager.scrollViewCanvas!;
        // 22 is five loops of four plus 2, so the page returns to 2 and the text reads 3.
        view.ShowPageElement(22, true);
        game.H.Frame();
        Assert.Equal(2, view.CurrentDataIndex);
        Assert.Same(view.dataList[2], view.currentData);
        Assert.Equal("3 / 4", view.pageIndexText!.Value);
    }

    [Fact]
    public void Reopening_follows_the_folder_new_pictures_first_old_records_kept_deleted_ones_gone()
    {
        using var game = WithPictures(3);
        game.Manager.Show(0);
        game.H.Frame();
        var kept = game.Manager.dataList[1];
        game.Manager.Hide();

        // Removes the oldest picture and adds one stamped a minute later than the rest, so the
        // kept record moves from index 1 to 2.
        File.Delete(Path.Combine(game.Folder, "20260101120000.png"));
        File.WriteAllBytes(Path.Combine(game.Folder, "20260101120100.png"), ImageCodec.EncodePng(new Texture(8, 8)));
        game.Manager.Show(0);
        game.H.Frame();

        var list = game.Manager.dataList;
        Assert.Equal(["20260101120100.png", "20260101120002.png", "20260101120001.png"], list.Select(d => d.shotFileName));
        Assert.Same(kept, list[2]);
        Assert.EndsWith("20260101120100.png", game.Manager.scrollViewCanvas!.currentData.path);
    }

    [Fact]
    public void An_empty_gallery_hides_its_arrows_shows_its_tip_and_reads_nought_of_nought()
    {
        using var game = new ShotGame();
        game.Manager.Show(0);
        game.H.Frame();
        var view = game.Manager.scrollViewCanvas!;
        Assert.True(view.emptyListTip!.ActiveSelf);
        Assert.False(view.leftButton!.SceneObject.ActiveSelf);
        Assert.Equal("0 / 0", view.pageIndexText!.Value);
        // The current record is the shared empty one, not null, so its path can be read without a
        // null check.
        Assert.Same(ScreenshotData.Empty, view.currentData);
    }
}
