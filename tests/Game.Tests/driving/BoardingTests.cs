/*
 * Checks boarding a second vehicle and leaving it again, first with bare scene objects and then
 * inside real levels. BoardingTests builds a boat with a VehicleController and a cart without one,
 * points a trigger at each, and has a NotificationLog record the ride and un-ride notifications
 * they send. The log is created while the fixture loads, so it can be registered as observer only
 * afterwards. BoardingInLevelTests runs whole levels through a PlayStage, where keys are held over
 * simulated time and the distance each vehicle covers shows which one they drive.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.driving;

/// <summary>Keeps every notification of the names it observes.</summary>
public class NotificationLog : Component
{
    /// <summary>
    /// Both handlers add to this one list, so the order across the two notification names is kept;
    /// the getting-out test compares that order.
    /// </summary>
    public readonly List<Notification> Seen = new();
    public void RideCar(Notification n) => Seen.Add(n);
    public void UnRideCar(Notification n) => Seen.Add(n);
}

public class BoardingTests : IDisposable
{
    readonly HeadlessHost _h;
    readonly LogCapture _log = Log.Capture();
    RideTriger _ride = null!;
    GoUpTriger _goUp = null!;
    VehicleController _boat = null!;
    NotificationLog _seen = null!;

    public BoardingTests()
    {
        var resources = new ResourceCatalogue();
        // The factory builds a new object on each call and hands back the object, not the
        // component. Without this template the bare catalogue would have no fade for the V key to
        // bring up.
        resources.RegisterTemplate(FadeEffect.TemplateName, () => new SceneObject(FadeEffect.TemplateName).AddComponent<FadeEffect>().SceneObject);
        _h = new HeadlessHost(new HostOptions { Scenes = new SceneCatalogue(), Resources = resources });
        _h.LoadFixture("Harbour", _ =>
        {
            var boat = new SceneObject("Boat");
            _boat = boat.AddComponent<VehicleController>();
            _boat.fakeBody = new FakeBody();
            var cart = new SceneObject("Cart");
            _ride = new SceneObject("Jetty").AddComponent<RideTriger>();
            _ride.car = boat;
            _goUp = new SceneObject("Ramp").AddComponent<GoUpTriger>();
            // The cart gets no VehicleController, so riding it has nothing to switch on and can
            // only be announced.
            _goUp.car = cart;
            _seen = new SceneObject("Log").AddComponent<NotificationLog>();
        });
        Notifications.AddObserver(_seen, BoardingKeys.RideNotification);
        Notifications.AddObserver(_seen, BoardingKeys.UnRideNotification);
    }

    public void Dispose()
    {
        _log.Dispose();
        _h.Dispose();
    }

    /// <summary>
    /// Holds the key for one frame and leaves it up for another, so that a later tap of the same
    /// key is a new press and not a continued hold.
    /// </summary>
    void Tap(Key key)
    {
        InputState.For(_h.Host).SetKey(key, true);
        _h.Frame();
        InputState.For(_h.Host).SetKey(key, false);
        _h.Frame();
    }

    [Fact]
    public void V_boards_behind_one_fade_even_when_pressed_again_and_every_trigger_hears_it()
    {
        Tap(Key.V);
        Assert.NotNull(FadeEffect.single);
        _h.Advance(0.5);
        // The second press comes half a second after the first. If it started another boarding, a
        // second ride notification would arrive and Assert.Single below would fail.
        Tap(Key.V);
        _h.Advance(1.5);
        Assert.True(_boat.isCanUse);
        var ride = Assert.Single(_seen.Seen);
        Assert.Equal(BoardingKeys.RideNotification, ride.Name);
        Assert.Same(_ride, ride.Sender);
        Assert.Same(_ride, ride.Data![BoardingKeys.RideNotification]);
        // Since the first press 0.5 + 1.5 + 1.5 = 3.5 s have now run, plus the four frames of the
        // two taps; by then the fade must have cleared its static reference.
        _h.Advance(1.5);
        Assert.Null(FadeEffect.single);
    }

    [Fact]
    public void Getting_out_switches_the_controller_off_and_a_vehicle_without_one_is_only_announced()
    {
        // Set by hand, so that getting out has something to switch off without boarding through
        // the fade first.
        _boat.isCanUse = true;
        _ride.DoUnRide();
        Assert.False(_boat.isCanUse);
        _goUp.DoRide();
        _goUp.DoUnRide();
        Assert.Equal([BoardingKeys.UnRideNotification, BoardingKeys.RideNotification, BoardingKeys.UnRideNotification], _seen.Seen.Select(n => n.Name));
        // Skip(1) passes over the boat's notification, which _ride sent; the two that remain must
        // both come from _goUp.
        Assert.All(_seen.Seen.Skip(1), n => Assert.Same(_goUp, n.Sender));
        Assert.Empty(_log.Errors);
    }
}

/// <summary>
/// The levels that park a quad beside the start: V boards it and the keys drive it while the level's
/// own vehicle stands, with the camera behind the quad; C hands keys and camera back.
/// </summary>
[Trait("Category", "Slow")]
public class BoardingInLevelTests
{
    [Theory]
    [InlineData(13)]
    [InlineData(23)]
    [InlineData(33)]
    public void V_beside_the_quad_boards_and_drives_it_and_C_hands_back_to_the_level_vehicle(int level)
    {
        using var stage = new Game.Tests.levels.PlayStage(level);
        var keys = InputState.For(stage.Host);
        // While time stands still the button is set to the opposite of its present state, down in
        // one frame and up in the next, which gives repeated taps. Once time runs it is kept up.
        stage.Host.AddHook(FrameStage.Input, () =>
            // Tips hold the level until tapped.
            keys.SetMouseButton(MouseButton.Left, TimeManager.scale == 0f && !keys.GetMouseButton(MouseButton.Left)));
        stage.Run(3f);
        // Single throws unless the level holds exactly one RideTriger, so adding another to one of
        // these levels ends the test here.
        var quad = SceneObject.FindObjectsOfType<RideTriger>().Single().car!;
        var truck = stage.Car!;
        var follow = stage.Rule.followCamera!;
        Assert.True(Vector3.Distance(quad.Transform.Position, truck.Transform.Position) < 15f, "the quad stands beside the start");

        void Press(Key key, float seconds)
        {
            keys.SetKey(key, true);
            stage.Run(seconds);
            keys.SetKey(key, false);
            stage.Run(0.5f);
        }
        (float quad, float truck) Moved(Key key, float seconds)
        {
            // Both positions are taken before the press and compared after Press returns, so the
            // half second of rolling after the key is let go counts too. The distances are
            // straight lines, so a curved path measures short.
            var (q, t) = (quad.Transform.Position, truck.Transform.Position);
            Press(key, seconds);
            return (Vector3.Distance(q, quad.Transform.Position), Vector3.Distance(t, truck.Transform.Position));
        }

        Press(Key.V, 0.1f);
        stage.Run(2f);
        Assert.True(quad.GetComponent<VehicleController>()!.isCanUse);
        Assert.Same(quad.Transform, follow.target);
        var ridden = Moved(Key.Up, 3f);
        Assert.True(ridden.quad > 5f, $"the quad moved {ridden.quad:F1} m");
        Assert.True(ridden.truck < 0.5f, $"the truck moved {ridden.truck:F1} m");

        Press(Key.C, 0.1f);
        stage.Run(2f);
        Assert.False(quad.GetComponent<VehicleController>()!.isCanUse);
        Assert.Same(truck.Transform, follow.target);
        // The same key as in the first ride: only the vehicle that answers it may have changed.
        var driven = Moved(Key.Up, 3f);
        Assert.True(driven.truck > 5f, $"the truck moved {driven.truck:F1} m");
        Assert.True(driven.quad < 0.5f, $"the quad moved {driven.quad:F1} m");
    }
}
