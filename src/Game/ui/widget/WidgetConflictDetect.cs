/*
 * Polls the panel stack every frame and treats the listed panels as conflicts: while none of them
 * is open, the available objects, scale and position apply, otherwise the unavailable ones. Start
 * applies the current answer at once; after that Update calls CheckState, which calls SetState
 * only when the answer differs from preStateFlag. Without a WidgetManager nothing conflicts, so
 * the available state applies.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Tamsel.Widget;

/// <summary>Switches objects, scales and positions by whether any of a list of panels is on top (or open anywhere).</summary>
public class WidgetConflictDetect : Component
{
    public bool stateFlag;
    public bool preStateFlag = true;
    public List<SceneObject?> setActiveItems = new();
    public List<SceneObject?> setInverseActiveItems = new();
    public List<RectTransform?> scaleItems = new();
    public Vector3 availableStateScale = Vector3.One;
    public Vector3 unAvailableStateScale = Vector3.One;
    public List<RectTransform?> positionItems = new();
    public Vector3 availableStatePosition;
    public Vector3 unAvailableStatePosition;
    public bool requireTopWidget = true;
    public List<WidgetName> conflictWidgets = new();

    public static bool CheckIsTargetWidgetState(WidgetName id, bool requireTopWidget)
    {
        var manager = WidgetManager.Instance;
        if (manager is null) return false;
        // A composite panel on top also matches by its current tab, but the search through the
        // rest of the stack compares only the panels' own ids.
        return manager.CheckTopWidget(id) || (!requireTopWidget && manager.GetWidget(id) is not null);
    }

    public static bool CheckWidgetContainInList(List<WidgetName>? ids, bool requireTopWidget) =>
        ids is not null && ids.Any(id => CheckIsTargetWidgetState(id, requireTopWidget));

    public bool CheckAvailable() => !CheckWidgetContainInList(conflictWidgets, requireTopWidget);

    protected override void Start() => SetState(CheckAvailable());

    protected override void Update() => CheckState();

    public void CheckState()
    {
        stateFlag = !CheckWidgetContainInList(conflictWidgets, requireTopWidget);
        if (stateFlag == preStateFlag) return;
        preStateFlag = stateFlag;
        SetState(stateFlag);
    }

    /// <summary>
    /// Applies stateFlag as it stands, without asking the stack; storing it in preStateFlag keeps
    /// the next CheckState from applying the same answer again.
    /// </summary>
    public void SetState()
    {
        preStateFlag = stateFlag;
        SetState(stateFlag);
    }

    public void SetState(bool flag)
    {
        UnlockTypePanel.ToggleOjectActive(setActiveItems, flag);
        UnlockTypePanel.ToggleOjectActive(setInverseActiveItems, !flag);
        SetScale(flag ? availableStateScale : unAvailableStateScale);
        SetPosition(flag ? availableStatePosition : unAvailableStatePosition);
    }

    public void SetScale(Vector3 scale)
    {
        foreach (var item in scaleItems)
            if (item.IsAlive()) item!.LocalScale = scale;
    }

    public void SetPosition(Vector3 anchoredPosition3D)
    {
        foreach (var item in positionItems)
            if (item.IsAlive()) item!.AnchoredPosition3D = anchoredPosition3D;
    }
}
