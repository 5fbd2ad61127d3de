namespace Engine.Animation;

/// <summary>
/// Steps every enabled clip player and animator of a host in its animation stage (after late updates),
/// then runs the IK rigs, so IK always works on this frame's sampled pose.
/// </summary>
internal sealed class AnimationSystem
{
    readonly GameHost _host;
    readonly List<IAnimationPlayer> _players = new();
    readonly List<IkRig> _rigs = new();
    // Stepped from copies: an event or state callback may enable, disable or destroy players while they run.
    IAnimationPlayer[] _playerPass = [];
    IkRig[] _rigPass = [];
    bool _changed;

    AnimationSystem(GameHost host)
    {
        _host = host;
        host.AddHook(FrameStage.Animate, Step);
    }

    public static AnimationSystem? For(Component c)
    {
        var host = c.SceneObject.Host ?? GameHost.Current;
        return host?.GetService(h => new AnimationSystem(h));
    }

    public void Add(IAnimationPlayer player)
    {
        if (_players.Contains(player)) return;
        _players.Add(player);
        _changed = true;
    }

    public void Remove(IAnimationPlayer player) => _changed |= _players.Remove(player);

    public void Add(IkRig rig)
    {
        if (_rigs.Contains(rig)) return;
        _rigs.Add(rig);
        _changed = true;
    }

    public void Remove(IkRig rig) => _changed |= _rigs.Remove(rig);

    void Step()
    {
        if (_changed)
        {
            _playerPass = _players.ToArray();
            _rigPass = _rigs.ToArray();
            _changed = false;
        }
        float game = _host.Time.Delta, real = _host.Time.UnscaledDelta;
        foreach (var p in _playerPass)
        {
            if (!p.IsActiveAndEnabled) continue;
            try { p.Advance(p.UpdateMode == AnimationUpdateMode.UnscaledTime ? real : game); }
            catch (Exception ex) { Log.Exception(ex, p); }
        }
        foreach (var rig in _rigPass)
        {
            if (!rig.IsActiveAndEnabled) continue;
            try { rig.Solve(); }
            catch (Exception ex) { Log.Exception(ex, rig); }
        }
    }
}
