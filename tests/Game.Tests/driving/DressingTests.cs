/*
 * Checks the small parts around a vehicle by switching their inputs and watching what they show.
 * The simpler tests put one component on bare objects, while those for the cage fittings, the
 * driver and the wheels register the game content first and instantiate the real templates. Input
 * goes through the host's VirtualInputSet or a direct call, then frames are run so that fades,
 * timers and animations can act. Several tests also go back, switching off and on again, to catch
 * a component that resumes or overrides a state it should leave alone.
 */
using Content;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Engine.Vehicles;

namespace Game.Tests.driving;

/// <summary>The small components a vehicle and the HUD carry: lamps, hazards, the light switch, engine silence, fittings, the driver.</summary>
public class DressingTests : IDisposable
{
    readonly HeadlessHost _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Sets the three axes once; the tests then advance for a second or more and count on the
    /// values holding. The hand brake is read under the axis name "Jump".
    /// </summary>
    void Axes(float vertical, float horizontal, float handbrake)
    {
        var input = VirtualInputSet.For(_h.Host);
        input.SetAxis(DesktopBindings.Vertical, vertical);
        input.SetAxis(DesktopBindings.Horizontal, horizontal);
        input.SetAxis("Jump", handbrake);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, false, true, true)]    // hand brake: both lamps
    [InlineData(0f, 0f, 1f, true, true, true)]
    [InlineData(1f, -1f, 0f, false, true, true)]   // gas and left: the left lamp
    [InlineData(1f, -1f, 0f, true, true, false)]
    [InlineData(-1f, 1f, 0f, true, true, true)]    // braking and right: the right lamp
    [InlineData(0f, -1f, 0f, false, true, false)]  // steering alone lights nothing
    [InlineData(0f, 0f, 1f, false, false, false)]  // control off
    public void Rear_lamps_glow_by_hand_brake_or_by_gas_toward_their_side(float vertical, float horizontal, float handbrake, bool right, bool control, bool lit)
    {
        SpriteRenderer lamp = null!;
        _h.LoadFixture("Lamps", _ =>
        {
            var car = new SceneObject("Car");
            // The fixture has no ground, so without this the car would fall for the whole test.
            car.AddComponent<RigidBody>().UseGravity = false;
            car.AddComponent<CarController>().ControlEnabled = control;
            var o = new SceneObject("Lamp", car.Transform);
            lamp = o.AddComponent<SpriteRenderer>();
            // Starts fully opaque, so the zero alpha after the first frame proves that the
            // component put the lamp out. The green of 0.2 is compared at the end to show that
            // only alpha is changed.
            lamp.Color = new Color(1f, 0.2f, 0.1f, 1f);
            o.AddComponent<BackLight>().isRight = right;
        });
        _h.Frame();
        Assert.Equal(0f, lamp.Color.a, 2);
        Axes(vertical, horizontal, handbrake);
        // Two seconds let the glow settle. With gas and left steering, for example, the left lamp
        // must end near alpha 1 and the right one near 0.
        _h.Advance(2);
        Assert.Equal(lit ? 1f : 0f, lamp.Color.a, 1);
        Assert.Equal(0.2f, lamp.Color.g, 3);
    }

    [Fact]
    public void The_hazard_chaser_runs_lamp_by_lamp_and_restarts_at_the_first()
    {
        Button button = null!;
        Image[] lamps = null!;
        _h.LoadFixture("Hazards", _ =>
        {
            var o = new SceneObject("Hazard");
            button = o.AddComponent<Button>();
            lamps = Enumerable.Range(0, 3).Select(i => new SceneObject("Lamp" + i).AddComponent<Image>()).ToArray();
            o.AddComponent<WarningLight>().warningLights = lamps;
        });
        _h.Frame();
        // Gives the index of the lit lamp, but only when exactly one is lit; none or several give
        // -1, so a chaser that leaves its previous lamp on fails as well.
        int Lit() => Array.FindIndex(lamps, l => l.Enabled) is var i && lamps.Count(l => l.Enabled) == 1 ? i : -1;
        button.Click();
        _h.Frame();
        Assert.Equal(0, Lit());
        // After this wait the light must have moved on from lamp 0 to lamp 1, with lamp 0 out
        // again.
        _h.Advance(0.55);
        Assert.Equal(1, Lit());
        button.Click();
        _h.Frame();
        Assert.All(lamps, l => Assert.False(l.Enabled));
        // The run was stopped at lamp 1. Starting at lamp 0 now shows that the position is reset,
        // since a chaser that resumed would give 1.
        button.Click();
        _h.Frame();
        Assert.Equal(0, Lit());
    }

    [Fact]
    public void The_light_starts_off_until_switched_on_and_the_choice_is_kept()
    {
        SceneObject light = null!;
        LightButton button = null!;
        _h.LoadFixture("Light", _ =>
        {
            light = new SceneObject("Directional light");
            new SceneObject("Rule").AddComponent<CarParkGameRule>().light = light;
            button = new SceneObject("LightButton").AddComponent<LightButton>();
            button.freash = new SceneObject("On").Transform;
        });
        // Right after loading the button still counts as open; it switches the light off by itself
        // only later, hence the wait before the next checks.
        Assert.True(button.isOpen);
        _h.Advance(0.6);
        Assert.False(button.isOpen);
        Assert.False(light.ActiveSelf);
        // The "On" mark is hidden by scaling its width to zero, so its ActiveSelf would not tell
        // whether it shows.
        Assert.Equal(0f, button.freash!.LocalScale.X);
        button.Click();
        Assert.True(light.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(LightButton.PrefKey));
        Assert.Equal(1f, button.freash.LocalScale.X);
    }

    [Fact]
    public void The_light_button_waits_for_the_level_rule_before_it_takes_the_light()
    {
        using var log = Log.Capture();
        LightButton button = null!;
        _h.LoadFixture("Early", _ => button = new SceneObject("LightButton").AddComponent<LightButton>());
        // Well over a second without a rule in the scene: the button must find no light and also
        // log no error while it waits.
        _h.Advance(1.3);
        Assert.Null(button.light);
        Assert.Empty(log.Errors);
        var light = new SceneObject("Sun");
        // The rule joins the running scene after the button, so the button can get the light only
        // if it keeps looking; a single lookup at its start would leave it null.
        new SceneObject("Rule").AddComponent<CarParkGameRule>().light = light;
        _h.Advance(0.6);
        Assert.Same(light, button.light);
    }

    [Fact]
    public void The_engine_goes_quiet_while_paused_and_a_source_the_level_switched_off_stays_off()
    {
        AudioSource engine = null!;
        _h.LoadFixture("Engine", _ =>
        {
            var o = new SceneObject("Car");
            engine = o.AddComponent<AudioSource>();
            engine.Loop = true;
            o.AddComponent<CarAudioDeal>();
        });
        _h.Frame();
        // A time scale of zero is the pause. It is set back to 1 below, both to test the return of
        // the sound and to let time run again.
        TimeManager.scale = 0f;
        _h.Frame();
        Assert.False(engine.Enabled);
        TimeManager.scale = 1f;
        _h.Frame();
        Assert.True(engine.Enabled);
        // Switched off while time runs, so not by the pause. The three frames show that the
        // component restores only what it silenced itself and does not enable the source on every
        // running frame.
        engine.Enabled = false;
        _h.Frames(3);
        Assert.False(engine.Enabled);
    }

    [Fact]
    public void The_fittings_of_a_dinosaur_level_come_out_and_any_other_level_leaves_the_vehicle_as_built()
    {
        // Has to come before the fixture, because Resources.Load finds "Bus/car3" only once the
        // content is registered.
        GameContent.Register(_h.Host.Scenes.Catalogue, _h.Host.Resources.Catalogue);
        SceneObject car = null!;
        _h.LoadFixture("Cage", _ => car = SceneObject.Instantiate(Resources.Load("Bus/car3")!));
        var fit = car.GetComponent<DinosaurCarContral>()!;
        var door = car.Transform.Find("Cargo/CageDoor")!;
        fit.initCar(false);
        // The wait gives a door that was wrongly set in motion time to show it; without it the
        // angle would be near zero either way.
        _h.Advance(1);
        Assert.False(fit.ladder!.ActiveSelf);
        Assert.False(fit.food!.ActiveSelf);
        Assert.False(fit.playerFood!.ActiveSelf);
        Assert.Equal(0f, door.LocalEulerAngles.Y, 1);

        // The same car is dressed after the plain case, so the fittings must also come back from
        // having been switched off.
        fit.initCar(true);
        _h.Advance(1);
        Assert.True(fit.ladder.ActiveSelf && fit.food.ActiveSelf && fit.playerFood.ActiveSelf);
        Assert.True(door.LocalEulerAngles.Y > 90f, $"the cage door opens ({door.LocalEulerAngles.Y})");

        fit.hideMan();
        Assert.False(fit.man!.ActiveSelf);
        fit.showMan();
        Assert.True(fit.man.ActiveSelf);
    }

    [Theory]
    [InlineData(1f, DriverMan.TurnRight)]
    [InlineData(-0.3f, DriverMan.TurnLeft)]
    [InlineData(0f, DriverMan.Idle)]
    public void The_driver_turns_the_wheel_the_way_the_player_steers(float steer, string state)
    {
        GameContent.Register(_h.Host.Scenes.Catalogue, _h.Host.Resources.Catalogue);
        Animator animator = null!;
        _h.LoadFixture("Driver", _ => animator = SceneObject.Instantiate(Resources.Load("Driver")!).GetComponentInChildren<Animator>()!);
        // Only the direction of steering picks the state: -0.3 must lead to the same full left
        // turn as -1 would. The second that follows lets the blend finish, which the
        // IsInTransition check confirms.
        Axes(0f, steer, 0f);
        _h.Advance(1);
        Assert.Equal(state, animator.GetCurrentState(0).Name);
        Assert.False(animator.IsInTransition(0));
    }

    [Fact]
    public void Refreshing_the_wheels_clears_their_contact_and_the_bodies_switch_together()
    {
        GameContent.Register(_h.Host.Scenes.Catalogue, _h.Host.Resources.Catalogue);
        SceneObject car = null!;
        _h.LoadFixture("Ground", _ =>
        {
            Content.Driving.DriveTestScene.Ground();
            car = SceneObject.Instantiate(Resources.Load("Bus/car1")!);
        });
        // The car needs time to settle on its wheels; they must be grounded first, or the cleared
        // contact below would prove nothing.
        _h.Advance(1);
        var fresh = car.GetComponent<FreshCarColliders>()!;
        Assert.All(fresh.wheelColliders, w => Assert.True(w.IsGrounded));
        fresh.freshWheelColliders();
        // Checked before another frame runs, since the next physics step could ground the wheels
        // again.
        Assert.All(fresh.wheelColliders, w => Assert.True(w.Enabled && !w.IsGrounded));
        fresh.freshOpenColliders();
        // The vehicle and its trainCage are separate bodies and must change together. The check
        // after closing joins them with "or" inside Assert.False, so one body left kinematic is
        // enough to fail it.
        Assert.True(car.GetComponent<RigidBody>()!.IsKinematic && fresh.trainCage!.IsKinematic);
        fresh.freshCloseColliders();
        Assert.False(car.GetComponent<RigidBody>()!.IsKinematic || fresh.trainCage!.IsKinematic);
    }
}
