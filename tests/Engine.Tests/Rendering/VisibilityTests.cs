/*
 * Checks which boxes a camera sees and when their visibility messages arrive. Box builds an object
 * with a renderer and a VisibilityProbe, the host runs frames to update visibility, and the tests
 * then read both the renderer's flag and the probe's counters.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Counts the visibility messages its object receives.</summary>
public class VisibilityProbe : Component
{
    public int Visible, Invisible;
    /// <summary>
    /// These two are private and override nothing, so they are reached by name; renaming one would
    /// leave its counter at zero.
    /// </summary>
    void OnBecameVisible() => Visible++;
    void OnBecameInvisible() => Invisible++;
}

public class VisibilityTests
{
    static MeshRenderer Box(string name, Vector3 at, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.AddComponent<MeshFilter>().Mesh = MeshBuilder.CreateBox(Vector3.One);
        o.Transform.Position = at;
        o.AddComponent<VisibilityProbe>();
        return o.AddComponent<MeshRenderer>();
    }

    [Theory]
    [InlineData(0f, 0f, 20f, 0, true)]     // straight ahead
    [InlineData(0f, 0f, -20f, 0, false)]   // behind
    [InlineData(80f, 0f, 20f, 0, false)]   // far outside the side of the view
    [InlineData(0f, 0f, 2000f, 0, false)]  // beyond the far plane
    [InlineData(0f, 0f, 60f, 8, false)]    // its layer's cull distance is 50
    [InlineData(0f, 0f, 40f, 8, true)]
    [InlineData(0f, 0f, 20f, 9, false)]    // layer not in the culling mask
    public void A_camera_sees_what_is_in_its_view_layers_and_distances(float x, float y, float z, int layer, bool seen)
    {
        using var host = new HeadlessHost();
        MeshRenderer r = null!;
        host.LoadFixture("cull", _ =>
        {
            var cam = new SceneObject("Cam").AddComponent<Camera>();
            var d = new float[32];
            // The other entries stay 0, which sets no limit of its own: the layer 0 box at
            // distance 20 is still seen.
            d[8] = 50f;
            cam.LayerCullDistances = d;
            // Clears bit 9 and leaves every other layer in the mask.
            cam.CullingMask = ~(1 << 9);
            r = Box("Box", new Vector3(x, y, z), layer);
        });
        host.Frame();
        Assert.Equal(seen, r.IsVisible);
        // A box never seen must get no message, and one seen gets exactly one after the first
        // frame.
        Assert.Equal(seen ? 1 : 0, r.GetComponent<VisibilityProbe>()!.Visible);
    }

    [Fact]
    public void Visibility_messages_come_once_per_change()
    {
        using var host = new HeadlessHost();
        MeshRenderer r = null!;
        Camera cam = null!;
        host.LoadFixture("flip", _ =>
        {
            cam = new SceneObject("Cam").AddComponent<Camera>();
            r = Box("Box", new Vector3(0, 0, 10));
        });
        // Several frames without a change, so a message repeated per frame would push the counters
        // past 2.
        host.Frames(3);
        r.Transform.Position = new Vector3(0, 0, -10);
        host.Frames(3);
        r.Transform.Position = new Vector3(0, 0, 10);
        host.Frames(2);
        // Losing the last camera must also count as becoming invisible, though the box has not
        // moved.
        cam.Enabled = false;
        host.Frame();
        var probe = r.GetComponent<VisibilityProbe>()!;
        // In view, out, in again, then the camera goes: two messages of each kind.
        Assert.Equal(2, probe.Visible);
        Assert.Equal(2, probe.Invisible);
    }
}
