/*
 * Checks rays, segments, overlap shapes and height fields against small static scenes. Most tests
 * share Corridor, where the gate fills z = 1.5 to 2.5 and the wall z = 4.5 to 5.5. The query calls
 * are static and take no host, so a test keeps its host in a using variable to hold the scene
 * alive while it asks.
 */
using System.Numerics;
using Engine.Physics;
using Queries = Engine.Physics.Physics;
using static TestSupport.PhysicsFixture;

namespace Engine.Tests.Physics;

public class QueryTests
{
    // A solid wall on layer 3 at z = 5 and a trigger on layer 4 at z = 2, both across the ray from the origin along +Z.
    static HeadlessHost Corridor()
    {
        return Host(() =>
        {
            var wall = new SceneObject("Wall") { Layer = 3 };
            wall.Transform.Position = new Vector3(0f, 0f, 5f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 1f);
            var gate = new SceneObject("Gate") { Layer = 4 };
            gate.Transform.Position = new Vector3(0f, 0f, 2f);
            var box = gate.AddComponent<BoxCollider>();
            box.Size = new Vector3(4f, 4f, 1f);
            box.isTrigger = true;
        });
    }

    /// <summary>
    /// The distances are the near faces: 2 - 0.5 = 1.5 for the gate and 5 - 0.5 = 4.5 for the wall.
    /// A mask has one bit per layer, so 1 &lt;&lt; 3 admits the wall alone and 1 &lt;&lt; 7 admits
    /// nothing in this scene. Ignoring triggers while masking to the gate's layer also leaves
    /// nothing to hit.
    /// </summary>
    [Theory]
    [InlineData(Queries.AllLayers, TriggerHits.Include, "Gate", 1.5f)]
    [InlineData(Queries.AllLayers, TriggerHits.Ignore, "Wall", 4.5f)]
    [InlineData(1 << 3, TriggerHits.Include, "Wall", 4.5f)]
    [InlineData(1 << 4, TriggerHits.Include, "Gate", 1.5f)]
    [InlineData(1 << 4, TriggerHits.Ignore, null, 0f)]
    [InlineData(1 << 7, TriggerHits.Include, null, 0f)]
    public void Raycasts_respect_masks_and_triggers(int mask, TriggerHits triggers, string? expected, float distance)
    {
        using var h = Corridor();
        bool hit = Queries.Raycast(Vector3.Zero, Vector3.UnitZ, out var info, 100f, mask, triggers);
        Assert.Equal(expected is not null, hit);
        // On a miss there is no collider to read, so the details are checked for hits only.
        if (expected is null) return;
        Assert.Equal(expected, info.Collider.Name);
        Assert.Equal(distance, info.Distance, 3);
        Assert.Equal(-1f, info.Normal.Z, 3);
        // The ray leaves the origin along unit +Z, so the hit point's z equals the distance.
        Assert.Equal(distance, info.Point.Z, 3);
    }

    [Fact]
    public void The_default_trigger_choice_follows_the_world_setting()
    {
        using var h = Corridor();
        // The ray below passes no trigger choice, so this setting decides, and the nearer gate is
        // skipped.
        Queries.QueriesHitTriggers = false;
        Assert.True(Queries.Raycast(Vector3.Zero, Vector3.UnitZ, out var info));
        Assert.Equal("Wall", info.Collider.Name);
    }

    [Fact]
    public void Raycast_all_returns_every_collider_nearest_first_within_range()
    {
        using var h = Corridor();
        var hits = Queries.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, triggers: TriggerHits.Include);
        Assert.Equal(["Gate", "Wall"], hits.Select(x => x.Collider.Name));
        // A range of 3 reaches the gate at 1.5 but ends before the wall at 4.5.
        Assert.Equal(["Gate"], Queries.RaycastAll(Vector3.Zero, Vector3.UnitZ, 3f, triggers: TriggerHits.Include).Select(x => x.Collider.Name));
    }

    [Theory]
    [InlineData(6f, true)]
    [InlineData(4f, false)]   // stops short of the wall
    public void Linecasts_see_only_the_segment(float end, bool expected)
    {
        using var h = Corridor();
        Assert.Equal(expected, Queries.Linecast(Vector3.Zero, new Vector3(0f, 0f, end), out _, triggers: TriggerHits.Ignore));
    }

    [Fact]
    public void Overlaps_find_what_touches_the_shape()
    {
        using var h = Corridor();
        // This sphere spans z = 3.7 to 4.7 and dips into the wall. The next one spans 2.9 to 3.9
        // and fits in the gap between gate and wall.
        Assert.Equal(["Wall"], Queries.OverlapSphere(new Vector3(0f, 0f, 4.2f), 0.5f, triggers: TriggerHits.Include).Select(c => c.Name));
        Assert.Empty(Queries.OverlapSphere(new Vector3(0f, 0f, 3.4f), 0.5f));
        // The box argument holds half extents: 3.5 ± 1.2 covers z = 2.3 to 4.7 and touches both,
        // whereas a full length of 1.2 would touch neither. The names are sorted so that the test
        // does not depend on the order of the results.
        Assert.Equal(["Wall", "Gate"], Queries.OverlapBox(new Vector3(0f, 0f, 3.5f), new Vector3(0.5f, 0.5f, 1.2f), Quaternion.Identity).Select(c => c.Name).OrderByDescending(n => n));
        // Turned a quarter round, the long box no longer reaches either.
        Assert.Empty(Queries.OverlapBox(new Vector3(0f, 0f, 3.5f), new Vector3(0.5f, 0.5f, 1.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f)));
    }

    [Fact]
    public void Queries_see_a_collider_added_this_frame_and_not_a_disabled_one()
    {
        using var h = Corridor();
        var post = new SceneObject("Post");
        post.Transform.Position = new Vector3(0f, 0f, 1f);
        var box = post.AddComponent<BoxCollider>();
        // No frame runs between adding the post and casting the ray, so the query itself must take
        // in the new collider. The same holds below for switching it off.
        Assert.True(Queries.Raycast(Vector3.Zero, Vector3.UnitZ, out var info));
        Assert.Equal("Post", info.Collider.Name);
        box.Enabled = false;
        Assert.True(Queries.Raycast(Vector3.Zero, Vector3.UnitZ, out info, triggers: TriggerHits.Ignore));
        Assert.Equal("Wall", info.Collider.Name);
    }

    [Fact]
    public void A_height_field_carries_bodies_and_answers_rays()
    {
        RigidBody box = null!;
        using var h = Host(() =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(-10f, 0f, -10f);
            var heights = new float[21, 21];
            // The ground rises 0.1 per sample along x. Samples lie 1 m apart and start at x = -10,
            // so world x = 5 is sample 15, with a height of 1.5.
            for (int x = 0; x < 21; x++) for (int z = 0; z < 21; z++) heights[x, z] = x * 0.1f;
            ground.AddComponent<HeightFieldCollider>().SetHeights(heights);
            box = Box("Box", new Vector3(0.2f, 3f, 0.2f));
        });
        Assert.True(Queries.Raycast(new Vector3(5f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(1.5f, hit.Point.Y, 3);
        // A slope of 0.1 has an upward normal part of 1 / sqrt(1.01), about 0.995.
        Assert.True(hit.Normal.Y > 0.99f);
        h.Advance(1.5);
        // Under the box the ground is about 1.02 high, which puts the resting centre near 1.5. The
        // range leaves room for some sliding down the slope.
        Assert.InRange(box.Transform.Position.Y, 0.9f, 1.8f);
    }
}
