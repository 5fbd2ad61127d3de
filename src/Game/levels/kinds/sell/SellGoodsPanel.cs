using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The sell level's goods and sell buttons. The level vehicle is loaded only when the level starts,
/// so this puts the goods in its bed once it stands there, gives each good a button, points the buttons
/// at the current customer and shows them while that customer waits at its spot. A sale brings the
/// next customer; an empty bed warns that the goods are lost, and a customer left with nothing to buy
/// goes away sad, bringing the next.
/// </summary>
public class SellGoodsPanel : Component
{
    public const string BedName = "GoodsBed";
    /// <summary>The child of a sell button that shows its good's picture.</summary>
    public const string IconName = "Icon";

    /// <summary>The good templates by good number (index 0 is good1); each is an object named "good" with a <see cref="GoodItem"/>.</summary>
    public List<SceneObject> goods = new();
    /// <summary>Goods loaded beyond one for each customer, in case one falls off.</summary>
    public int spare = 1;
    public SellGoodsUICtrl? buttonTemplate;
    public Transform? buttonRow;
    public SceneObject? panel;
    public List<SellGoodsUICtrl> buttons = new();
    public GoodTriger? bed;
    Transform? _target;
    float _still;

    /// <summary>Seconds the vehicle must have stood still, its load part hanging free, before the goods go in.</summary>
    public const float StillSeconds = 0.5f;

    protected override void Start()
    {
        Notifications.AddObserver(this, SellGoodsUICtrl.SoldNotification);
        Notifications.AddObserver(this, GoodTriger.EmptyNotification);
        buttonTemplate?.SceneObject.SetActive(false);
        panel?.SetActive(false);
    }

    protected override void Update()
    {
        if (bed is null) Load();
        var customer = SellLevelMission.single?.GetNowMission()?.GetComponent<SellGoodMission>();
        buttons.RemoveAll(b => !b.IsAlive());
        foreach (var b in buttons) b.mission = customer;
        bool waiting = customer is { step: 1, isOver: false } && customer.SceneObject.ActiveInHierarchy;
        // Every good has fallen off: the waiting customer goes away sad and the next one is shown.
        if (waiting && bed.IsAlive() && buttons.Count == 0)
        {
            customer!.SetNoGetGood();
            waiting = false;
        }
        panel?.SetActive(waiting && buttons.Count > 0);
        Guide(customer is { isOver: false } c && c.SceneObject.ActiveInHierarchy ? c.Transform : null);
    }

    // The current customer is the arrow's target, so the player is led from one to the next.
    void Guide(Transform? target)
    {
        if (target == _target) return;
        var list = CarParkGameRule.single?.ingameMission?.mainTarget;
        if (_target is not null) list?.Remove(_target);
        _target = target;
        if (target is not null && list is not null && !list.Contains(target)) list.Add(target);
    }

    void Load()
    {
        var car = CarParkGameRule.single?.userCar;
        if (!car.IsAlive()) return;
        // Goods lie loose: they go in only while the vehicle stands still with its load part hanging on its hitch,
        // since goods put in a moving bed are left behind on the road.
        var rule = CarParkGameRule.single!;
        bool hanging = !rule.userTruckTrailer.IsAlive() || rule.userTruckTrailer!.Transform.Parent is null;
        bool still = car!.Body is not { } body || body.Velocity.Length() < 0.1f;
        _still = hanging && still ? _still + Time.Delta : 0f;
        if (_still < StillSeconds) return;
        var mount = VehicleFitting.FindPart(BedName);
        if (mount is null)
        {
            Log.Error($"Vehicle {car!.SceneObject.Name} has no bed '{BedName}'; no goods can be loaded.", this);
            bed = car!.SceneObject.GetComponent<GoodTriger>() ?? car.SceneObject.AddComponent<GoodTriger>();
            return;
        }
        bed = mount.GetComponent<GoodTriger>() ?? mount.AddComponent<GoodTriger>();
        var size = mount.GetComponent<BoxCollider>()?.Size ?? new Vector3(1.5f, 1f, 2f);
        var load = Load(SellLevelMission.single);
        var spots = Spots(load.Count, size);
        for (int i = 0; i < load.Count; i++)
        {
            var at = mount.Transform.TransformPoint(spots[i]);
            var good = SceneObject.Instantiate(load[i], at, mount.Transform.Rotation);
            good.Name = GoodItem.ObjectName;
            AddButton(good);
        }
    }

    /// <summary>The wanted good of every customer, in their order, then the spares.</summary>
    List<SceneObject> Load(SellLevelMission? level)
    {
        var load = new List<SceneObject>();
        foreach (var customer in level?.list ?? [])
            if (customer.IsAlive() && customer.good >= 1 && customer.good <= goods.Count && goods[customer.good - 1] is { } wanted) load.Add(wanted);
        for (int i = 0; i < spare && load.Count > 0; i++) load.Add(load[i % load.Count]);
        return load;
    }

    /// <summary>Places for the goods on the bed floor: a grid across its width and length, low in the bed.</summary>
    internal static Vector3[] Spots(int count, Vector3 bedSize)
    {
        var spots = new Vector3[count];
        int across = Math.Max(1, Math.Min(count, (int)MathF.Floor(bedSize.X / 0.55f)));
        int rows = (count + across - 1) / Math.Max(1, across);
        for (int i = 0; i < count; i++)
        {
            int col = i % across, row = i / across;
            float x = (col + 0.5f) / across * bedSize.X - bedSize.X / 2f;
            float z = rows <= 1 ? 0f : ((row + 0.5f) / rows - 0.5f) * bedSize.Z * 0.8f;
            spots[i] = new Vector3(x * 0.8f, -bedSize.Y / 2f + 0.3f, z);
        }
        return spots;
    }

    void AddButton(SceneObject good)
    {
        if (buttonTemplate is null) return;
        var made = SceneObject.Instantiate(buttonTemplate, buttonRow ?? buttonTemplate.Transform.Parent);
        made.SceneObject.SetActive(true);
        made.goods = good;
        made.goodTriger = bed;
        var key = good.GetComponent<GoodItem>()?.key;
        var table = Main.GetGameDate();
        if (key is not null && table.ContainsKey(key) && table.TryGet(key, out GoodInfoRecord record) && record.spriteTexture is { } path
            && made.Transform.Find(IconName)?.SceneObject.GetComponent<Image>() is { } icon)
            icon.Sprite = Resources.Load<Sprite>(path);
        buttons.Add(made);
    }

    public void SellOK(Notification note)
    {
        if (note.Sender is SellGoodsUICtrl b && buttons.Contains(b)) SellLevelMission.single?.ChangeNextMission();
    }

    public void GoodsOver()
    {
        if (CarParkGameRule.single is { isWin: true }) return;
        UITween.ShowTween(GoodTriger.LostTween);
    }
}
