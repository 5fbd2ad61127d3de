using System.Numerics;
using Engine;

namespace JointItems;

/// <summary>
/// Moves one value of a transform (a local position, scale or Euler component) between two limits:
/// a caller asks for a percent of the range, the joint steps toward it at its speed (or jumps there),
/// and reports the end once it and its sub-joints have finished. Applying a value refreshes the
/// joints connected to it, so dependent parts follow.
/// </summary>
public abstract class JointItem : Component
{
    public Transform? itemRoot;
    public int actionDirection;
    public Vector3 actionCurrentValue;
    /// <summary>x is the low limit, y the high limit.</summary>
    public Vector2 actionLimit;
    public float actionSpeed;
    public float targetValue;
    public bool xAxis;
    public bool yAxis;
    public bool zAxis;
    public UpdateType updateType = UpdateType.Normal;
    public Action<SceneObject>? endActionCallBack;
    public bool autoFreshItem;
    public List<JointItem> connectedItems = new();
    public List<JointItemConfigure> subJointItem = new();
    public List<SceneObject> subJointItemFinishSceneObject = new();
    public List<JointItem> checkFreshRelativeList = new();
    public List<float> checkFreshRelativeValueList = new();

    public float Length => MathF.Abs(actionLimit.Y - actionLimit.X);

    /// <summary>The level editor's hook when the component is added or reset.</summary>
    public virtual void Reset()
    {
        itemRoot = Transform;
        Init();
    }

    protected override void Start() => Init();

    protected override void Update()
    {
        if (updateType != UpdateType.Fixed && actionDirection != 0) StepAction(actionDirection);
    }

    protected override void FixedUpdate()
    {
        if (updateType == UpdateType.Fixed && actionDirection != 0) StepAction(actionDirection);
    }

    public virtual void Init() { }

    public virtual void FreshItem() => FreshConnectedItem();

    public virtual void FreshItem(bool ignorePreState)
    {
        if (ignorePreState || autoFreshItem || CheckNeedFreshItem()) FreshItem();
    }

    /// <summary>Whether a watched joint's value changed since last seen; every entry is brought up to date.</summary>
    public virtual bool CheckNeedFreshItem()
    {
        bool changed = false;
        for (int i = 0; i < checkFreshRelativeList.Count; i++)
        {
            if (checkFreshRelativeValueList.Count <= i) checkFreshRelativeValueList.Add(float.MaxValue);
            var watched = checkFreshRelativeList[i];
            if (!watched.IsAlive()) continue;
            float now = watched.GetCurrentValue();
            if (checkFreshRelativeValueList[i] != now)
            {
                checkFreshRelativeValueList[i] = now;
                changed = true;
            }
        }
        return changed;
    }

    public virtual void FreshConnectedItem()
    {
        foreach (var item in connectedItems.ToArray())
            if (item.IsAlive()) item.FreshItem();
    }

    public virtual bool CheckEndActionFlag(ref float value, float LowLimit, float highLimit)
    {
        float lo = MathF.Min(LowLimit, highLimit), hi = MathF.Max(LowLimit, highLimit);
        float d = StepDelta * actionDirection;
        if (value <= lo && d < 0f)
        {
            value = lo;
            return true;
        }
        if (value >= hi && d > 0f)
        {
            value = hi;
            return true;
        }
        return false;
    }

    /// <summary>Ends where the value reaches or passes the target, or a limit when the target lies outside the range.</summary>
    public bool CheckEndActionFlag(ref float value) =>
        CheckEndActionFlag(ref value, actionLimit.X, targetValue) || CheckEndActionFlag(ref value, targetValue, actionLimit.Y);

    public virtual void StepAction(int action)
    {
        // A joint that watches others follows them instead of moving by itself.
        if (checkFreshRelativeList.Count > 0)
        {
            FreshItem(false);
            return;
        }
        float v = GetCurrentValue() + StepDelta * action;
        // The finish callbacks run before the final value is applied.
        if (CheckEndActionFlag(ref v)) EndAction();
        SetCurrentValue(v);
    }

    public virtual void BeginAction(float percent, Action<SceneObject>? callBack)
    {
        endActionCallBack = callBack;
        SetCurrentValue(GetCurrentValue());
        SetPercentValue(percent, false);
        foreach (var sub in subJointItem.ToArray()) sub?.BeginAction(FinishItem);
    }

    public virtual void EndAction()
    {
        SetActionDirection(0, targetValue);
        FinishItem(SceneObject);
    }

    public virtual void SetActionDirection(int targetDirection, float newTargetValue)
    {
        if (targetDirection == actionDirection)
        {
            if (targetDirection == 0 || newTargetValue == targetValue) return;
        }
        else if (targetDirection == 0)
        {
            actionDirection = 0;
            return;
        }
        float p = GetPercentValue();
        int s = Math.Sign(actionSpeed);
        // A joint at an end does not start moving out of its range.
        if (p >= 100f && targetDirection * s > 0) targetDirection = 0;
        if (p <= 0f && targetDirection * s < 0) targetDirection = 0;
        actionDirection = targetDirection;
        if (targetDirection != 0) targetValue = newTargetValue;
    }

    public void SetActionDirection(int targetDirection) => SetActionDirection(targetDirection, targetValue);

    public virtual void FinishItem(SceneObject item)
    {
        if (endActionCallBack is null) return;
        subJointItemFinishSceneObject.Add(item);
        if (subJointItemFinishSceneObject.Count >= subJointItem.Count + 1) endActionCallBack?.Invoke(SceneObject);
    }

    public virtual void SetTargetValue(float value, bool immediatelyFlag)
    {
        subJointItemFinishSceneObject.Clear();
        targetValue = value;
        float dist = MathF.Abs(value - GetCurrentValue());
        float step = MathF.Abs(StepDelta);
        if (dist < step || immediatelyFlag)
        {
            SetCurrentValue(value);
            // An immediate jump over a longer distance neither ends the action nor changes its direction.
            if (dist < step) EndAction();
            return;
        }
        int direction = CompareWithCurrentValue(value);
        SetActionDirection(direction, value);
        if (direction == 0) EndAction();
    }

    public void SetTargetValue(float value) => SetTargetValue(value, true);

    public virtual void SetCurrentValue(float value)
    {
        float lo = MathF.Min(actionLimit.X, actionLimit.Y), hi = MathF.Max(actionLimit.X, actionLimit.Y);
        SetAxisValue(Math.Clamp(value, lo, hi));
    }

    protected void SetAxisValue(float value)
    {
        if (xAxis) actionCurrentValue.X = value;
        else if (yAxis) actionCurrentValue.Y = value;
        else actionCurrentValue.Z = value;
    }

    public void SetPercentValue(float percent, bool immediatelyFlag) => SetTargetValue(GetValueFromPercent(percent), immediatelyFlag);

    public void SetPercentValue(float percent) => SetPercentValue(percent, true);

    public float GetPercentValue() => GetPercentFromValue(GetCurrentValue());

    /// <summary>Percent of the range with two decimals, cut toward zero (66.669 gives 66.66).</summary>
    public float GetPercentFromValue(float value)
    {
        if (Length <= 0f) return 0f;
        float share = Math.Clamp((value - actionLimit.X) / Length, 0f, 1f);
        return MathF.Truncate(share * 10000f) / 100f;
    }

    public float GetValueFromPercent(float percent) => actionLimit.X + Length * Math.Clamp(percent, 0f, 100f) / 100f;

    public float GetCurrentValue() => xAxis ? actionCurrentValue.X : yAxis ? actionCurrentValue.Y : actionCurrentValue.Z;

    /// <summary>The direction that moves the joint toward the value: 0 within 0.01 of it.</summary>
    public int CompareWithCurrentValue(float value)
    {
        float current = GetCurrentValue();
        int result = MathF.Abs(current - value) <= 0.01f ? 0 : current < value ? 1 : -1;
        return actionSpeed < 0f ? -result : result;
    }

    public bool InActionState()
    {
        float p = GetPercentValue();
        return p != 0f && p != 100f && actionDirection != 0;
    }

    public void RecaculateActionSpeed(float duration)
    {
        if (duration == 0f || !float.IsFinite(duration))
        {
            Log.Error($"Joint {SafeName}: a duration of {duration} s gives no speed; the speed stays {actionSpeed}.", this);
            return;
        }
        actionSpeed = MathF.Abs(Length / duration);
    }

    public float StepDelta => actionSpeed * updateType switch
    {
        UpdateType.IgnoreTimeScale => Time.UnscaledDelta,
        UpdateType.Fixed => Time.FixedDelta,
        _ => Time.Delta,
    };

    public void LocalScalePositionToNormalScale(ref Vector3 localPosition)
    {
        if (itemRoot is null) return;
        localPosition *= itemRoot.LocalScale;
    }

    internal string SafeName => IsDestroyed ? GetType().Name : SceneObject.Name;
}
