/*
 * Builds the car on its floor inside a headless host and gives tests a small driving interface:
 * set the axes, run for some seconds, read the speed. The constructor wires four wheels to a
 * controller, applies the caller's adjustments and lets the car settle, so tests start from rest.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Vehicles;
using static TestSupport.PhysicsFixture;

namespace Engine.Tests.Vehicles;

/// <summary>A 1200 kg car on a car controller over a large floor, driven through the host's virtual axes.</summary>
public sealed class VehicleFixture : IDisposable
{
    public HeadlessHost Headless { get; }
    public CarController Car { get; private set; } = null!;
    public RigidBody Body => Car.Body!;

    public VehicleFixture(Action<CarController>? tune = null, Action<SceneObject>? extra = null)
    {
        Headless = Host(() =>
        {
            Floor(new Vector3(1000f, 1f, 1000f));
            // Written out in full because the Car property hides the statically imported method of
            // that name.
            var car = TestSupport.PhysicsFixture.Car(new Vector3(0f, 0.9f, 0f));
            Car = car.Body.SceneObject.AddComponent<CarController>();
            for (int i = 0; i < car.Wheels.Length; i++)
            {
                var model = new SceneObject("Model" + i, car.Body.Transform);
                // The first two wheels steer, the others take the hand brake, and all of them
                // drive.
                Car.Wheels.Add(new CarWheel { Collider = car.Wheels[i], Model = model.Transform, Steer = i < 2, Drive = true, Handbrake = i >= 2 });
            }
            Car.MotorTorque = 500f;
            Car.BrakeTorque = 1500f;
            // Runs after the defaults above, so a test's own torques and speeds win.
            tune?.Invoke(Car);
            extra?.Invoke(car.Body.SceneObject);
        });
        Headless.Advance(1.5);
    }

    /// <summary>
    /// Sets all three axes each time, so an omitted argument releases that control: Axes(-1f) also
    /// centres the steering and lets go of the hand brake.
    /// </summary>
    public void Axes(float throttle, float steer = 0f, float handbrake = 0f)
    {
        var input = VirtualInputSet.For(Headless.Host);
        input.SetAxis("Vertical", throttle);
        input.SetAxis("Horizontal", steer);
        input.SetAxis("Jump", handbrake);
    }

    public void Run(double seconds) => Headless.Advance(seconds);

    /// <summary>Forward speed in metres per second.</summary>
    public float Speed => Vector3.Dot(Body.Velocity, Body.Transform.Forward);

    public void Dispose() => Headless.Dispose();
}
