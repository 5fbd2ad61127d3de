using Engine;

/// <summary>
/// One step of a level's mission tree. Starting a step starts its child steps (the first, or all at
/// once); completing it hands over to a sibling chosen by its jump type and may complete its parent.
/// The tree is the scene hierarchy; siblings and indexes count every child of the parent, steps or not.
/// </summary>
public class MissionNode : EasyTemplateExData
{
    /// <summary>The stored setting that names the step in a level file.</summary>
    public const string NodeNameSetting = "nodeName";

    public enum JumpType
    {
        NEXT = 0,
        BACK = 1,
        JUMP = 2,
    }

    public const string RunningMark = "--Running...";
    public const string DoneMark = "--Done";

    public bool isParent;
    public bool isParallel;
    public bool isAutoComplete;
    public bool isCompleteParent;
    public string nodeName = "";
    public bool isActive;
    public JumpType jumpType = JumpType.NEXT;
    public int JumpTo;

    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(jumpType, "jumpType");
        RegisterValue(JumpTo, "JumpTo");
        RegisterValue(isParent, "isParent");
        RegisterValue(isParallel, "isParallel");
        RegisterValue(isAutoComplete, "isAutoComplete");
        RegisterValue(isCompleteParent, "isCompleteParent");
        nodeName = SceneObject.Name;
        RegisterValue(nodeName, NodeNameSetting);
    }

    public override void SetExData(List<EasyTemplatesStringData> data)
    {
        base.SetExData(data);
        foreach (var d in data)
        {
            if (d.Name != "jumpType") continue;
            if (d.value == "BACK") jumpType = JumpType.BACK;
            else if (d.value == "JUMP") jumpType = JumpType.JUMP;
            else if (d.value == "NEXT") jumpType = JumpType.NEXT;
        }
    }

    protected override void Start() => MissionInit();

    public virtual void MissionInit() => SceneObject.Name = nodeName;

    public virtual void MissionStart()
    {
        isActive = true;
        SceneObject.Name = nodeName + RunningMark;
        if (isParent)
        {
            if (isParallel)
            {
                foreach (var child in Transform.Children.ToArray())
                    child.SceneObject.GetComponent<MissionNode>()?.MissionStart();
            }
            else if (Transform.ChildCount > 0)
                Transform.GetChild(0).SceneObject.GetComponent<MissionNode>()?.MissionStart();
        }
        if (isAutoComplete) MissionComplete();
    }

    /// <summary>
    /// Completes a running step. A step that is not running ignores it, so a parent completed by two
    /// children, or a late condition, cannot hand over twice.
    /// </summary>
    public virtual void MissionComplete()
    {
        if (!isActive) return;
        SceneObject.Name = nodeName + DoneMark;
        isActive = false;
        if (isCompleteParent && Transform.Parent?.SceneObject.GetComponent<MissionNode>() is { } parent)
            parent.MissionComplete();
        MissionJump();
    }

    public void MissionJump()
    {
        var parent = Transform.Parent;
        if (parent is null) return;
        int index = Transform.GetSiblingIndex();
        int target = jumpType switch
        {
            JumpType.NEXT => index + 1,
            JumpType.BACK => index - 1,
            _ => JumpTo,
        };
        if (target < 0 || target >= parent.ChildCount) return;
        parent.GetChild(target).SceneObject.GetComponent<MissionNode>()?.MissionStart();
    }
}
