/*
 * Takes one customer through a sale using step and isOver. Start picks its looks and looks up the
 * record of its good; while step is 0, Update turns it towards the vehicle probe noted by
 * OnTriggerEnter, until the parking trigger reports success and step becomes 1. SellGoodsPanel
 * shows the sell buttons only in that state, and either SetGetGood or SetNoGetGood then sets
 * isOver. After that the customer disappears once the same probe leaves its trigger.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// One customer of a sell level: it wants one good, shown in its thought bubble, turns to watch the
/// vehicle come, and waits once the vehicle has stopped in its spot; a sale makes it happy.
/// </summary>
public class SellGoodMission : Component
{
    /// <summary>The customer's animator triggers (and the states they lead to).</summary>
    public const string WaitTrigger = "Wait", GetGoodTrigger = "GetGood", NoGetGoodTrigger = "noGetGood";

    public const string ParkedNotification = ParkArea.DefaultNotification;
    /// <summary>Customers stand on layer 10.</summary>
    public const int GroundLayer = 10;
    /// <summary>
    /// Raycasts take a mask with one bit per layer, not a layer number: layer 10 becomes 1 &lt;&lt;
    /// 10 = 1024.
    /// </summary>
    public const int GroundMask = 1 << GroundLayer;

    public int step;
    public int good = 1;
    public bool isOver;
    public string goodName = "";
    public ParticleSystem? geteffect;
    public SceneObject[] peopleList = [];
    public SceneObject? people;
    public Transform? getTarget;
    public Texture[] skins = [];
    public Sprite[] flist = [];
    public Sprite? happyFaceSprite;
    public Sprite? sadFaceSprite;
    public Image? peopleThink;
    public EasyParkTrigger? parkTriger;
    public GoodInfoRecord? data;
    /// <summary>
    /// The vehicle's probe, set when it first enters; until then the customer neither turns nor
    /// checks the parking spot.
    /// </summary>
    SceneObject? cartarget;

    protected override void Start()
    {
        // Built from the good number, so a name set beforehand is overwritten.
        goodName = GoodItem.KeyPrefix + good.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (peopleList.Length > 0)
        {
            people = peopleList[GameRandom.Range(0, peopleList.Length)];
            people?.SetActive(true);
        }
        if (people is not null && skins.Length > 0 && people.GetComponentInChildren<MeshRenderer>() is { } body)
            body.Material.SetTexture(Material.MainTextureProperty, skins[GameRandom.Range(0, skins.Length)]);
        // Goods are numbered from 1 and the pictures from 0: good 3 shows flist[2]. A number
        // outside the list keeps the picture already there.
        if (peopleThink is not null && good >= 1 && good <= flist.Length) peopleThink.Sprite = flist[good - 1];
        if (people is not null) FixTargetToGround(people.Transform);
        var table = Main.GetGameDate();
        if (table.ContainsKey(goodName) && table.TryGet(goodName, out GoodInfoRecord record)) data = record;
        else Log.Error($"Customer {SceneObject.Name} wants '{goodName}', which has no good record.", this);
    }

    /// <summary>Stands a transform on the customers' ground (layer 10) below it, upright on its surface.</summary>
    public void FixTargetToGround(Transform target)
    {
        // The ray starts 5 units above the target so that one standing slightly below the surface
        // still finds it. If nothing on the layer is hit, the target stays as it was.
        if (!Physics.Raycast(target.Position + target.Up * 5f, -target.Up, out var hit, 1000f, GroundMask)) return;
        target.Rotation = VectorMath.FromToRotation(target.Up, hit.Normal) * target.Rotation;
        target.Position = hit.Point;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Name == ParkTriger.ProbeName) cartarget = other.SceneObject;
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Requires isOver, so driving away before the sale is settled leaves the customer in
        // place.
        if (isOver && other.Name == ParkTriger.ProbeName && other.SceneObject == cartarget) SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (step != 0 || !cartarget.IsAlive()) return;
        if (people is not null)
        {
            people.Transform.LookAt(cartarget!.Transform);
            // LookAt may also tilt the person towards a higher or lower probe; keeping only Y
            // leaves the turn and drops the tilt.
            people.Transform.LocalEulerAngles = new Vector3(0f, people.Transform.LocalEulerAngles.Y, 0f);
        }
        if (parkTriger is null || !parkTriger.parkOk) return;
        parkTriger.SceneObject.SetActive(false);
        Model()?.SetTrigger(WaitTrigger);
        Notifications.Post(ParkedNotification, this);
        // Ends the turning and the parking check, so the trigger and the notification fire once
        // per customer.
        step = 1;
    }

    Animator? Model() => people?.GetComponentInChildren<Animator>(includeInactive: true);

    /// <summary>
    /// Does not bring the next customer itself: SellGoodsUICtrl.BuyOver posts the sale just before
    /// calling this, and SellGoodsPanel moves on from that notification.
    /// </summary>
    public void SetGetGood()
    {
        Face(happyFaceSprite);
        geteffect?.Play();
        Model()?.SetTrigger(GetGoodTrigger);
        isOver = true;
        AudioManager.Current?.PlaySound(SoundNames.GoodBye);
        AudioManager.Current?.PlaySound(SoundNames.Buy);
    }

    /// <summary>
    /// No sale is posted here, so this moves the level on itself, after isOver is set.
    /// </summary>
    public void SetNoGetGood()
    {
        Face(sadFaceSprite);
        Model()?.SetTrigger(NoGetGoodTrigger);
        isOver = true;
        SellLevelMission.single?.ChangeNextMission();
    }

    void Face(Sprite? face)
    {
        if (peopleThink is null) return;
        peopleThink.Sprite = face;
        // The faces need not have the size of the good's picture, so the image is fitted to the
        // new sprite.
        peopleThink.SetNativeSize();
    }
}
