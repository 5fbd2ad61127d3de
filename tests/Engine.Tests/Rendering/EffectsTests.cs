/*
 * Checks particles, trails, rendering into a target and text wrapping without a window. The timed
 * tests step a HeadlessHost by a fixed frame length, so the expected counts follow from arithmetic
 * on rates and lifetimes. The others need no running clock: they evaluate a hand-made particle,
 * render one camera on demand, or wrap strings with estimated widths.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class EffectsTests
{
    [Fact]
    public void Particles_come_from_rate_and_bursts_and_die_after_their_lifetime()
    {
        using var host = new HeadlessHost(frameSeconds: 0.05f);
        ParticleSystem ps = null!;
        host.LoadFixture("fx", _ =>
        {
            ps = new SceneObject("Dust").AddComponent<ParticleSystem>();
            ps.EmissionRate = 20f;
            ps.Duration = 1f;
            ps.Bursts.Add(new ParticleBurst(0.5f, 30));
            ps.StartLifetime = (0.4f, 0.4f);
            ps.Looping = false;
        });
        host.Advance(0.45);
        // 20 * 0.4 = 8 particles are alive at 0.45 s; the range allows one either way for where
        // births and deaths fall among the frames.
        Assert.InRange(ps.ParticleCount, 7, 9);            // 20 per second, each living 0.4 s
        host.Advance(0.1);
        // At 0.55 s the 8 steady particles are joined by the 30 of the burst, giving 38.
        Assert.InRange(ps.ParticleCount, 37, 39);          // plus the burst at 0.5 s
        host.Advance(1.0);
        // By 1.55 s even a particle born at the last moment, 1 s, has died at 1.4 s.
        Assert.Equal(0, ps.ParticleCount);                 // not looping: emission ended at 1 s
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Particles_fade_and_grow_over_their_life()
    {
        var ps = new ParticleSystem { StartColor = new Color(1, 0.5f, 0), ColorOverLifetime = (Color.White, new Color(1, 1, 1, 0)), SizeOverLifetime = (1f, 3f) };
        var p = new Particle { Age = 0.5f, Lifetime = 1f, StartSize = 2f, StartColor = ps.StartColor };
        // Halfway through its life the alpha has gone from 1 to 0.5, and it multiplies the start
        // colour; likewise the size is 2 * 2 = 4.
        Assert.Equal(new Color(1, 0.5f, 0, 0.5f), ps.ColorOf(p));
        Assert.Equal(4f, ps.SizeOf(p), 4);
    }

    [Fact]
    public void A_trail_drops_old_points_and_starts_a_new_strip_after_a_pause()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        TrailRenderer trail = null!;
        host.LoadFixture("trail", _ =>
        {
            trail = new SceneObject("Skid").AddComponent<TrailRenderer>();
            trail.Lifetime = 1f;
            trail.MinVertexDistance = 0.5f;
        });
        // Each frame moves the trail 1 unit, more than the 0.5 minimum, so every emitting frame
        // leaves a point.
        for (int i = 0; i < 5; i++) { trail.Transform.Position = new Vector3(i, 0, 0); host.Frame(); }
        trail.Emitting = false;
        for (int i = 5; i < 8; i++) { trail.Transform.Position = new Vector3(i, 0, 0); host.Frame(); }
        trail.Emitting = true;
        for (int i = 8; i < 10; i++) { trail.Transform.Position = new Vector3(i, 0, 0); host.Frame(); }
        var points = trail.Points().ToList();
        Assert.Equal([0f, 1, 2, 3, 4, 8, 9], points.Select(p => p.Point.X));
        // The point at x = 8 starts a new strip, so no band is drawn across the gap from 4 to 8.
        Assert.Equal([true, false, false, false, false, true, false], points.Select(p => p.StartsStrip));
        // Two seconds outlast the 1 s lifetime, so the laid points go; one may remain at the
        // object's present place.
        host.Advance(2.0);
        Assert.True(trail.PositionCount <= 1);
    }

    [Fact]
    public void A_camera_drawn_into_a_target_without_a_window_reads_back_its_clear_colour()
    {
        using var host = new HeadlessHost();
        Camera cam = null!;
        host.LoadFixture("shot", _ =>
        {
            cam = new SceneObject("Cam").AddComponent<Camera>();
            cam.ClearMode = CameraClearMode.SolidColor;
            cam.ClearColor = new Color(0.2f, 0.4f, 0.6f);
        });
        using var target = new RenderTarget(16, 8);
        cam.TargetTexture = target;
        // Called directly, so no host frame has to run before the pixels are read.
        cam.Render();
        var image = target.ReadPixels()!;
        Assert.Equal((16, 8), (image.Width, image.Height));
        // (15, 7) is the last pixel of a 16 x 8 image, so the clear must have reached the far
        // corner.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), image.GetPixel(15, 7));
    }

    [Fact]
    public void Text_wraps_between_words_and_splits_only_words_too_long_alone()
    {
        var m = EstimatedTextMeasurer.Instance; // 5.5 px per character at size 10
        // 45 / 5.5 allows 8 characters a line: "one two" has 7 and fits, while a 10-letter word
        // breaks after its eighth.
        Assert.Equal(["one two", "three"], TextLayout.Wrap("one two three", 10, 45, m));
        Assert.Equal(["abcdefgh", "ij"], TextLayout.Wrap("abcdefghij", 10, 45, m));
        Assert.Equal(["a", "", "b"], TextLayout.Wrap("a\n\nb", 10, 45, m));
    }
}
