using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Vehicles;

/// <summary>The step that loads the player's chosen vehicle at its own pose, hands it to the level rule and completes at once.</summary>
public class LoaderCar : MissionNode
{
    SceneObject? car;
    public SceneObject? dire;
    public float upInitOffset = 1f;
    public bool isLoadDinosaur = true;

    public SceneObject? Car => car;

    // Its first frame does nothing: the chain starts it.
    protected override void Start() { }

    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(isLoadDinosaur, "isLoadDinosaur");
    }

    public override void MissionStart()
    {
        base.MissionStart();
        loaderCar();
        setCarposition();
        MissionComplete();
    }

    /// <summary>The chosen vehicle key when it names an unlocked vehicle record, else the fallback the level plays with.</summary>
    public static string ChosenVehicle() => PlayableChoice.Vehicle();

    public void loaderCar()
    {
        var rule = CarParkGameRule.single;
        // A second start replaces the vehicle instead of leaving two in the level.
        if (car.IsAlive()) SceneObject.Destroy(car!);
        car = null;
        var template = Resources.Load(CarParkGameRule.VehicleResourcePrefix + ChosenVehicle());
        if (template is not null)
        {
            car = SceneObject.Instantiate(template);
            if (rule.IsAlive())
            {
                rule!.userCar = car.GetComponent<CarController>();
                rule.userTruckTrailer = car.GetComponentInChildren<TruckTrailer>(includeInactive: true);
            }
        }
        if (GetComponent<MeshRenderer>() is { } own) own.Enabled = false;
        if (dire.IsAlive() && dire!.GetComponent<MeshRenderer>() is { } marker) marker.Enabled = false;
    }

    public void setCarposition()
    {
        if (!car.IsAlive()) return;
        var rule = CarParkGameRule.single;
        if (car!.GetComponent<CarController>() is { } controller) controller.ControlEnabled = true;
        car.Transform.Position = Transform.Position + Vector3.UnitY * upInitOffset;
        car.Transform.Rotation = Transform.Rotation;
        car.GetComponent<FreshCarColliders>()?.freshWheelColliders();
        car.GetComponent<DinosaurCarContral>()?.initCar(isLoadDinosaur);
        rule?.initcar(isLoadDinosaur);
    }
}
