using System.Numerics;
using Content.Missions;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;

namespace Content.World;

/// <summary>
/// Dresses a play scene for the chosen map: a map dresser with the five shared materials, the scene's
/// ground on the "ground" material, the mission kinds' sounds in the scene's audio manager, and the
/// layer setting that lets a dinosaur pass the trees it knocked over.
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
        if (SceneObject.Find("Ground") is { } ground && ground.GetComponent<MeshFilter>() is { } filter && ground.GetComponent<MeshRenderer>() is { } renderer)
        {
            var size = filter.Mesh?.Bounds.Size ?? new Vector3(1600f, 0f, 1600f);
            filter.Mesh = new MeshBuilder().Grid(new Vector2(size.X, size.Z), 80, 80, Color.White).Build("map ground");
            renderer.Material = changer.ground;
        }
        if (SceneObject.FindObjectOfType<AudioManager>(includeInactive: true) is { } audio) MissionSounds.AddTo(audio);
        // A knocked tree lies where it fell; the dinosaur walks over it rather than getting stuck behind it.
        Physics.IgnoreLayerCollision(CarParkTrigger.DinosaurLayer, TreeControl.KnockedLayer);
        _ = scene;
        return changer;
    }

    static Material Surface(string name, float repeat) => new(Color.White) { Name = "map " + name, TextureScale = new Vector2(repeat, repeat) };
}
