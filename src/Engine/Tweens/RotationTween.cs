/*
 * Drives a transform's world or local rotation from a start that the base Tween has CaptureStart
 * read once, when the delay is over. Apply then works out each pose from that stored start, not
 * from the previous frame, so rounding does not build up and a rewind returns to the start.
 */
using System.Numerics;

namespace Engine.Tweens;

/// <summary>Turns a transform to (or by) Euler angles in degrees along one of the <see cref="RotationMode"/> paths.</summary>
public sealed class RotationTween : Tween
{
    readonly Transform _transform;
    readonly Vector3 _eulerSetting;
    readonly RotationMode _mode;
    readonly bool _local;
    Quaternion _startRotation, _endRotation;
    Vector3 _startEuler, _endEuler;

    public RotationTween(Transform transform, Vector3 euler, float duration, RotationMode mode, bool local)
    {
        _transform = transform;
        _eulerSetting = euler;
        _mode = mode;
        _local = local;
        Target = transform;
        Duration = Math.Max(0f, duration);
    }

    Quaternion Current
    {
        get => _local ? _transform.LocalRotation : _transform.Rotation;
        set { if (_local) _transform.LocalRotation = value; else _transform.Rotation = value; }
    }

    protected override void CaptureStart()
    {
        switch (_mode)
        {
            // This mode reads and writes the world rotation even when _local is set.
            case RotationMode.AddWorld:
                _startRotation = _transform.Rotation;
                break;
            case RotationMode.AddLocal:
                _startRotation = Current;
                break;
            default:
                _startRotation = Current;
                _startEuler = Euler.FromQuaternion(_startRotation);
                // IsRelative is read only here, so it must be set before the tween starts.
                _endEuler = IsRelative ? _startEuler + _eulerSetting : _eulerSetting;
                _endRotation = Euler.ToQuaternion(_endEuler);
                break;
        }
    }

    protected override void Apply(float eased, int loop)
    {
        // Loop is above 0 only for incremental tweens: halfway through the third loop t is 2.5, so
        // adding 90 degrees has turned 225.
        float t = loop + eased;
        switch (_mode)
        {
            case RotationMode.Shortest:
                Current = Quaternion.Slerp(_startRotation, _endRotation, eased);
                break;
            case RotationMode.Unwrapped:
                // Blending the angles themselves keeps full turns, which a quaternion cannot hold:
                // 0 to 720 is at 180 when t is 0.25.
                Current = Euler.ToQuaternion(_startEuler + (_endEuler - _startEuler) * t);
                break;
            case RotationMode.AddWorld:
                // The added turn stands on the left to act about world axes; AddLocal puts it on
                // the right for the object's own.
                _transform.Rotation = Euler.ToQuaternion(_eulerSetting * t) * _startRotation;
                break;
            case RotationMode.AddLocal:
                Current = _startRotation * Euler.ToQuaternion(_eulerSetting * t);
                break;
        }
    }
}
