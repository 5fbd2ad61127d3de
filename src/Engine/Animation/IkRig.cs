using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Two-bone IK for the hands and feet of a character: goals (position and rotation with weights, or a
/// target transform to follow) and elbow and knee hints, solved every frame after the animation has been
/// sampled. Code that sets goals from the sampled pose listens to <see cref="BeforeSolve"/>.
/// </summary>
public sealed class IkRig : Component
{
    readonly LimbIk[] _limbs = [new(), new(), new(), new()];
    [NotCloned] AnimationSystem? _system;

    /// <summary>Raised at every pass, after the animation and before the limbs are solved.</summary>
    public event Action<IkRig>? BeforeSolve;

    public LimbIk? Limb(IkGoal goal) => At((int)goal, nameof(Limb));

    public void SetLimb(IkGoal goal, Transform upper, Transform lower, Transform end)
    {
        if (At((int)goal, nameof(SetLimb)) is not { } limb) return;
        limb.Upper = upper;
        limb.Lower = lower;
        limb.End = end;
    }

    /// <summary>Sets a limb by the path of its end below this object; the two parents above the end are its bones.</summary>
    public bool SetLimb(IkGoal goal, string endPath)
    {
        var end = Transform.Find(endPath);
        if (end?.Parent is not { } lower || lower.Parent is not { } upper)
        {
            Log.Error($"IkRig on {SceneObject.Name}: '{endPath}' is not the end of a two-bone limb below it.", this);
            return false;
        }
        SetLimb(goal, upper, lower, end);
        return true;
    }

    public void SetGoalPosition(IkGoal goal, Vector3 position) { if (At((int)goal, nameof(SetGoalPosition)) is { } l) l.GoalPosition = position; }
    public void SetGoalRotation(IkGoal goal, Quaternion rotation) { if (At((int)goal, nameof(SetGoalRotation)) is { } l) l.GoalRotation = rotation; }
    public void SetGoalPositionWeight(IkGoal goal, float weight) { if (At((int)goal, nameof(SetGoalPositionWeight)) is { } l) l.PositionWeight = weight; }
    public void SetGoalRotationWeight(IkGoal goal, float weight) { if (At((int)goal, nameof(SetGoalRotationWeight)) is { } l) l.RotationWeight = weight; }
    public Vector3 GetGoalPosition(IkGoal goal) => At((int)goal, nameof(GetGoalPosition))?.GoalPosition ?? Vector3.Zero;
    public Quaternion GetGoalRotation(IkGoal goal) => At((int)goal, nameof(GetGoalRotation))?.GoalRotation ?? Quaternion.Identity;
    public float GetGoalPositionWeight(IkGoal goal) => At((int)goal, nameof(GetGoalPositionWeight))?.PositionWeight ?? 0f;
    public float GetGoalRotationWeight(IkGoal goal) => At((int)goal, nameof(GetGoalRotationWeight))?.RotationWeight ?? 0f;

    /// <summary>Makes a goal follow a transform (an effector target), with both weights set; null lets it go.</summary>
    public void SetGoalTarget(IkGoal goal, Transform? target, float weight = 1f)
    {
        if (At((int)goal, nameof(SetGoalTarget)) is not { } l) return;
        l.GoalTarget = target;
        l.PositionWeight = target is null ? 0f : weight;
        l.RotationWeight = target is null ? 0f : weight;
    }

    public void SetHintPosition(IkHint hint, Vector3 position) { if (At((int)hint, nameof(SetHintPosition)) is { } l) l.HintPosition = position; }
    public void SetHintWeight(IkHint hint, float weight) { if (At((int)hint, nameof(SetHintWeight)) is { } l) l.HintWeight = weight; }
    public Vector3 GetHintPosition(IkHint hint) => At((int)hint, nameof(GetHintPosition))?.HintPosition ?? Vector3.Zero;
    public float GetHintWeight(IkHint hint) => At((int)hint, nameof(GetHintWeight))?.HintWeight ?? 0f;

    public void SetHintTarget(IkHint hint, Transform? target, float weight = 1f)
    {
        if (At((int)hint, nameof(SetHintTarget)) is not { } l) return;
        l.HintTarget = target;
        l.HintWeight = target is null ? 0f : weight;
    }

    protected internal override void OnEnable() => (_system = AnimationSystem.For(this))?.Add(this);
    protected internal override void OnDisable() => _system?.Remove(this);

    internal void Solve()
    {
        try { BeforeSolve?.Invoke(this); }
        catch (Exception ex) { Log.Exception(ex, this, $"An IK pass listener of {SceneObject.Name} failed"); }
        for (int i = 0; i < _limbs.Length; i++)
        {
            // Used only when a limb is straight, has no hint and has never bent: knees go forward, elbows back.
            var fallback = i <= (int)IkGoal.RightFoot ? Transform.Forward : -Transform.Forward;
            _limbs[i].Solve(fallback);
        }
    }

    LimbIk? At(int index, string operation)
    {
        if (index >= 0 && index < _limbs.Length) return _limbs[index];
        Log.Error($"IkRig on {SceneObject.Name}: {operation} of limb {index}; there are four (feet 0-1, hands 2-3).", this);
        return null;
    }
}
