using System.Numerics;
using Content.Driving;
using Content.Look;
using Engine;
using Engine.Rendering;

namespace Content.TestScenes;

/// <summary>The walker's triple shot "TripleFire": three glowing balls fanned out ahead of the hand.</summary>
internal static class TripleFireTemplate
{
    public static SceneObject Build()
    {
        var root = new SceneObject(MoveCharactor.TripleFireResource);
        root.AddComponent<TripleFireMark>();
        var glow = new Material(Palette.White) { Name = "triple fire", Unlit = true };
        var shots = new MeshBuilder();
        foreach (var yaw in new[] { -25f, 0f, 25f })
        {
            var dir = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f));
            shots.Sphere(0.09f, Palette.Yellow, 10, 6, Parts.At(dir.X * 0.45f, -0.05f, dir.Z * 0.45f));
            shots.Sphere(0.06f, Palette.Orange, 8, 5, Parts.At(dir.X * 0.3f, -0.05f, dir.Z * 0.3f));
        }
        Parts.Show(root, shots.Build("triple fire"), glow).IsStatic = false;
        return root;
    }
}

/// <summary>Marks a spawned triple shot, so a scene can count them.</summary>
public class TripleFireMark : Component { }
