/*
 * The button events only record what is held and which was pressed last. Update turns that into a
 * target, moves nowValue toward it at a limited rate and writes it to the virtual axis, which is
 * registered from OnEnable to OnDisable.
 */
using Engine;
using Engine.UI;

/// <summary>
/// Two on-screen buttons (plus and minus) that drive one axis of the touch-control layer smoothly toward
/// +1, −1 or 0; with both held, the one pressed last wins.
/// </summary>
public class MobileButtonDirHandle : Component
{
    public string axisName = DesktopBindings.Horizontal;
    public float responseSpeed = 3f;
    public float returnToCentreSpeed = 3f;
    public Button? addButton;
    public Button? subButton;
    public float nowValue;

    [NotCloned] VirtualAxis? axis;
    [NotCloned] bool isAdd;
    [NotCloned] bool isSub;
    [NotCloned] int lastDir = 1;

    protected override void Awake()
    {
        if (addButton is not null && EventTriggerListener.Get(addButton.SceneObject) is { } plus)
        {
            plus.onDown += _ => { lastDir = 1; isAdd = true; };
            plus.onUp += _ => isAdd = false;
        }
        if (subButton is not null && EventTriggerListener.Get(subButton.SceneObject) is { } minus)
        {
            minus.onDown += _ => { lastDir = -1; isSub = true; };
            minus.onUp += _ => isSub = false;
        }
    }

    protected override void OnEnable()
    {
        // Created once and reused on later enables, so changing axisName afterwards does not
        // rename it.
        axis ??= new VirtualAxis(axisName);
        TouchControls.Register(axis);
    }

    protected override void OnDisable()
    {
        if (axis is not null) TouchControls.Unregister(axis);
    }

    protected override void Update()
    {
        // Press plus, then minus as well, and lastDir gives -1; let go of minus and the target
        // returns to 1.
        float target = isAdd && isSub ? lastDir : isAdd ? 1f : isSub ? -1f : 0f;
        float speed = isAdd || isSub ? responseSpeed : returnToCentreSpeed;
        // At a speed of 3, going from 0 to 1 takes about a third of a second.
        nowValue = Mathx.MoveTowards(nowValue, target, speed * Time.Delta);
        if (axis is not null) axis.Value = nowValue;
    }
}
