using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

/// <summary>
/// Sizes a parking bay to the level vehicle when the bay appears: the painted floor and the zone's centre
/// trigger fit the vehicle's footprint plus a margin, and the side triggers start where the floor ends,
/// under the painted lines, so every vehicle parks in a bay made for it and a bay is never too small
/// for a long vehicle.
/// </summary>
public class BayFitter : Component
{
    public float marginX = 0.9f;
    public float marginZ = 1.5f;
    public Vector2 fallbackSize = new(3.6f, 6.5f);
    public MeshRenderer? paint;
    public MeshRenderer? glow;
    public ParkArea? area;
    /// <summary>Draws the bay's paint and glow at a size; the level's art supplies them.</summary>
    public IPictures? pictures;

    /// <summary>The pictures of a bay at a given width and length.</summary>
    public interface IPictures : ISharedAsset
    {
        /// <summary>The floor of the given inner size with its lines painted just outside it.</summary>
        Mesh Paint(float width, float length);
        Mesh Glow(float width, float length);
    }

    public const float SideDepth = 1.6f;
    const float Height = 3f;

    /// <summary>
    /// The share of a vehicle's footprint (width, length) its parking probe covers, around the footprint's
    /// middle: a vehicle stopped inside the lines up to about 20 degrees off the bay's axis keeps its probe
    /// off the lines, and one with a quarter of its width or length over a line does not.
    /// </summary>
    public static readonly Vector2 ProbeShare = new(0.6f, 0.55f);

    [NotCloned] Vector2 _built;

    public Vector2 BaySize { get; private set; }

    /// <summary>The probe's size (width, length) for a vehicle of the given footprint.</summary>
    public static Vector2 ProbeSize(Vector2 footprint) => footprint * ProbeShare;

    protected override void OnEnable() => Fit();

    /// <summary>Fits the bay to the level vehicle, or gives it its own size while none is loaded.</summary>
    public void Fit() => Fit(VehicleFootprint());

    /// <summary>Fits the bay to a vehicle of the given footprint (width, length), or to its own size for none.</summary>
    public void Fit(Vector2? footprint)
    {
        var size = footprint is { } v ? new Vector2(v.X + 2f * marginX, v.Y + 2f * marginZ) : fallbackSize;
        BaySize = size;
        if (area.IsAlive()) Place(area!, size);
        if (_built == size) return;
        _built = size;
        if (pictures is null) return;
        if (paint.IsAlive()) paint!.GetComponent<MeshFilter>()!.Mesh = pictures.Paint(size.X, size.Y);
        if (glow.IsAlive()) glow!.GetComponent<MeshFilter>()!.Mesh = pictures.Glow(size.X, size.Y);
    }

    /// <summary>The footprint (width, length) of the level vehicle, read from its parking probe, if a vehicle is loaded.</summary>
    public static Vector2? VehicleFootprint()
    {
        var car = CarParkGameRule.single?.userCar;
        return car.IsAlive() ? FootprintOf(car!.SceneObject) : null;
    }

    /// <summary>The footprint (width, length) of a vehicle, read from its parking probe; none without a probe.</summary>
    public static Vector2? FootprintOf(SceneObject vehicle)
    {
        foreach (var o in vehicle.SelfAndDescendants(includeInactive: true))
            if (o.Name == ParkTriger.ProbeName && o.GetComponent<BoxCollider>() is { } box)
            {
                var s = box.Size * o.Transform.LossyScale;
                return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Z)) / ProbeShare;
            }
        return null;
    }

    static void Place(ParkArea area, Vector2 size)
    {
        Set(area.center, Vector3.Zero, new Vector3(size.X, Height, size.Y));
        if (area.Sides.Length < 4) return;
        float w = size.X / 2f + SideDepth / 2f, l = size.Y / 2f + SideDepth / 2f;
        Set(area.Sides[0], new Vector3(-w, 0, 0), new Vector3(SideDepth, Height, size.Y + 2f * SideDepth));
        Set(area.Sides[1], new Vector3(w, 0, 0), new Vector3(SideDepth, Height, size.Y + 2f * SideDepth));
        Set(area.Sides[2], new Vector3(0, 0, l), new Vector3(size.X, Height, SideDepth));
        Set(area.Sides[3], new Vector3(0, 0, -l), new Vector3(size.X, Height, SideDepth));
    }

    static void Set(ParkTriger? trigger, Vector3 at, Vector3 size)
    {
        if (!trigger.IsAlive()) return;
        trigger!.Transform.LocalPosition = at;
        if (trigger.GetComponent<BoxCollider>() is { } box)
        {
            box.Center = new Vector3(0, size.Y / 2f, 0);
            box.Size = size;
        }
    }
}
