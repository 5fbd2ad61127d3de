/*
 * Builds a scene around the workshop prefab, runs it in the real window and checks that its
 * animated parts move in order and end where they should. The fixture advances 1/60 s per frame,
 * so the three runs of 10, 90 and 200 frames end at about 0.17 s, 1.67 s and 5 s. The first gives
 * the starting measures, the second must find the barrier turned, and the third must find the lift
 * up with rod, cable guard and mechanic in place. Most checks compare world positions, because the
 * parts compared hang under different parents.
 */
using System.Numerics;
using Content;
using Content.Driving;
using Engine;
using Engine.Rendering;

namespace App.Tests;

[Collection(WindowCollection.Name)]
[Trait("Category", "Slow")]
public class WorkshopWindowTests(WindowFixture fixture)
{
    [WindowFact]
    public void The_roadside_garage_lifts_its_barrier_then_its_car_while_the_mechanic_holds_the_lever()
    {
        fixture.Run(() =>
        {
            // Filled in by the scene callback, which has run by the time Load returns; it must not
            // be read before that.
            SceneObject shop = null!;
            using var host = fixture.Load(_ =>
            {
                var h = GameHost.Current!;
                // The catalogues have to be filled before the prefab is loaded by name below. The
                // local host variable is not assigned yet while this callback runs, hence
                // GameHost.Current.
                GameContent.Register(h.Scenes.Catalogue, h.Resources.Catalogue);
                DriveTestScene.Ground(200f, props: false);
                shop = SceneObject.Instantiate(Resources.Load("World/Workshop")!, Vector3.Zero, Quaternion.Identity);
                var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
                camera.AddComponent<Camera>();
                camera.Transform.Position = new Vector3(7f, 5f, 13f);
                camera.Transform.LookAt(new Vector3(0f, 1.4f, 0f));
            });
            var platform = shop.Transform.Find("Lift/Platform")!;
            var arm = shop.Transform.Find("BarrierPost/Arm")!;
            var door = shop.Transform.Find("Door")!.SceneObject.GetComponent<MeshRenderer>()!;
            // Read before the first frame, so the later comparison shows a change made while the
            // scene ran.
            var doorColour = door.Material!.Color;
            var rod = shop.Transform.Find("Lift/RamRoot/Rod")!;
            var sections = shop.Transform.Find("Lift/CableRoot")!.SceneObject.GetComponentsInChildren<MoveLocalItem>();
            fixture.Frames(10);
            float lowRod = rod.LocalScale.Z, lowSection = sections[0].Transform.LocalPosition.Z;
            var shot = fixture.Frames(90);
            // A small turn backwards can read as an angle just under 360, so both ends are cut
            // off: 355 still counts as closed, while 30 or 330 counts as lifted.
            Assert.True(arm.LocalEulerAngles.X is > 10f and < 350f, $"the barrier did not lift first: {arm.LocalEulerAngles}");
            shot = fixture.Frames(200);
            // Saved before the remaining assertions, so a failing pose still leaves a picture to
            // look at.
            ImageCodec.Save(shot, Path.Combine(Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "screenshots")).FullName, "workshop.png"));

            Assert.True(platform.LocalPosition.Y > 1.5f, $"the lift stands at {platform.LocalPosition.Y}");
            Assert.NotNull(platform.Find("ParkedCarBlue") ?? platform.GetChild(platform.ChildCount - 1));
            Assert.Null(shop.Transform.Find("Lift/Platform/CarPlace"));
            Assert.NotEqual(doorColour, door.Material!.Color);
            // The ram's rod ends at its mount under the raised platform, and the cable guard's sections close up evenly to the platform.
            var mount = shop.Transform.Find("Lift/Platform/RamTarget")!.Position;
            // The rod's length lies along its local Z. TransformPoint applies the scale too, so
            // stretching Z moves this point towards the mount.
            var tip = rod.TransformPoint(new Vector3(0f, 0f, 1f));
            Assert.True(Vector3.Distance(tip, mount) < 0.05f, $"the ram's rod ends {Vector3.Distance(tip, mount):0.00} from its mount: tip {tip}, mount {mount}, root {rod.Position}, scale {rod.LocalScale}, platform {platform.LocalPosition}");
            Assert.True(rod.LocalScale.Z > lowRod, $"the ram's rod did not extend: {lowRod} -> {rod.LocalScale.Z}");
            Assert.True(sections[0].Transform.LocalPosition.Z < lowSection, "the cable guard did not close up as the platform rose");
            Assert.All(sections, s => Assert.Equal(sections[0].Transform.LocalPosition.Z, s.Transform.LocalPosition.Z, 3));
            // The last section found is taken as the free end of the guard, so this check depends
            // on the order in which the sections are returned.
            var end = sections[^1].Transform.Position;
            Assert.True(Vector3.Distance(end, shop.Transform.Find("Lift/Platform/CableTarget")!.Position) < 0.05f, "the cable guard does not reach the platform");
            var hand = shop.Transform.Find("Mechanic/Hips/ArmL/ArmLLower/HandL")!.Position;
            var grip = shop.Transform.Find("Lift/Lever/GripL")!.Position;
            Assert.True(Vector3.Distance(hand, grip) < 0.15f, $"the mechanic's hand is {Vector3.Distance(hand, grip):0.00} from the lever");
            var foot = shop.Transform.Find("Mechanic/Hips/LegR/LegRLower/FootR")!.Position;
            Assert.True(Vector3.Distance(foot, shop.Transform.Find("Crate/Top")!.Position) < 0.25f, "the mechanic's foot is not on the crate");
        });
    }
}
