/*
 * Replaces the placed markers with hidden customers, then steps through them by index. Awake
 * publishes the instance through single, and Start fills list in child order. ChangeNextMission
 * only moves nowIndex forward, and GetNowMission reads the same pair, giving null while the list
 * is empty.
 */
using Engine;

/// <summary>
/// The root of a sell level: at its first frame each marker child becomes a customer made from the
/// resource "Mission"; one customer is shown at a time, and "DetectMoney" is posted when none is left.
/// </summary>
public class SellLevelMission : Component
{
    public const string CustomerTemplate = "Mission";
    public const string KeepName = "CarCreatPoint";
    public const string NoneLeftNotification = "DetectMoney";

    static readonly HostStatic<SellLevelMission?> s_single = new(null);

    public List<SellGoodMission> list = new();
    public int nowIndex;

    /// <summary>The running sell level.</summary>
    public static SellLevelMission? single
    {
        get => s_single.Value;
        set => s_single.Value = value;
    }

    protected override void Awake() => single = this;

    protected override void Start()
    {
        var template = Resources.Load(CustomerTemplate);
        var used = new List<SceneObject>();
        foreach (var child in Transform.Children.ToArray())
        {
            if (child.SceneObject.Name == KeepName) continue;
            // Noted before the template check, so markers are removed even when no template loads
            // and list stays empty.
            used.Add(child.SceneObject);
            if (template is null) continue;
            var made = SceneObject.Instantiate(template);
            made.Transform.Position = child.Position;
            made.Transform.Forward = child.Forward;
            var customer = made.GetComponent<SellGoodMission>();
            if (customer is null)
            {
                Log.Error($"The customer template '{CustomerTemplate}' has no customer on its root.", this);
                SceneObject.Destroy(made);
                continue;
            }
            // Marker good 1 becomes customer good 6. A child without a marker component, or with a
            // number outside 1 to 10, leaves the template's own good.
            if (child.SceneObject.GetComponent<SellMissionChanger>() is { } marker && SellMissionChanger.CustomerGoodOf(marker.good) is { } wanted)
                customer.good = wanted;
            list.Add(customer);
            made.SetActive(false);
        }
        foreach (var marker in used) SceneObject.Destroy(marker);
        foreach (var customer in list) customer.Transform.SetParent(Transform);
        if (nowIndex >= 0 && nowIndex < list.Count) list[nowIndex].SceneObject.SetActive(true);
    }

    public SceneObject? GetNowMission() => nowIndex >= 0 && nowIndex < list.Count ? list[nowIndex].SceneObject : null;

    public void ChangeNextMission()
    {
        // With three customers, two calls move nowIndex from 0 to 2. A third call leaves it at 2
        // and posts the notification, as does each later call.
        if (nowIndex + 1 < list.Count)
        {
            nowIndex++;
            list[nowIndex].SceneObject.SetActive(true);
            return;
        }
        Notifications.Post(NoneLeftNotification, this);
    }
}
