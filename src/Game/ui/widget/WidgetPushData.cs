/*
 * Carries the arguments of one WidgetManager.Push so that a push can be kept and made later, as
 * WidgetPopAndCacheButton does when it remembers a stack.
 */
using Engine;

namespace Tamsel.Widget;

/// <summary>One push request for the widget stack.</summary>
public class WidgetPushData
{
    public WidgetName compositieId = WidgetName.None;
    public WidgetName id;
    public bool isPlayHideTween = true;
    public bool lastActive;
    public bool lastInteractive;
    public bool firstChild;
    public bool isPlayShowTween = true;

    public WidgetPushData() { }

    /// <summary>
    /// Leaves compositieId at None, so the manager opens id as a panel of its own and looks for no
    /// composite panel to hold it.
    /// </summary>
    public WidgetPushData(WidgetName id, bool isPlayHideTween, bool lastActive, bool lastInteractive, bool firstChild, bool isPlayShowTween)
    {
        this.id = id;
        this.isPlayHideTween = isPlayHideTween;
        this.lastActive = lastActive;
        this.lastInteractive = lastInteractive;
        this.firstChild = firstChild;
        this.isPlayShowTween = isPlayShowTween;
    }

    /// <summary>Pushes this request on the scene's widget stack; returns the pushed panel.</summary>
    public Widget? Push()
    {
        var manager = WidgetManager.Instance;
        if (manager is null)
        {
            Log.Error($"No WidgetManager in the scene to push {id}.");
            return null;
        }
        return manager.Push(compositieId, id, isPlayHideTween, lastActive, lastInteractive, firstChild, isPlayShowTween);
    }

    /// <summary>
    /// The show tween flag is not part of the text, so two requests that differ only there print
    /// alike.
    /// </summary>
    public override string ToString() =>
        $"{compositieId}, {id}, {isPlayHideTween}, {lastActive}, {lastInteractive}, {firstChild}";
}
