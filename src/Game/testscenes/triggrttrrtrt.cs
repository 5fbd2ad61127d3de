using Engine;
using Engine.Physics;

/// <summary>Logs every collider that enters its trigger.</summary>
#pragma warning disable CS8981 // the scenes know the component by this name
public class triggrttrrtrt : Component
{
    protected override void OnTriggerEnter(Collider other) => Log.Info("hhhhhh");
}
#pragma warning restore CS8981
