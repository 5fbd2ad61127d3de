using Engine;

/// <summary>The step that fixes the dinosaur in the truck's cage once it has walked in to its food ("eatFoodComplete").</summary>
public class EatEventComplete : MissionNode
{
    public const string EatenNotification = "eatFoodComplete";

    SceneObject? usercar;
    SceneObject? dinosaur;
    [NotCloned] readonly List<Transform> _baits = new();

    protected override void Start() => Notifications.AddObserver(this, EatenNotification);

    public override void MissionStart()
    {
        base.MissionStart();
        var rule = CarParkGameRule.single;
        usercar = rule?.userCar.IsAlive() == true ? rule.userCar!.SceneObject : null;
        dinosaur = rule?.dinosaur;
        // The player leads the dinosaur to the meat: while the step waits, the bait is the arrow's target.
        _baits.Clear();
        foreach (var bait in SceneObject.FindObjectsOfType<DinosaurMeatTrigger>()) _baits.Add(bait.Transform);
        if (Targets() is { } targets)
            foreach (var t in _baits)
                if (!targets.Contains(t)) targets.Add(t);
    }

    public override void MissionComplete()
    {
        if (Targets() is { } targets)
            foreach (var t in _baits) targets.Remove(t);
        _baits.Clear();
        base.MissionComplete();
    }

    static List<Transform>? Targets() => CarParkGameRule.single?.ingameMission is { } m && m.IsAlive() ? m.mainTarget : null;

    public void eatFoodComplete()
    {
        if (!usercar.IsAlive() || !dinosaur.IsAlive()) return;
        var fittings = usercar!.GetComponent<DinosaurCarContral>();
        var cage = fittings?.DinosaurPosition;
        if (cage is null)
        {
            Log.Error($"Truck {usercar.Name} has no place for a dinosaur.", this);
            return;
        }
        var t = dinosaur!.Transform;
        t.SetParent(cage, worldPositionStays: false);
        t.LocalPosition = System.Numerics.Vector3.Zero;
        t.Rotation = cage.Rotation;
        if (dinosaur.GetComponent<Engine.Physics.Collider>() is { } body) body.Enabled = false;
        usercar.GetComponent<FreshCarColliders>()?.freshWheelColliders();
        // The dinosaur is in: the ramp folds away and the door shuts before the drive, and the bait is gone.
        fittings!.closeLadder();
        fittings.closeDoor();
        fittings.hidePlayerFood();
        MissionComplete();
    }
}
