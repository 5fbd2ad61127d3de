using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// One two-bone limb of an <see cref="IkRig"/>: its bones, the goal its end reaches for (a point and a
/// rotation, each with a weight, or a target transform to follow) and a hint the middle joint bends toward.
/// </summary>
public sealed class LimbIk
{
    float _positionWeight, _rotationWeight, _hintWeight;
    Quaternion _upperSampled, _lowerSampled, _endSampled, _upperSolved, _lowerSolved, _endSolved;
    bool _solved, _reportedBadGoal;
    Vector3 _bend;

    public Transform? Upper { get; set; }
    public Transform? Lower { get; set; }
    public Transform? End { get; set; }

    public Vector3 GoalPosition { get; set; }
    public Quaternion GoalRotation { get; set; } = Quaternion.Identity;
    public float PositionWeight { get => _positionWeight; set => _positionWeight = Weight(value); }
    public float RotationWeight { get => _rotationWeight; set => _rotationWeight = Weight(value); }

    /// <summary>When set, the goal takes this transform's world position and rotation at every pass.</summary>
    public Transform? GoalTarget { get; set; }

    public Vector3 HintPosition { get; set; }
    public float HintWeight { get => _hintWeight; set => _hintWeight = Weight(value); }

    /// <summary>When set, the hint takes this transform's world position at every pass.</summary>
    public Transform? HintTarget { get; set; }

    public bool IsSet => Upper.IsAlive() && Lower.IsAlive() && End.IsAlive();

    internal void Solve(Vector3 fallbackBend)
    {
        if (!IsSet) return;
        Transform upper = Upper!, lower = Lower!, end = End!;
        // Bones nothing has posed since the last pass still hold its result; start again from the pose it
        // worked on, so a weight below 1 stays a partial pull instead of compounding frame after frame.
        if (_solved)
        {
            if (upper.LocalRotation == _upperSolved) upper.LocalRotation = _upperSampled;
            if (lower.LocalRotation == _lowerSolved) lower.LocalRotation = _lowerSampled;
            if (end.LocalRotation == _endSolved) end.LocalRotation = _endSampled;
            _solved = false;
        }
        if (GoalTarget.IsAlive())
        {
            GoalPosition = GoalTarget!.Position;
            GoalRotation = GoalTarget.Rotation;
        }
        if (HintTarget.IsAlive()) HintPosition = HintTarget!.Position;
        if (!(_positionWeight > 0f) && !(_rotationWeight > 0f)) return;
        if (!IsFinite(GoalPosition) || !IsFinite(HintPosition) || !float.IsFinite(GoalRotation.LengthSquared()) || GoalRotation.LengthSquared() < 1e-12f)
        {
            if (!_reportedBadGoal) Log.Error($"IK goal of {end.SceneObject.Name} is not a usable point or rotation ({GoalPosition}, {GoalRotation}); the limb is left as animated.", end);
            _reportedBadGoal = true;
            return;
        }
        _reportedBadGoal = false;

        _upperSampled = upper.LocalRotation;
        _lowerSampled = lower.LocalRotation;
        _endSampled = end.LocalRotation;
        TwoBoneSolver.Solve(upper, lower, end, GoalPosition, _positionWeight, GoalRotation, _rotationWeight, HintPosition, _hintWeight, ref _bend, fallbackBend);
        _upperSolved = upper.LocalRotation;
        _lowerSolved = lower.LocalRotation;
        _endSolved = end.LocalRotation;
        _solved = true;
    }

    static float Weight(float w) => float.IsFinite(w) ? Mathx.Clamp01(w) : 0f;
    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
