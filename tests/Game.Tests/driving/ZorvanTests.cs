/*
 * Checks how a Zorvan component turns a vehicle record into material textures, paint colour,
 * steering limit and top speed. The tests build a scene through Dresser and compare the
 * component's materials or its CarController with the record or with fixed numbers. xUnit creates
 * a new instance of the class per test case, so host and log capture are fresh, and the
 * constructor registers the real content before a scene is loaded. After dressing, changes reach
 * the component through its speed methods or through notifications named after its members.
 */
using Content;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Vehicles;

namespace Game.Tests.driving;

/// <summary>The vehicle dresser against the shipped records and textures.</summary>
public class ZorvanTests : IDisposable
{
    readonly HeadlessHost _h = new();
    readonly LogCapture _log = Log.Capture();

    public ZorvanTests() => GameContent.Register(_h.Host.Scenes.Catalogue, _h.Host.Resources.Catalogue);

    public void Dispose()
    {
        _log.Dispose();
        _h.Dispose();
    }

    /// <summary>
    /// Passing drivable as false leaves out the RigidBody and CarController, which gives the
    /// showroom case. The key is not checked here, so an unknown one reaches the component itself.
    /// </summary>
    Zorvan Dresser(string key, bool colour = false, bool drivable = true)
    {
        Zorvan z = null!;
        _h.LoadFixture("Dress", _ =>
        {
            var o = new SceneObject("Car");
            if (drivable)
            {
                o.AddComponent<RigidBody>().UseGravity = false;
                o.AddComponent<CarController>();
            }
            z = o.AddComponent<Zorvan>();
            // Callers read the result straight after Dresser returns, without running a frame, so
            // dressing must be finished when LoadFixture returns and has to use the values set
            // here.
            z.body = new Material();
            z.wheel = new Material();
            z.CarName = key;
            z.isUseColor = colour;
        });
        return z;
    }

    static CarRecord Record(string key) => RecordExtensions.TryGetCustom<CarRecord>(key)!;

    // The km/h and degrees each vehicle has always driven with, whatever units its record keeps.
    [Theory]
    [InlineData("car1", 0, 40f, 38f)]
    [InlineData("car1", 5, 55f, 43f)]
    [InlineData("car4", 2, 60f, 36f)]
    [InlineData("car7", 0, 70f, 26f)]
    [InlineData("car7", 5, 95f, 33f)]
    public void Steering_limit_and_top_speed_follow_the_upgrade_level(string key, int level, float kmh, float degrees)
    {
        // The level must be on the record before Dresser builds the component that reads it, so a
        // scene without that component is loaded first.
        _h.LoadFixture("Records", _ => { });
        Record(key).nowLevel = level;
        var z = Dresser(key);
        var car = z.GetComponent<CarController>()!;
        Assert.Equal(degrees, car.MaxSteerAngle, 3);
        Assert.Equal(kmh, car.TopSpeed, 3);

        z.ChangeToLowSpeed();
        Assert.Equal(Zorvan.PloughSpeed, car.TopSpeed);
        // 1 is none of the expected speeds, so the last assertion passes only if ChangeToHighSpeed
        // writes the speed again.
        car.TopSpeed = 1f;
        z.ChangeToHighSpeed();
        Assert.Equal(kmh, car.TopSpeed, 3);
    }

    [Fact]
    public void The_chosen_paint_and_wheel_textures_dress_the_materials()
    {
        var z = Dresser("car2");
        var r = Record("car2");
        Assert.Equal(Zorvan.TexturePath + r.nowpaint!.resouce, Zorvan.TexturePath + z.body!.MainTexture!.Name);
        Assert.Equal(r.nowwheel!.resouce, z.wheel!.MainTexture!.Name);
    }

    [Fact]
    public void Painting_by_colour_ignores_the_texture_but_the_wheels_stay_textured()
    {
        var z = Dresser("car3", colour: true);
        var r = Record("car3");
        Assert.Null(z.body!.MainTexture);
        Assert.Equal(r.nowpaint!.paintcolor, z.body.Color);
        Assert.NotNull(z.wheel!.MainTexture);
    }

    [Fact]
    public void A_locked_preview_shows_the_item_until_the_record_is_read_again()
    {
        var z = Dresser("car1");
        var r = Record("car1");
        var locked = r.paint_list.Last();
        var button = new SceneObject("Paint").AddComponent<ItemBuyButton>();
        button.type = ItemBuyButton.ItemType.paint;
        button.data = locked;
        Notifications.Post(nameof(Zorvan.FreshLockedPaintItem), button);
        Assert.Equal(locked.resouce, z.body!.MainTexture!.Name);
        // A preview changes the material but not the record: nowpaint still has another key, so
        // the refresh below has something to go back to.
        Assert.NotEqual(locked.key, Record("car1").nowpaint!.key);

        // The sender is the test object, not a button, so this refresh has to take its texture
        // from the record.
        Notifications.Post(nameof(Zorvan.FreashZorvanSurface), this);
        Assert.Equal(r.nowpaint!.resouce, z.body.MainTexture!.Name);

        var wheel = r.wheel_list.Last();
        button.type = ItemBuyButton.ItemType.wheel;
        button.data = wheel;
        Notifications.Post(nameof(Zorvan.FreshLockedWheelItem), button);
        Assert.Equal(wheel.resouce, z.wheel!.MainTexture!.Name);
    }

    [Fact]
    public void A_preview_from_something_that_is_not_an_item_button_is_ignored()
    {
        var z = Dresser("car1");
        var before = z.body!.MainTexture;
        Notifications.Post(nameof(Zorvan.FreshLockedPaintItem), "not a button");
        Notifications.Post(nameof(Zorvan.FreshLockedWheelItem), null);
        Assert.Same(before, z.body.MainTexture);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void A_showroom_model_takes_the_paint_only_and_an_unknown_vehicle_keeps_its_look()
    {
        var show = Dresser("car4", drivable: false);
        Assert.NotNull(show.body!.MainTexture);

        var unknown = Dresser("car99");
        Assert.True(_log.HasError("no vehicle record 'car99'"));
        var car = unknown.GetComponent<CarController>()!;
        // Read after dressing has failed for lack of a record. ChangeToHighSpeed then has no speed
        // to apply and must leave the controller's own value alone.
        float top = car.TopSpeed;
        unknown.ChangeToHighSpeed();
        Assert.Equal(top, car.TopSpeed);
        Assert.Null(unknown.body!.MainTexture);
    }
}
