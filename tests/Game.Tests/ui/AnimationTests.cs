/*
 * Tests the UI animations by stepping a headless host with a fixed frame length, so that elapsed
 * time is exact. Each test builds its widgets inside a fixture, advances by frames or seconds, and
 * compares positions, visible sprites or the number of live copies. The sprite tests share one
 * helper that records each frame as it is shown. Two tests freeze the game's time scale to prove
 * that the animation runs on real time.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Tests.ui;

public class AnimationTests
{
    /// <summary>
    /// Builds a four-sprite animation and registers an event on each frame that adds its number to
    /// the given list, so the list becomes the order in which frames were shown.
    /// </summary>
    static UiAnimation Sequence(HeadlessHost headless, int loop, List<int> shown)
    {
        UiAnimation anim = null!;
        headless.LoadFixture("Frames", _ =>
        {
            var canvas = Canvas.Create("Canvas").RectTransform;
            var image = UiFactory.Image("Anim", canvas, new Vector2(64, 64));
            anim = image.SceneObject.AddComponent<UiAnimation>();
            var texture = new Texture(8, 8);
            for (int i = 0; i < 4; i++)
            {
                // The event runs long after the loop has ended, so it needs its own copy;
                // capturing i would make each event record 4.
                int frame = i;
                anim.lSprites.Add(new Sprite(texture, name: "f" + i));
                anim.RegistMovieEvent(frame, () => shown.Add(frame));
            }
            anim.loop = loop;
        });
        return anim;
    }

    /// <summary>
    /// The loop value counts repeats after the first pass, so 1 shows 2 x 4 = 8 frames and 0 shows
    /// 4.
    /// </summary>
    [Theory]
    [InlineData(1, "0 1 2 3 0 1 2 3")]      // one repeat pass: the sequence shows twice
    [InlineData(0, "0 1 2 3")]
    public void A_sprite_sequence_shows_its_repeat_passes_then_stops_and_hides(int loop, string frames)
    {
        using var headless = new HeadlessHost(frameSeconds: 0.06f);
        var shown = new List<int>();
        var anim = Sequence(headless, loop, shown);
        int finished = 0;
        anim.finishAction = () => finished++;
        headless.Frames(20);
        Assert.Equal(frames, string.Join(" ", shown));
        // The finish action must run once for the whole sequence, not once per pass.
        Assert.Equal((1, false, false), (finished, anim.doPlay, anim.shower!.Enabled));
    }

    [Fact]
    public void Played_once_to_keep_its_last_frame_it_stays_visible_and_steps_on_real_time_while_time_is_frozen()
    {
        using var headless = new HeadlessHost(frameSeconds: 0.06f);
        var shown = new List<int>();
        var anim = Sequence(headless, 0, shown);
        // Lets the automatic first run finish, so that the list, once cleared, holds only what
        // PlayOnce shows.
        headless.Frames(10);
        shown.Clear();
        TimeManager.scale = 0f;
        int finished = 0;
        anim.PlayOnce(() => finished++, true);
        headless.Frames(10);
        Assert.Equal("0 1 2 3", string.Join(" ", shown));
        Assert.Equal(1, finished);
        Assert.True(anim.shower!.Enabled);
        Assert.Equal("f3", anim.shower.Sprite!.Name);
    }

    [Fact]
    public void A_marquee_moves_through_its_show_area_and_wraps_to_the_other_side()
    {
        using var headless = new HeadlessHost(frameSeconds: 0.1f);
        ContentScrollAnimation marquee = null!;
        Text text = null!;
        headless.LoadFixture("Marquee", _ =>
        {
            var canvas = Canvas.Create("Canvas").RectTransform;
            var area = UiFactory.Element("Area", canvas, new Vector2(400, 60));
            text = UiFactory.Text("Content", area, "Park & Haul", 40, new Vector2(600, 40));
            marquee = area.SceneObject.AddComponent<ContentScrollAnimation>();
            marquee.showArea = area;
            marquee.content = text.RectTransform;
        });
        headless.Frame();
        // The range is half the area plus half the content to each side: 400 / 2 + 600 / 2 = 500,
        // where the content is just out of view.
        Assert.Equal(new Vector2(-500, 500), marquee.moveRange);
        // The text was created at size 40; the marquee has set its own size by now.
        Assert.Equal(35f, text.FontSize);
        // Placed 10 short of the right end, so a single 0.1 s frame crosses 500 and the content
        // comes back in near -500.
        text.RectTransform.AnchoredPosition = new Vector2(490, 0);
        headless.Frame();
        Assert.Equal(-480f, text.RectTransform.AnchoredPosition.X, 2);
    }

    [Fact]
    public void Each_reward_pop_up_is_its_own_copy_that_rises_fades_and_goes_while_the_text_it_copies_stays()
    {
        using var headless = new HeadlessHost(frameSeconds: 0.05f);
        GetRewardAnim reward = null!;
        Text template = null!;
        headless.LoadFixture("Reward", _ =>
        {
            var canvas = Canvas.Create("Canvas").RectTransform;
            template = UiFactory.Text("Coins", canvas, "+100", 40, new Vector2(200, 60));
            reward = canvas.SceneObject.AddComponent<GetRewardAnim>();
            reward.targetText = template.Transform;
        });
        headless.Frame();
        Time.Scale = 0f;
        reward.PlayAnim();
        headless.Advance(0.5);
        reward.PlayAnim();
        headless.Advance(1.2);
        // The first copy is now 1.7 s old and the second 1.2 s, and both still live. The text they
        // copy is left out by reference.
        var copies = SceneObject.FindObjectsOfType<Text>().Where(t => t != template).ToArray();
        Assert.Equal(2, copies.Length);
        Assert.Equal(40f, copies.Max(c => c.Transform.LocalPosition.Y), 1);
        headless.Advance(0.45);
        // At 2.15 s the first copy is gone while the second, at 1.65 s, remains; half a second
        // later that one has gone too.
        Assert.Single(SceneObject.FindObjectsOfType<Text>(), t => t != template);
        headless.Advance(0.5);
        Assert.Single(SceneObject.FindObjectsOfType<Text>());
        Assert.Equal(Vector3.Zero, template.Transform.LocalPosition);
    }
}
