using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>
/// The HUD's mission progress badge: how far along the running mission is, read from its steps —
/// passengers aboard at a bus stop and the stops done, goods carried in at a carrier stop, customers
/// served and goods left on a selling level. Hidden on levels with nothing to count.
/// </summary>
public class MissionProgress : Component
{
    public Text? label;
    public SceneObject? badge;
    public float refreshSeconds = 0.2f;

    [NotCloned] float _wait;
    [NotCloned] int _busStops;
    [NotCloned] readonly Dictionary<CarryMission, int> _carried = new();
    [NotCloned] readonly SceneSearch<SellGoodsPanel> _sellPanels = new();
    [NotCloned] readonly SceneSearch<BusParkMission> _buses = new(includeInactive: true);
    [NotCloned] readonly SceneSearch<CarryMission> _carries = new(includeInactive: true);

    protected override void Update()
    {
        _wait -= Time.Delta;
        if (_wait > 0f) return;
        _wait = refreshSeconds;
        var line = Line();
        if (badge.IsAlive() && badge!.ActiveSelf != (line.Length > 0)) badge.SetActive(line.Length > 0);
        if (label.IsAlive() && label!.Value != line) label.Value = line;
    }

    /// <summary>The progress line of the running mission, or empty when it has none to show.</summary>
    public string Line()
    {
        if (SellLevelMission.single is { } sell && sell.IsAlive() && sell.list.Count > 0)
        {
            int served = sell.list.Count(c => c.IsAlive() && c.isOver);
            var bed = _sellPanels.First?.bed;
            var goods = bed.IsAlive() ? $"   GOODS {N(bed!.goods.Count(g => g.IsAlive()))}" : "";
            return $"CUSTOMERS {N(served)}/{N(sell.list.Count)}{goods}";
        }

        var buses = _buses.All;
        _busStops = Math.Max(_busStops, buses.Length);
        if (_busStops > 0)
        {
            var stop = buses.FirstOrDefault(b => b.SceneObject.ActiveInHierarchy && !b.IsDestroyRequested);
            string stops = $"STOPS {N(_busStops - buses.Count(b => !b.IsDestroyRequested))}/{N(_busStops)}";
            if (stop is null || stop.list.Count == 0) return stops;
            int aboard = stop.list.Count(p => !p.IsAlive() || !p.SceneObject.ActiveSelf);
            return $"PASSENGERS {N(aboard)}/{N(stop.list.Count)}   {stops}";
        }

        var carries = _carries.All;
        foreach (var c in carries)
            if (c.detect) _carried[c] = c.list.Count(p => !p.IsAlive() || !p.SceneObject.ActiveSelf);
        var at = _carried.Keys.FirstOrDefault(c => c.IsAlive() && !c.IsDestroyRequested && c.list.Count > 0);
        if (at is not null) return $"GOODS {N(_carried[at])}/{N(at.list.Count)}";
        if (_carried.Count > 0 || carries.Length > 0) return $"GOODS LOADED {N(_carried.Values.Sum())}";
        return "";
    }

    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
