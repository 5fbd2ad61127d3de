using Engine;
using Engine.Animation;

/// <summary>Chooses the good a carrier holds; a bigger vehicle lets the choice reach further along the list.</summary>
public class RandomGood : Component
{
    public List<SceneObject> GoodsList = new();
    public IkRig? bodyIk;
    public SceneObject? choosedGoods;
    public string? NowCar;
    public int goodUpperNumber = 3;

    protected override void Start()
    {
        SetGoodUpperNumber();
        SetRandomGoods();
    }

    /// <summary>How many goods from the start of the list a vehicle may be given; null leaves the bound as it is.</summary>
    public static int? GoodBoundFor(string? carKey) => carKey switch
    {
        RecordKeys.Car_car1 => 3,
        RecordKeys.Car_car2 => 4,
        RecordKeys.Car_car3 => 5,
        RecordKeys.Car_car4 => 6,
        RecordKeys.Car_car5 => 8,
        RecordKeys.Car_car6 => 8,
        RecordKeys.Car_car7 => 9,
        "car8" => 10,
        _ => null,
    };

    public void SetGoodUpperNumber()
    {
        NowCar = PlayableChoice.Vehicle();
        if (GoodBoundFor(NowCar) is { } bound) goodUpperNumber = bound;
    }

    public void SetRandomGoods()
    {
        foreach (var good in GoodsList) good?.SetActive(false);
        int n = Math.Min(goodUpperNumber, GoodsList.Count);
        if (n <= 0) return;
        choosedGoods = GoodsList[GameRandom.Range(0, n)];
        if (choosedGoods is null) return;
        choosedGoods.SetActive(true);
        if (bodyIk is null || choosedGoods.GetComponent<CarriedGoodInfo>() is not { } hands) return;
        bodyIk.SetGoalTarget(IkGoal.LeftHand, hands.LeftHand);
        bodyIk.SetGoalTarget(IkGoal.RightHand, hands.RightHand);
    }
}
