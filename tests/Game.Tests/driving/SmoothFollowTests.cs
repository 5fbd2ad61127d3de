/*
 * Exercises the SmoothFollow camera rig, and at the end the simpler CarCameraCtrl, by stepping a
 * headless host and reading back transforms. Preset builds camera settings, and Stage builds a
 * scene with a car, a rig and the rig's anchor child. A test then selects a preset by name, moves
 * the target and runs frames before it asserts. The rig follows the target, while wall and floor
 * corrections show on the anchor below it, so tests read whichever of the two they are about. The
 * host, log capture, rig and target are fields shared by the helpers and the tests.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Tests.driving;

public class SmoothFollowTests : IDisposable
{
    /// <summary>
    /// Frames last 20 ms, so 120 frames are 2.4 s of simulated time for the easing to finish.
    /// </summary>
    readonly HeadlessHost _h = new(frameSeconds: 0.02f);
    readonly LogCapture _log = Log.Capture();
    SmoothFollow _rig = null!;
    Transform _target = null!;

    public void Dispose()
    {
        _log.Dispose();
        _h.Dispose();
    }

    /// <summary>
    /// Damping of 1000 lets the rig reach its goal within a few 20 ms frames, so tests can compare
    /// exact places; tune runs last and can override any of these values.
    /// </summary>
    static SmoothFollowData Preset(string name, float distance = 6f, float height = 2f, Action<SmoothFollowData>? tune = null)
    {
        var d = new SmoothFollowData { name = name, distance = distance, height = height, rotationDamping = 1000f, heightDamping = 1000f };
        tune?.Invoke(d);
        return d;
    }

    /// <summary>
    /// Creates the objects while the fixture loads, then applies tune and scenery in that order. A
    /// preset still has to be chosen with ChangeCameraByName after this returns.
    /// </summary>
    void Stage(Action<SmoothFollow>? tune = null, Action? scenery = null)
    {
        _h.LoadFixture("Follow", _ =>
        {
            _target = new SceneObject("Car").Transform;
            _rig = new SceneObject("Rig").AddComponent<SmoothFollow>();
            // The anchor has to be a child of the rig under this exact name, since the tests look
            // it up with Find and read the wall and ground corrections from it.
            new SceneObject(SmoothFollow.AnchorName, _rig.Transform);
            tune?.Invoke(_rig);
            scenery?.Invoke();
        });
        _rig.target = _target;
    }

    [Fact]
    public void A_preset_switch_applies_the_first_of_its_name_and_an_unknown_name_changes_nothing()
    {
        // Two presets share the Chase name with distances 6 and 9, so reading 6 afterwards proves
        // that the first match wins.
        Stage(r => r.cameraList = [Preset(CameraNames.Chase, 6f), Preset(CameraNames.Chase, 9f), Preset(CameraNames.Win, 12f)]);
        // A leftover wall offset is planted so that the switch can be seen to reset it to zero.
        _rig.crossWallOffset = Vector3.One;
        _rig.ChangeCameraByName(CameraNames.Chase);
        Assert.Equal(6f, _rig.distance);
        Assert.Equal(CameraNames.Chase, _rig.cameraName);
        Assert.Equal(Vector3.Zero, _rig.crossWallOffset);
        _rig.ChangeCameraByName("Nope");
        Assert.True(_log.HasError(SmoothFollow.MissingPresetMessage));
        Assert.Equal(6f, _rig.distance);
        Assert.Equal(CameraNames.Chase, _rig.cameraName);

        // Refreshing by name reaches both Chase entries, unlike switching, which takes the first;
        // Win keeps its 12.
        _rig.FreashCameraData(CameraNames.Chase, Preset(CameraNames.Chase, 3f));
        Assert.All(_rig.cameraList.Where(d => d.name == CameraNames.Chase), d => Assert.Equal(3f, d.distance));
        Assert.Equal(12f, _rig.ReturnCamera(CameraNames.Win)!.distance);
    }

    [Fact]
    public void The_rig_trails_behind_and_above_its_target_and_looks_at_it()
    {
        // With the car unrotated, the 90 degree offset alone sets the heading. From the target at
        // (5, 1, 5), 8 m back along X gives -3 and 3 m up gives 4, hence the expected (-3, 4, 5).
        Stage(r => r.cameraList = [Preset(CameraNames.Chase, 8f, 3f, d => d.angleOffset = 90f)]);
        _rig.ChangeCameraByName(CameraNames.Chase);
        _target.Position = new Vector3(5f, 1f, 5f);
        _h.Frames(3);
        // Heading 90 degrees: behind means toward -X.
        Assert.True(Vector3.Distance(new Vector3(-3f, 4f, 5f), _rig.Transform.Position) < 0.01f, $"at {_rig.Transform.Position}");
        // The dot product of two unit vectors nears 1 when they point the same way; 0.999 allows
        // about 2.6 degrees of error.
        Assert.True(Vector3.Dot(_rig.Transform.Forward, Vector3.Normalize(_target.Position - _rig.Transform.Position)) > 0.999f);
    }

    [Fact]
    public void Without_damping_the_rig_keeps_its_heading_and_height()
    {
        Stage(r => r.cameraList = [Preset("Still", 6f, 2f, d => { d.rotationDamping = 0f; d.heightDamping = 0f; })]);
        _rig.ChangeCameraByName("Still");
        // Placed by hand because zero damping will not bring the rig to any height: 7 differs from
        // the 2 m the preset asks for, so a height that is followed would show.
        _rig.Transform.Position = new Vector3(0f, 7f, -6f);
        _h.Frame();
        // If the heading were followed, 6 m behind 120 degrees would put the rig near Z 3; staying
        // below -5.9 shows that the old heading still rules. Likewise the height would go to 3 + 2
        // = 5 instead of staying at 7.
        _target.Rotation = Euler.ToQuaternion(0f, 120f, 0f);
        _target.Position = new Vector3(0f, 3f, 0f);
        _h.Frames(20);
        Assert.Equal(7f, _rig.Transform.Position.Y, 3);
        Assert.True(_rig.Transform.Position.Z < -5.9f, $"it stayed behind the old heading: {_rig.Transform.Position}");
    }

    [Fact]
    public void First_person_mounts_on_the_last_mount_in_hierarchy_order()
    {
        Stage(r => r.cameraList = [Preset("Inside", tune: d => d.isFirstPerson = true)]);
        // This mount is the decoy. It is a direct child of the car and comes first, while the
        // expected one sits a level deeper under a later sibling, so the search must cover the
        // whole hierarchy and keep the last match.
        var first = new SceneObject(SmoothFollow.FirstPersonTargetName, _target);
        var holder = new SceneObject("Cab", _target);
        var second = new SceneObject(SmoothFollow.FirstPersonTargetName, holder.Transform);
        second.Transform.LocalPosition = new Vector3(0f, 1.5f, 1f);
        // The 30 degree turn makes the mount's forward differ from the car's, so the check below
        // proves that the rig copies the mount's rotation and not the car's.
        second.Transform.LocalRotation = Euler.ToQuaternion(0f, 30f, 0f);
        _rig.ChangeCameraByName("Inside");
        Assert.Same(second.Transform, _rig.firstPersonTarget);
        _h.Frame();
        Assert.True(Vector3.Distance(second.Transform.Position, _rig.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Dot(second.Transform.Forward, _rig.Transform.Forward) > 0.9999f);
        _ = first;
    }

    [Fact]
    public void In_physics_step_mode_the_rig_moves_only_in_physics_steps()
    {
        Stage(r => { r.updateType = SmoothFollowUpdateType.FixedUpdate; r.cameraList = [Preset(CameraNames.Chase)]; });
        _rig.ChangeCameraByName(CameraNames.Chase);
        // Frames of 5 ms are short enough for one to pass without a physics step. The target moves
        // and a single frame leaves the rig where it was; four more frames add 20 ms, in which a
        // step falls and the rig moves.
        _h.FrameSeconds = 0.005f;
        _h.Frame();
        var before = _rig.Transform.Position;
        _target.Position = new Vector3(0f, 0f, 10f);
        _h.Frame();
        Assert.Equal(before, _rig.Transform.Position);
        _h.Frames(4);
        Assert.NotEqual(before, _rig.Transform.Position);
    }

    [Fact]
    public void A_wall_between_target_and_camera_pulls_the_anchor_a_margin_short_of_it_and_it_eases_back_when_clear()
    {
        SceneObject wall = null!;
        // Height 0 keeps the line from target to rig level, so the distances to the wall can be
        // read along Z alone. The 0.5 offset is the anchor's resting place, to which it must
        // return.
        Stage(r => r.cameraList = [Preset(CameraNames.Chase, 10f, 0f, d => { d.isDetectWall = true; d.cullLayer = LayerMask.Everything; d.positionOffset = new Vector3(0f, 0.5f, 0f); })],
            () =>
            {
                wall = new SceneObject("Wall");
                wall.Transform.Position = new Vector3(0f, 0f, -4f);
                wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 10f, 0.5f);
            });
        _rig.ChangeCameraByName(CameraNames.Chase);
        var anchor = _rig.Transform.Find(SmoothFollow.AnchorName)!;
        _h.Frames(2);
        // Taken after two frames, early in the easing, to compare with the settled place below.
        var afterOne = anchor.LocalPosition;
        _h.Frames(120);
        // The wall's near face is 3.75 m from the target, the rig stands 10 m away: 6.25 m in front of the rig,
        // and the camera keeps its margin in front of that, at its own height.
        Assert.Equal(6.25f + _rig.wallMargin, anchor.LocalPosition.Z, 1);
        Assert.Equal(0.5f, anchor.LocalPosition.Y, 1);
        Assert.True(afterOne.Z < anchor.LocalPosition.Z - 1f, "it moves over several steps, not at once");

        // An inactive wall no longer blocks the line, so the correction has to fade and leave just
        // the preset's offset.
        wall.SetActive(false);
        _h.Frames(120);
        Assert.True(Vector3.Distance(new Vector3(0f, 0.5f, 0f), anchor.LocalPosition) < 0.01f, $"back at its offset: {anchor.LocalPosition}");
    }

    /// <summary>What stands between the vehicle and the camera, and where the camera ends up, 10 m behind at 3 m.</summary>
    [Theory]
    [InlineData("trigger")]          // a trigger volume is never a wall, even one the line starts under
    [InlineData("wall")]             // a solid wall 4 m behind: the camera stops a margin short of its face
    public void Only_solids_stop_the_camera_on_its_way_back(string what)
    {
        Stage(r => r.cameraList = [Preset(CameraNames.Chase, 10f, 3f, d => { d.isDetectWall = true; d.cullLayer = LayerMask.Everything; d.positionOffset = new Vector3(0f, 0.5f, 0f); })],
            () =>
            {
                var box = new SceneObject("Box");
                // The trigger box spans Y 0 to 3 and Z -6 to 2, so the line from the target to the
                // camera passes through it. The wall is 0.5 m thick, which puts its near face at
                // -4 + 0.25 = -3.75.
                box.Transform.Position = what == "trigger" ? new Vector3(0f, 1.5f, -2f) : new Vector3(0f, 0f, -4f);
                var c = box.AddComponent<BoxCollider>();
                c.Size = what == "trigger" ? new Vector3(8f, 3f, 8f) : new Vector3(10f, 20f, 0.5f);
                c.isTrigger = what == "trigger";
            });
        // The vehicle's origin sits a hair under the floor, as the level vehicles' do.
        _target.Position = new Vector3(0f, -0.003f, 0f);
        _rig.ChangeCameraByName(CameraNames.Chase);
        _h.Frames(120);
        var camera = _rig.Transform.Find(SmoothFollow.AnchorName)!.Position;
        if (what == "trigger")
        {
            Assert.Equal(Vector3.Zero, _rig.crossWallOffset);
            // Unhindered, the camera rests roughly 10 m back and 3.5 m up, the preset's 3 plus its
            // 0.5 offset, so these bounds fail if anything pulls it in or down.
            Assert.True(camera.Y > 3f && camera.Z < -9f, $"the camera stays up behind the vehicle: {camera}");
        }
        else Assert.InRange(camera.Z, -3.75f + 0.8f * _rig.wallMargin, -3.75f + 1.2f * _rig.wallMargin);
    }

    [Fact]
    public void The_camera_keeps_above_the_floor_and_the_small_props_it_slides_past()
    {
        Stage(r =>
        {
            r.groundLayer = new LayerMask(1 << 2);
            // Floor and crate are on layer 2, which the ground mask contains and the wall mask
            // leaves out. The result therefore comes from ground clearance alone and not from the
            // wall check.
            r.cameraList = [Preset(CameraNames.Chase, 6f, -1f, d => { d.isDetectWall = true; d.cullLayer = new LayerMask(~(1 << 2)); })];
        }, () =>
        {
            var floor = new SceneObject("Floor") { Layer = 2 };
            floor.Transform.Position = new Vector3(0f, -1f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(100f, 2f, 100f);
            var prop = new SceneObject("Crate") { Layer = 2 };
            // The crate spans Y 0 to 2 and Z -7 to -5. The preset puts the rig at Z -6 and at
            // height 0.5 - 1 = -0.5, so the highest surface there is the crate's top at 2.
            prop.Transform.Position = new Vector3(0f, 1f, -6f);
            prop.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        });
        _target.Position = new Vector3(0f, 0.5f, 0f);
        _rig.ChangeCameraByName(CameraNames.Chase);
        _h.Frames(120);
        // The preset asks for a camera under the floor, right inside the crate: it stands on the crate instead.
        var camera = _rig.Transform.Find(SmoothFollow.AnchorName)!.Position;
        Assert.Equal(2f + _rig.groundClearance, camera.Y, 1);
    }

    [Fact]
    public void The_orbit_camera_snaps_to_its_direction_when_fast_enough_and_waits_without_a_target()
    {
        CarCameraCtrl orbit = null!;
        _h.LoadFixture("Orbit", _ =>
        {
            _target = new SceneObject("Car").Transform;
            orbit = new SceneObject("Cam").AddComponent<CarCameraCtrl>();
            orbit.distance = 5f;
            orbit.changeSpeed = 1000f;
            orbit.dir = new Vector3(0f, 0f, -1f);
        });
        // The orbit camera has no target yet, so a frame must neither move it nor log an error.
        orbit.Transform.Position = new Vector3(3f, 0f, 0f);
        _h.Frame();
        Assert.Equal(new Vector3(3f, 0f, 0f), orbit.Transform.Position);
        Assert.Empty(_log.Errors);
        // From the car at the origin, direction (0, 0, -1) times distance 5 gives the expected (0,
        // 0, -5).
        orbit.target = _target;
        _h.Frame();
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, -5f), orbit.Transform.Position) < 1e-3f, $"at {orbit.Transform.Position}");
    }
}
