/*
 * Plays clips by name on a small figure and checks weights, times, events and the resulting x of
 * the body. PlayerWith attaches a player with the given clips; the host's frames of 1/16 s then
 * move it on. Unless PlayOnStart is switched off before the first frame, the first clip added
 * starts by itself, and several tests rely on that instead of calling Play.
 */
using System.Numerics;
using Engine.Animation;

namespace Engine.Tests.Animation;

public class ClipPlayerTests
{
    /// <summary>
    /// The order of the clips matters, because the first one is the clip that plays at start.
    /// </summary>
    static ClipPlayer PlayerWith(Figure f, params AnimationClip[] clips)
    {
        var player = f.Root.AddComponent<ClipPlayer>();
        foreach (var c in clips) player.AddClip(c);
        return player;
    }

    /// <summary>
    /// Over a fade of 1 s the new clip's weight equals the seconds passed. At 0.25 s the body
    /// stands at 0.75 * 0 + 0.25 * 10 = 2.5.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 2.5f, true)]
    [InlineData(0.5f, 5f, true)]
    [InlineData(1f, 10f, false)]     // faded out and stopped
    public void A_cross_fade_moves_the_weights_over_its_time(float seconds, float x, bool firstStillPlaying)
    {
        using var f = new Figure();
        var player = PlayerWith(f, Figure.BodyAt("A", 0f), Figure.BodyAt("B", 10f));
        f.Frames(2);
        Assert.True(player.IsPlaying("A"));   // the first clip plays at start

        player.CrossFade("B", 1f);
        f.Seconds(seconds);

        Assert.Equal(x, f.BodyX, 3);
        Assert.Equal(seconds, player["B"]!.Weight, 3);
        Assert.Equal(firstStillPlaying, player.IsPlaying("A"));
        Assert.True(player.IsPlaying("B"));
    }

    [Fact]
    public void Blended_clips_share_by_weight_and_a_clip_fading_in_from_nothing_starts_at_the_rest_pose()
    {
        using var f = new Figure();
        f.Body.LocalPosition = new Vector3(-4, 0, 0);
        var player = PlayerWith(f, Figure.BodyAt("A", 0f), Figure.BodyAt("B", 10f), Figure.BodyAt("C", 4f));
        // Without this, clip A would start on the first frame and take part in the blend instead
        // of the rest pose.
        player.PlayOnStart = false;

        player.CrossFade("C", 0.5f);
        // C has reached half weight, and the rest pose fills the other half: 0.5 * -4 + 0.5 * 4 =
        // 0.
        f.Seconds(0.25f);
        Assert.Equal(0f, f.BodyX, 3);    // halfway from the rest x of -4 to 4
        player.Play("C");
        f.Frames(1);
        Assert.Equal(4f, f.BodyX, 3);    // playing cuts the fade short

        // Clears C, which would otherwise share in the blend of A and B.
        player.Stop();
        player.Blend("A", 1f, 0f);
        player.Blend("B", 1f, 0f);
        f.Frames(1);
        // The weights 1 and 1 become a half each: (0 + 10) / 2 = 5.
        Assert.Equal(5f, f.BodyX, 3);    // weights above one in total are scaled down together
    }

    /// <summary>
    /// The player's wrap is null where the clip's own one counts. After 1.5 s a looping clip is
    /// halfway through its second round at 5, while a clip played once stays at its end, 10.
    /// </summary>
    [Theory]
    [InlineData(ClipWrap.Loop, null, 1.5f, true, 5f)]
    [InlineData(ClipWrap.Once, null, 1.5f, false, 10f)]     // stopped, left at its last pose
    [InlineData(ClipWrap.Loop, ClipWrap.Once, 1.5f, false, 10f)]   // the player's wrap overrides the clip's
    [InlineData(ClipWrap.Once, null, 0.5f, true, 5f)]
    public void Wraps_loop_or_stop_at_the_end(ClipWrap clipWrap, ClipWrap? playerWrap, float seconds, bool playing, float x)
    {
        using var f = new Figure();
        var player = PlayerWith(f, Figure.BodyAt("Move", 0f, 10f, 1f, clipWrap));
        player.Wrap = playerWrap;
        f.Seconds(seconds);
        Assert.Equal(playing, player.IsPlaying("Move"));
        Assert.Equal(playing, player.IsAnyPlaying);
        Assert.Equal(x, f.BodyX, 3);
    }

    [Fact]
    public void Fading_to_a_clip_that_already_plays_goes_on_without_restarting_it()
    {
        using var f = new Figure();
        var player = PlayerWith(f, Figure.BodyAt("walk", 0f, 10f, 4f));
        for (int i = 0; i < 32; i++)
        {
            player.CrossFade("walk");
            f.Frames(1);
        }
        // 32 frames are 2 s, half of the 4 s clip. If each call restarted the clip, its time would
        // never get past one frame.
        Assert.Equal(2f, player["walk"]!.Time, 3);
        Assert.Equal(5f, f.BodyX, 3);
    }

    [Fact]
    public void Speed_scales_time_and_real_time_players_run_while_the_game_is_paused()
    {
        using var f = new Figure();
        var player = PlayerWith(f, Figure.BodyAt("Move", 0f, 10f, 4f));
        player["Move"]!.Speed = 2f;
        // Double speed plays 2 s of the 4 s clip in one second, which puts the body at 5.
        f.Seconds(1f);
        Assert.Equal(5f, f.BodyX, 3);

        f.Host.Time.Scale = 0f;
        f.Seconds(0.5f);
        Assert.Equal(5f, f.BodyX, 3);
        player.UpdateMode = AnimationUpdateMode.UnscaledTime;
        // The same pause now counts as real time: 0.5 s at double speed plays one more second,
        // worth 2.5.
        f.Seconds(0.5f);
        Assert.Equal(7.5f, f.BodyX, 3);
    }

    /// <summary>
    /// The step is passed at 0.25 s and the landing at 1 s. Looping repeats them at 1.25, 2 and
    /// 2.25 s. Ping-pong turns at 1 s, passes the step backwards at 1.75 s and forwards again at
    /// 2.25 s.
    /// </summary>
    [Theory]
    [InlineData(ClipWrap.Loop, 2.6f, new[] { "L", "land", "L", "land", "L" })]
    [InlineData(ClipWrap.PingPong, 2.6f, new[] { "L", "land", "L", "L" })]   // passed again on the way back
    [InlineData(ClipWrap.Once, 2.6f, new[] { "L", "land" })]
    public void Events_are_sent_to_the_object_each_time_playback_passes_them(ClipWrap wrap, float seconds, string[] heard)
    {
        using var f = new Figure();
        var log = f.Root.AddComponent<EventLog>();
        var clip = AnimationClip.Create("Walk").Length(1f).Wrap(wrap)
            .Channel("Body", ClipChannel.PositionY, (0f, 0f), (1f, 1f))
            .Event(0.25f, "Step", "L")
            .Event(1f, "Land")
            .Build();
        PlayerWith(f, clip);
        f.Seconds(seconds);
        Assert.Equal(heard, log.Heard);
    }

    [Fact]
    public void Unknown_clips_and_missing_children_are_logged_and_the_rest_still_plays()
    {
        using var log = Log.Capture();
        using var f = new Figure();
        // Linear keys make the check simple: after half of the second the body is at half of 4.
        // The path that matches no child comes first, so the body's channel has to survive it.
        var clip = AnimationClip.Create("Wave").Linear()
            .Position("Body/Nowhere", (0f, Vector3.Zero), (1f, Vector3.One))
            .Position("Body", (0f, Vector3.Zero), (1f, new Vector3(4, 0, 0)))
            .Build();
        var player = PlayerWith(f, clip);
        // An unknown name is refused with false and must not keep Wave from starting by itself.
        Assert.False(player.Play("Dance"));
        f.Seconds(0.5f);
        Assert.Equal(2f, f.BodyX, 3);
        Assert.True(log.HasError("'Dance'"));
        // The missing child is reported a single time, although the clip runs for eight frames.
        Assert.Single(log.Errors, e => e.Message.Contains("Body/Nowhere"));
    }
}
