using Engine;
using Engine.Animation;

/// <summary>Subscribes a component to the IK pass of an animator's rig, the moment after the pose is sampled.</summary>
internal sealed class IkPass
{
    IkRig? _rig;
    Action<IkRig>? _handler;

    public void Attach(Animator? animator, Action<IkRig> handler)
    {
        Detach();
        if (!animator.IsAlive()) return;
        _rig = animator!.GetComponent<IkRig>() ?? animator.AddComponent<IkRig>();
        _handler = handler;
        _rig.BeforeSolve += _handler;
    }

    public void Detach()
    {
        if (_rig is not null && _handler is not null) _rig.BeforeSolve -= _handler;
        _rig = null;
        _handler = null;
    }
}
