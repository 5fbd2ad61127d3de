using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

/// <summary>
/// Sizes a parking bay to the level vehicle when the bay appears: the painted bay and the zone's centre
/// trigger fit the vehicle's probe plus a margin, and the side triggers lie just outside the lines, so
/// every vehicle parks in a bay made for it and a bay is never too small for a long vehicle.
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
        Mesh Paint(float width, float length);
        Mesh Glow(float width, float length);
    }

    public const float SideDepth = 1.6f;
    const float Height = 3f;

    [NotCloned] Vector2 _built;

    public Vector2 BaySize { get; private set; }

    protected override void OnEnable() => Fit();

    public void Fit()
    {
        var size = VehicleFootprint() is { } v ? new Vector2(v.X + 2f * marginX, v.Y + 2f * marginZ) : fallbackSize;
        BaySize = size;
        if (area.IsAlive()) Place(area!, size);
        if (_built == size) return;
        _built = size;
        if (pictures is null) return;
        if (paint.IsAlive()) paint!.GetComponent<MeshFilter>()!.Mesh = pictures.Paint(size.X, size.Y);
        if (glow.IsAlive()) glow!.GetComponent<MeshFilter>()!.Mesh = pictures.Glow(size.X, size.Y);
    }

    /// <summary>The footprint (width, length) of the level vehicle's parking probe, if a vehicle is loaded.</summary>
    public static Vector2? VehicleFootprint()
    {
        var car = CarParkGameRule.single?.userCar;
        if (!car.IsAlive()) return null;
        foreach (var o in car!.SceneObject.SelfAndDescendants(includeInactive: true))
            if (o.Name == ParkTriger.ProbeName && o.GetComponent<BoxCollider>() is { } box)
            {
                var s = box.Size * o.Transform.LossyScale;
                return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Z));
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
