using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;

namespace Content.Driving;

/// <summary>
/// The play scene's follow camera: a <see cref="SmoothFollow"/> rig whose child "AnchorPoint" holds the
/// main camera and the listener, with the presets the level rule and the dinosaur steps switch by name.
/// Each vehicle carries the same presets sized for itself (its <see cref="OrunaCameraConfig"/>); copy them
/// into the rig with <see cref="SmoothFollow.FreashCameraData"/> when the vehicle arrives.
/// </summary>
public static class FollowCameraRig
{
    public const string TemplatePath = "FollowCamera";

    /// <summary>The presets the camera button cycles through, in order: chase, high, far, inside.</summary>
    public static readonly string[] CycleNames = [CameraNames.Chase, CameraNames.High, CameraNames.Far, CameraNames.Inside];

    /// <summary>Every preset, with distances for a vehicle <paramref name="scale"/> times a small van's size.</summary>
    public static List<SmoothFollowData> Presets(float scale = 1f)
    {
        var walls = VehicleLayers.CameraWalls;
        SmoothFollowData Chase(string name, float distance, float height, float turn, float rise, float angle = 0f, float pitch = -4f) => new()
        {
            name = name, distance = distance, height = height, rotationDamping = turn, heightDamping = rise,
            distanceScale = scale, angleOffset = angle, rotationOffset = new Vector3(pitch, 0f, 0f),
            positionOffset = new Vector3(0f, 0.6f * scale, 0f), isDetectWall = true, cullLayer = walls,
        };
        return
        [
            Chase(CameraNames.Chase, 8f, 3.4f, 3.5f, 3f),
            // The win: a slow swing round to the front of the vehicle.
            Chase(CameraNames.Win, 7f, 2.4f, 0.8f, 1.5f, 160f),
            Chase(CameraNames.High, 4.5f, 10f, 3f, 3f, pitch: 0f),
            new SmoothFollowData { name = CameraNames.Inside, isFirstPerson = true, distanceScale = scale, cullLayer = walls },
            Chase(CameraNames.Far, 13f, 5.5f, 2.5f, 2f),
            Chase(CameraNames.Dinosaur, 12f, 6f, 2f, 2f),
            Chase(CameraNames.DinosaurSide, 9f, 4f, 1.5f, 2f, 90f),
        ];
    }

    public static SceneObject Build()
    {
        var rig = new SceneObject(TemplatePath);
        var follow = rig.AddComponent<SmoothFollow>();
        // After every update of the frame, so the vehicle never moves again before the camera looks at it.
        follow.updateType = SmoothFollowUpdateType.LateUpdate;
        follow.cameraList = Presets();
        follow.groundLayer = VehicleLayers.CameraFloor;
        var anchor = new SceneObject(SmoothFollow.AnchorName, rig.Transform) { Tag = Camera.MainCameraTag };
        var camera = anchor.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.NearClip = 0.2f;
        camera.FarClip = 800f;
        // Trees and props a hundred metres off are a few pixels wide: their lighter versions look the same.
        camera.FarDetailDistance = 110f;
        anchor.AddComponent<AudioListener>();
        follow.AnchorPoint = anchor.Transform;
        follow.ChangeCameraByName(CameraNames.Chase);
        return rig;
    }

    /// <summary>Gives the rig the vehicle's own presets and follows it with the named one.</summary>
    public static void Follow(SmoothFollow rig, SceneObject vehicle, string preset = CameraNames.Chase)
    {
        if (vehicle.GetComponent<OrunaCameraConfig>() is { } own)
            foreach (var data in own.cameraList) rig.FreashCameraData(data.name, data);
        rig.target = vehicle.Transform;
        rig.ChangeCameraByName(preset);
    }
}
