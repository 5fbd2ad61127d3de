/*
 * Gives driving tests one vehicle on flat ground and a short way to steer, step and measure it.
 * The constructor registers the content and then places the vehicle while the fixture loads, so a
 * test can set Axes, call Run and read position, speed or uprightness at once.
 */
using System.Numerics;
using Content;
using Content.Driving;
using Engine;
using Engine.Vehicles;

namespace Game.Tests.driving;

/// <summary>A headless host with the real content, flat ground and one vehicle, stepping one physics step per frame.</summary>
public sealed class DrivingStage : IDisposable
{
    public HeadlessHost Headless { get; } = new(frameSeconds: 0.02f);
    public GameHost Host => Headless.Host;
    public SceneObject Vehicle { get; private set; } = null!;
    public CarController Car => Vehicle.GetComponent<CarController>()!;

    /// <summary>
    /// Without a given position the vehicle starts 0.2 m above the origin and drops onto its
    /// wheels, so a test that needs it at rest should run a moment first.
    /// </summary>
    public DrivingStage(string key, Vector3? at = null, bool freeLoad = false)
    {
        GameContent.Register(Host.Scenes.Catalogue, Host.Resources.Catalogue);
        Headless.LoadFixture("Drive", _ =>
        {
            DriveTestScene.Ground(1000f, props: false);
            Vehicle = DriveTestScene.Place(key, at ?? new Vector3(0f, 0.2f, 0f), Quaternion.Identity, freeLoad)!;
        });
    }

    public void Axes(float throttle, float steer = 0f, float handbrake = 0f)
    {
        var input = VirtualInputSet.For(Host);
        input.SetAxis(DesktopBindings.Vertical, throttle);
        input.SetAxis(DesktopBindings.Horizontal, steer);
        input.SetAxis("Jump", handbrake);
    }

    public void Run(float seconds) => Headless.Advance(seconds);

    public Vector3 Position => Vehicle.Transform.Position;
    public Vector3 Forward => Vehicle.Transform.Forward;
    /// <summary>Forward speed in metres per second.</summary>
    public float Speed => Car.Speed / 3.6f;
    /// <summary>
    /// The height part of the up direction: 1 when level, 0 on its side, negative on its roof.
    /// </summary>
    public float Uprightness => Vehicle.Transform.Up.Y;

    public void Dispose() => Headless.Dispose();
}
