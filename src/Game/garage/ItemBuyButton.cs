using Engine;
using Engine.Audio;
using Engine.UI;

/// <summary>
/// The garage's button for one paint, wheel, side board or vehicle. A tap selects it and tells the garage;
/// a tap on a locked paint or wheel has the vehicle preview the item (as sender, the button carries it).
/// </summary>
public class ItemBuyButton : Component
{
    public enum ItemType
    {
        wheel = 0,
        paint = 1,
        board = 2,
        car = 3,
    }

    public Image? paintColor;
    public Image? button;
    public Image? carlock;
    public int carNum;
    public Text? needmoney;
    public ItemRecord? data;
    public CarRecord? cdata;
    public ItemType type;
    public bool watchAdOption = true;
    public SceneObject? newImage;

    protected override void Start()
    {
        if (button is not null) button.Enabled = false;
        Notifications.AddObserver(this, nameof(setSelect));
        Notifications.AddObserver(this, nameof(setUnSelect));
    }

    public void OnClick()
    {
        AudioManager.Current?.PlaySound("Menu_Click01");
        Notifications.Post(nameof(setUnSelect), this);
        Invoke(nameof(setSelect), 0.05f);
        if (type == ItemType.car)
        {
            Notifications.Post("ChangeCar", this);
            return;
        }
        if (data is null) return;
        if (!data.isunlcok)
        {
            if (type == ItemType.paint) Notifications.Post("FreshLockedPaintItem", this);
            else if (type == ItemType.wheel) Notifications.Post("FreshLockedWheelItem", this);
            Notifications.Post("ReceiveData", this);
            return;
        }
        Notifications.Post(type switch { ItemType.paint => "ChangeColor", ItemType.wheel => "ChangeWheel", _ => "ChangeBoard" }, this);
    }

    public void setSelect()
    {
        if (button is not null) button.Enabled = true;
    }

    public void setUnSelect()
    {
        if (button is not null) button.Enabled = false;
    }
}
