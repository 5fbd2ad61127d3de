/*
 * Builds a dialog from a template, fills it and sends the player's choice to another object by
 * method name. AddInfo closes any open dialog, places the new one under its parent and stores the
 * target with both method names. OnYes and OnNo later pass the matching name to Answer and then
 * destroy the dialog. The open dialog is held in a static slot, which is what keeps it to one at a
 * time.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The one-at-a-time confirmation and tip dialog, opened from the template "Dialog" under the scene
/// object "FWindow". Its answers are messages by method name to a target the caller gives.
/// </summary>
public class InfoWindowsCtrl : Component
{
    public const string TemplatePath = "Dialog";
    public const string ParentName = "FWindow";
    public const string notAdCheckinternet = "No Ad Available PLEASE CHECK YOUR INTERNET CONNECTION";
    public const string notEnoughMoney = "Not enough cash!\nDo you want to buy some?";

    static readonly HostStatic<InfoWindowsCtrl?> s_sington = new(null);

    /// <summary>The open dialog, or none.</summary>
    public static InfoWindowsCtrl? sington
    {
        // A destroyed dialog reads as none, so OnYes and OnNo need not clear the slot.
        get => s_sington.Value.IsAlive() ? s_sington.Value : null;
        set => s_sington.Value = value;
    }

    public Text? info;
    public SceneObject? messTarget;
    public string messFunction = "";
    public string noFunction = "";
    public SceneObject? ok, yes, no;

    /// <summary>Opens the dialog with the text; a tip shows only OK, a question Yes and No. An open dialog closes unanswered.</summary>
    public static InfoWindowsCtrl? AddInfo(SceneObject? target, string info, string yesFunction, bool isTip, string nofunction)
    {
        // The old dialog goes before the parent and template are checked, so a call that then
        // fails still closes it.
        if (sington is { } open)
        {
            SceneObject.Destroy(open.SceneObject);
            sington = null;
        }
        var parent = SceneObject.Find(ParentName);
        if (parent is null)
        {
            Log.Error($"The scene has no object named \"{ParentName}\" to open the dialog under; \"{info}\" was not shown.");
            return null;
        }
        var template = Resources.Load(TemplatePath);
        if (template is null) return null;
        var made = SceneObject.Instantiate(template);
        var dialog = made.GetComponent<InfoWindowsCtrl>();
        if (dialog is null)
        {
            Log.Error($"The template \"{TemplatePath}\" carries no InfoWindowsCtrl on its root.");
            SceneObject.Destroy(made);
            return null;
        }
        sington = dialog;
        made.Transform.SetParent(parent.Transform, worldPositionStays: true);
        // Reparenting with the world position kept can change the local values, so scale and
        // position are set again afterwards.
        made.Transform.LocalScale = Vector3.One;
        if (made.Transform is RectTransform rect) rect.AnchoredPosition = Vector2.Zero;
        if (dialog.info is not null) dialog.info.Value = info ?? "";
        dialog.messTarget = target;
        dialog.messFunction = yesFunction ?? "";
        dialog.noFunction = nofunction ?? "";
        // Buttons are hidden by zero scale and their objects stay active. With isTip true, OK gets
        // scale one and Yes and No get zero.
        var tipScale = isTip ? Vector3.One : Vector3.Zero;
        var questionScale = isTip ? Vector3.Zero : Vector3.One;
        if (dialog.ok.IsAlive()) dialog.ok!.Transform.LocalScale = tipScale;
        if (dialog.yes.IsAlive()) dialog.yes!.Transform.LocalScale = questionScale;
        if (dialog.no.IsAlive()) dialog.no!.Transform.LocalScale = questionScale;
        return dialog;
    }

    public void OnYes()
    {
        // Answering comes before the destroy, so the receiver may open the next dialog: AddInfo
        // replaces the slot, and the line below still destroys only this object.
        Answer(messFunction);
        SceneObject.Destroy(SceneObject);
    }

    public void OnNo()
    {
        Answer(noFunction);
        SceneObject.Destroy(SceneObject);
    }

    void Answer(string method)
    {
        // An empty name means the caller wants no reaction, so the dialog closes without a message
        // or an error.
        if (string.IsNullOrEmpty(method)) return;
        if (!messTarget.IsAlive())
        {
            Log.Error($"The dialog's answer {method} has no target to go to.", this);
            return;
        }
        messTarget!.SendMessage(method, null, requireReceiver: true);
    }
}
