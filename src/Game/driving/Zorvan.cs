using Engine;
using Engine.Rendering;
using Engine.Vehicles;

/// <summary>
/// Dresses a vehicle as its record says: the chosen paint on the body material, the chosen wheels on the
/// wheel material, and, on a drivable vehicle, the steering limit and top speed of its upgrade level.
/// The garage previews locked paints and wheels through it without storing them.
/// </summary>
public class Zorvan : Component
{
    public const string TexturePath = "CarTex/";
    /// <summary>Top speed while the plough is down, in the car controller's units.</summary>
    public const float PloughSpeed = 10f;

    // The records keep speed and handling in the garage's bar points (a full speed bar is 35 points, a
    // full handling bar 30), so that the bars run from the slowest stock vehicle to the fastest upgraded
    // one; the car controller drives in km/h and steers in degrees.
    public const float KmhPerSpeedPoint = 2f, KmhAtNoSpeed = 25f;
    public const float DegreesPerHandlingPoint = 0.8f, DegreesAtNoHandling = 19f;

    public Material? body;
    public Material? wheel;
    public string CarName = RecordKeys.Car_car1;
    public bool isUseColor;
    CarRecord? cardata;

    protected override void Awake()
    {
        FreashZorvanSurface();
        Notifications.AddObserver(this, nameof(FreashZorvanSurface));
        Notifications.AddObserver(this, nameof(FreshLockedPaintItem));
        Notifications.AddObserver(this, nameof(FreshLockedWheelItem));
    }

    /// <summary>Re-reads the vehicle's record and dresses the vehicle from it.</summary>
    public void FreashZorvanSurface()
    {
        var table = Main.GetGameDate();
        if (string.IsNullOrEmpty(CarName) || !table.ContainsKey(CarName) || !table.TryGet(CarName, out CarRecord record))
        {
            Log.Error($"Zorvan on {Name}: no vehicle record '{CarName}'; the vehicle keeps its look and stats.", this);
            cardata = null;
            return;
        }
        cardata = record;
        ShowWheel(record.nowwheel);
        ShowPaint(record.nowpaint);
        if (GetComponent<CarController>() is { } car)
        {
            car.MaxSteerAngle = UpgradedSteering(record);
            car.TopSpeed = UpgradedSpeed(record);
        }
    }

    /// <summary>The top speed of the record's upgrade level, in km/h.</summary>
    public static float UpgradedSpeed(CarRecord record) => KmhAtNoSpeed + KmhPerSpeedPoint * (record.speed + record.speedAdd * (float)record.nowLevel);

    /// <summary>The steering limit of the record's upgrade level, in degrees.</summary>
    public static float UpgradedSteering(CarRecord record) =>
        DegreesAtNoHandling + DegreesPerHandlingPoint * (record.handl + record.handlAdd * (float)record.nowLevel);

    /// <summary>Shows a locked paint from the item button that sent the notification, storing nothing.</summary>
    public void FreshLockedPaintItem(Notification notification)
    {
        // Only an item button carries an item; any other sender has nothing to preview.
        if (notification?.Sender is ItemBuyButton { data: { } item }) ShowPaint(item);
    }

    public void FreshLockedWheelItem(Notification notification)
    {
        if (notification?.Sender is ItemBuyButton { data: { } item }) ShowWheel(item);
    }

    public void ChangeToLowSpeed()
    {
        if (GetComponent<CarController>() is { } car) car.TopSpeed = PloughSpeed;
    }

    public void ChangeToHighSpeed()
    {
        if (cardata is not null && GetComponent<CarController>() is { } car) car.TopSpeed = UpgradedSpeed(cardata);
    }

    void ShowWheel(ItemRecord? item)
    {
        if (item is null || wheel is null) return;
        wheel.SetTexture(Material.MainTextureProperty, LoadTexture(item.resouce));
    }

    void ShowPaint(ItemRecord? item)
    {
        if (item is null || body is null) return;
        if (isUseColor) body.SetColor(Material.ColorProperty, item.paintcolor);
        else body.SetTexture(Material.MainTextureProperty, LoadTexture(item.resouce));
    }

    static Texture? LoadTexture(string? name) => string.IsNullOrEmpty(name) ? null : Resources.Load<Texture>(TexturePath + name);
}
