using Engine;
using Engine.UI;

namespace JointItems;

/// <summary>Drives a set of joints from one percent, a slider or a push direction.</summary>
public class JointItemTargetPercentControl : Component
{
    public float targetPercentValue;
    public float currentPercentValue;
    public List<JointItem> itemList = new();
    public bool immediatelyFlag;
    public bool reverseSliderValue;

    /// <summary>The level editor's hook: every active joint on this object and below.</summary>
    public void Reset() => itemList = GetJointItems();

    public List<JointItem> GetJointItems() => GetComponentsInChildren<JointItem>().Where(j => j.Enabled).ToList();

    protected override void Start()
    {
        foreach (var item in itemList)
        {
            if (!item.IsAlive()) continue;
            item.Init();
            item.SetPercentValue(targetPercentValue, true);
        }
    }

    protected override void Update()
    {
        if (targetPercentValue != currentPercentValue) SetTargetPercentValue(targetPercentValue, immediatelyFlag);
    }

    public void SetTargetPercentValue(float percent, bool immediately)
    {
        currentPercentValue = percent;
        foreach (var item in itemList.ToArray())
            if (item.IsAlive()) item.SetPercentValue(percent, immediately);
    }

    public void SetTargetPercentValue() => SetTargetPercentValue(currentPercentValue, immediatelyFlag);

    public void SetSpeedByTime(float time)
    {
        foreach (var item in itemList)
            if (item.IsAlive()) item.RecaculateActionSpeed(time);
    }

    public void OnSliderValueControl(Slider slider)
    {
        if (slider is null) return;
        targetPercentValue = reverseSliderValue ? slider.MaxValue - slider.Value : slider.Value;
    }

    /// <summary>An open-ended push: a joint runs to the end of its range (a full circle keeps turning) until 0 is sent.</summary>
    public void SetActionDirection(int direction)
    {
        foreach (var item in itemList.ToArray())
        {
            if (!item.IsAlive()) continue;
            if (direction != 0) item.SetActionDirection(direction, direction * float.MaxValue);
            else item.SetActionDirection(0, item.targetValue);
        }
    }
}
