using System.Numerics;
using Content.Levels.Kinds;
using Content.Look;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;

namespace Content.World.Road;

/// <summary>
/// Dresses a play scene for the chosen map: a map dresser with the five shared materials, the scene's
/// ground on the "ground" material, the mission kinds' sounds in the scene's audio manager, and the
/// layer settings that let a dinosaur pass the trees it knocked over and keep every body off the camera-only volumes.
/// </summary>
public static class MapDressing
{
    public const string DresserName = "MapDresser";

    public static SceneChanger Dress(Scene scene)
    {
        var changer = new SceneObject(DresserName).AddComponent<SceneChanger>();
        changer.road = Surface("road", 1f);
        changer.cliff = Surface("cliff", 1f);
        changer.two = Surface("two", 1f);
        changer.ground = Surface("ground", 4f);
        changer.bottom = Surface("bottom", 1f);
        if (SceneObject.Find(SetGroundPosition.GroundName) is { } ground) DressGround(ground, changer.ground);
        if (SceneObject.FindObjectOfType<AudioManager>(includeInactive: true) is { } audio) MissionSounds.AddTo(audio);
        // A knocked tree lies where it fell; the dinosaur walks over it rather than getting stuck behind it.
        Physics.IgnoreLayerCollision(CarParkTrigger.DinosaurLayer, TreeControl.KnockedLayer);
        // The volumes that keep the camera out of crowns are for the camera alone.
        Content.Driving.VehicleLayers.KeepCameraOnlyApart();
        _ = scene;
        return changer;
    }

    /// <summary>
    /// Metres between the ground's grid lines. Light and fog are worked out at the grid's corners and
    /// blended between them; the floor is flat and the fog changes slowly with distance, so cells this
    /// large look the same as finer ones, while software GL pays for every triangle it sets up.
    /// </summary>
    public const float GroundCell = 50f;

    /// <summary>
    /// The floor takes the map's ground texture: the ground object itself when it carries a mesh, and every
    /// patch below it when the floor is laid in tiles, each patch keeping its own size. Patches of one size
    /// share one mesh, so they are drawn together.
    /// </summary>
    static void DressGround(SceneObject ground, Material material)
    {
        var renderers = ground.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var made = new Dictionary<(Vector3 Size, Vector3 Top), Mesh>();
        foreach (var renderer in renderers)
        {
            if (renderer.GetComponent<MeshFilter>() is not { } filter) continue;
            var size = filter.Mesh?.Bounds.Size ?? new Vector3(1600f, 0f, 1600f);
            // Where the old mesh's floor lay, a hair lower, so road tiles laid on the same level draw over it.
            var top = filter.Mesh is { } old ? new Vector3(old.Bounds.Center.X, old.Bounds.Center.Y - old.Bounds.Extents.Y - 0.01f, old.Bounds.Center.Z) : new Vector3(0f, -0.01f, 0f);
            if (!made.TryGetValue((size, top), out var mesh))
            {
                int cells = Math.Clamp((int)MathF.Ceiling(MathF.Max(size.X, size.Z) / GroundCell), 1, 80);
                made[(size, top)] = mesh = new MeshBuilder().Grid(new Vector2(size.X, size.Z), cells, cells, Palette.White, null, MeshBuilder.At(top, Vector3.Zero)).Build("map ground");
            }
            filter.Mesh = mesh;
            renderer.Material = material;
        }
    }

    static Material Surface(string name, float repeat) => new(Palette.White) { Name = "map " + name, TextureScale = new Vector2(repeat, repeat) };
}
