/*
 * Checks how an animation clip turns keys into poses, without a host or a running frame loop. The
 * sampling tests build a clip, map a played time onto the clip through its wrap mode and compare
 * the sampled pose with values worked out by hand. Whatever a clip does not key has to come from
 * the rest pose passed to Sample. The last test feeds in bad input and expects logged errors and a
 * usable clip instead of exceptions.
 */
using System.Numerics;
using Engine.Animation;

namespace Engine.Tests.Animation;

public class ClipTests
{
    static readonly LocalPose Rest = new(new Vector3(7, 8, 9), Quaternion.Identity, Vector3.One);

    // Linear keys: y is 0 at 0 s, 4 at 1 s, 2 at 2 s.
    static AnimationClip Rise(ClipWrap wrap) => AnimationClip.Create("Rise").Linear().Wrap(wrap)
        .Channel("Body", ClipChannel.PositionY, (0f, 0f), (1f, 4f), (2f, 2f)).Build();

    /// <summary>
    /// LocalTime folds the played time into 0..2 s before Sample reads the keys. At 2.5 s, Loop
    /// gives 0.5 s and y 2, Once stays at 2 s and y 2, while PingPong runs back to 1.5 s and y 3.
    /// </summary>
    [Theory]
    [InlineData(ClipWrap.Loop, 0f, 0f)]
    [InlineData(ClipWrap.Loop, 1f, 4f)]        // on a key
    [InlineData(ClipWrap.Loop, 0.5f, 2f)]      // between keys
    [InlineData(ClipWrap.Loop, 1.5f, 3f)]
    [InlineData(ClipWrap.Loop, 2.5f, 2f)]      // the second pass
    [InlineData(ClipWrap.Loop, 5f, 4f)]
    [InlineData(ClipWrap.Once, 2.5f, 2f)]      // held at the end
    [InlineData(ClipWrap.Once, -1f, 0f)]
    [InlineData(ClipWrap.PingPong, 2.5f, 3f)]  // on the way back
    [InlineData(ClipWrap.PingPong, 3f, 4f)]
    [InlineData(ClipWrap.PingPong, 4.5f, 2f)]  // forward again
    public void Sampling_follows_the_keys_and_the_wrap(ClipWrap wrap, float played, float y)
    {
        var clip = Rise(wrap);
        // Rise sets no length, so the 2 s here come from its last key.
        Assert.Equal(2f, clip.Length);
        var pose = clip.Sample("Body", clip.LocalTime(played, wrap), Rest);
        Assert.Equal(y, pose.Position.Y, 4);
        // Channels the clip does not key keep the rest pose.
        Assert.Equal(7f, pose.Position.X);
        Assert.Equal(9f, pose.Position.Z);
        Assert.Equal(Rest, clip.Sample("Other", 1f, Rest));
    }

    [Fact]
    public void Euler_keys_keep_long_turns_and_quaternion_keys_take_the_short_way()
    {
        var clip = AnimationClip.Create("Turns").Linear()
            .EulerAngles("Spin", (0f, Vector3.Zero), (1f, new Vector3(0, 270, 0)))
            .Rotation("Wrist", (0f, Quaternion.Identity), (1f, Euler.ToQuaternion(0, 170, 0)), (2f, Euler.ToQuaternion(0, 190, 0)))
            .Channel("Tilt", ClipChannel.EulerZ, (0f, 0f), (1f, 40f))
            .Build();
        var rest = LocalPose.Identity with { Rotation = Euler.ToQuaternion(10, 0, 0) };

        // Euler angles are interpolated as numbers, so half of 270 is 135. The short way between
        // the same two orientations would pass through -45 instead.
        Assert.Equal(135f, Euler.FromQuaternion(clip.Sample("Spin", 0.5f, rest).Rotation).Y, 2);
        Assert.Equal(85f, Euler.FromQuaternion(clip.Sample("Wrist", 0.5f, rest).Rotation).Y, 1);
        // 170 to 190 degrees passes 180, not back through 0.
        Assert.Equal(180f, Euler.FromQuaternion(clip.Sample("Wrist", 1.5f, rest).Rotation).Y, 1);
        // Only Z is keyed, so it reaches 20 halfway to 40 while the 10 degrees about X are kept
        // from the rest rotation.
        var tilt = Euler.FromQuaternion(clip.Sample("Tilt", 0.5f, rest).Rotation);
        Assert.Equal(20f, tilt.Z, 2);
        Assert.Equal(10f, tilt.X, 2);
    }

    [Fact]
    public void Bad_lengths_events_and_mixed_rotation_keys_are_logged_and_left_out()
    {
        using var log = Log.Capture();
        var clip = AnimationClip.Create("Bad").Length(1f)
            .EulerAngles("Arm", (0f, Vector3.Zero), (1f, Vector3.One))
            .Rotation("Arm", (0f, Quaternion.Identity))
            .Event(3f, "Late")
            .Build();
        // Built while the log is being captured, because its error is one of those checked below.
        var negative = new AnimationClip("Negative", -2f);

        Assert.Empty(clip.Events);
        // The Euler keys came first and fix the track's kind; the later quaternion key for the
        // same bone is dropped and adds no second track.
        Assert.False(clip.Tracks.Single().HasQuaternion);
        Assert.Equal(0f, negative.Length);
        Assert.True(log.HasError("the other way"));
        Assert.True(log.HasError("within 0..1 s"));
        Assert.True(log.HasError("length of 0 or more"));
    }
}
