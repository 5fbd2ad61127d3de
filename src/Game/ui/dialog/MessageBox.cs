using Engine;
using Engine.UI;

/// <summary>
/// The message box: an OK button, Yes and No, or two options and cancel, each running an action the
/// caller gives; it can switch to its star panel for the rating prompt. Pressing a button never
/// closes it: callers close it from their actions.
/// </summary>
public class MessageBox : Component
{
    public const string TemplatePath = "MessageBox";

    public Button? okButton;
    public Text? okButtonText;
    public Action? okAction;
    public Button? yesButton;
    public Text? yesButtonText;
    public Action? yesAction;
    public Button? noButton;
    public Text? noButtonText;
    public Action? noAction;
    public Button? cancelButton;
    public Action? cancelAction;
    public Text? messageText;
    public Text? rateText;
    public SceneObject? messageBoxRoot;
    public SceneObject? starRoot;

    static readonly HostStatic<MessageBox?> s_instance = new(null);

    static MessageBox? _instance
    {
        get => s_instance.Value is { IsDestroyRequested: false } box ? box : null;
        set => s_instance.Value = value;
    }

    /// <summary>The box in use, else the one in the scene, else a new one from the template "MessageBox".</summary>
    public static MessageBox? Instance()
    {
        if (_instance is { } box) return box;
        box = FindInScene();
        if (box is null && Resources.Load(TemplatePath) is { } template)
        {
            var made = SceneObject.Instantiate(template);
            box = made.GetComponent<MessageBox>();
            if (box is null)
            {
                Log.Error($"The template \"{TemplatePath}\" carries no MessageBox on its root.");
                SceneObject.Destroy(made);
            }
        }
        _instance = box;
        return box;
    }

    public static void ShowTip(string message, string ok, Action? okCallBackAction) =>
        Instance()?.Show(message, ok, okCallBackAction, "", null, null);

    public static void ShowYesNoDialog(string message, string yes, Action? yesCallBackAction, string no, Action? noCallBackAction) =>
        Instance()?.Show(message, yes, yesCallBackAction, no, noCallBackAction, null);

    public static void ShowOptions(string message, string option1, Action? option1CallBackAction, string option2,
        Action? option2CallBackAction, Action? cancelCallBackAction) =>
        Instance()?.Show(message, option1, option1CallBackAction, option2, option2CallBackAction, cancelCallBackAction);

    public void Show(string message, string yes, Action? yesCallBackAction, string? no, Action? noCallBackAction, Action? closeCallBackAction)
    {
        if (messageText is not null) messageText.Value = message ?? "";
        SetActive(cancelButton, closeCallBackAction is not null);
        cancelAction = closeCallBackAction;
        if (string.IsNullOrEmpty(no))
        {
            SetActive(noButton, false);
            SetActive(yesButton, false);
            noAction = null;
            yesAction = null;
            SetActive(okButton, true);
            SetLabel(okButtonText, yes);
            okAction = yesCallBackAction;
        }
        else
        {
            SetActive(noButton, true);
            SetLabel(noButtonText, no);
            noAction = noCallBackAction;
            SetActive(yesButton, true);
            SetLabel(yesButtonText, yes);
            yesAction = yesCallBackAction;
            SetActive(okButton, false);
            okAction = null;
        }
        SceneObject.SetActive(true);
    }

    /// <summary>Switches the box to its star panel.</summary>
    public static void ShowRatepanel(string ratestring)
    {
        if (Instance() is not { } box) return;
        if (box.rateText is not null)
            box.rateText.Value = "Show your love by giving " + ratestring + " 5 stars! Or tell us what do you think.";
        if (box.messageBoxRoot.IsAlive()) box.messageBoxRoot!.SetActive(false);
        if (box.starRoot.IsAlive()) box.starRoot!.SetActive(true);
    }

    public static void CloseMessageBox()
    {
        if ((_instance ?? FindInScene()) is { } box) SceneObject.Destroy(box.SceneObject);
        _instance = null;
    }

    // A box closed earlier in this frame still exists until the frame ends; it is not the one to use.
    static MessageBox? FindInScene() =>
        SceneObject.FindObjectsOfType<MessageBox>().FirstOrDefault(b => !b.IsDestroyRequested);

    /// <summary>Bound in the template to each button with the button itself.</summary>
    public void OnButtonClick(Button evt)
    {
        InvokeAction(evt, okButton, okAction);
        InvokeAction(evt, yesButton, yesAction);
        InvokeAction(evt, noButton, noAction);
        InvokeAction(evt, cancelButton, cancelAction);
    }

    public bool InvokeAction(Button? evt, Button? targetButton, Action? targetAction)
    {
        if (evt is not null && evt == targetButton && targetAction is not null)
        {
            try { targetAction(); }
            catch (Exception ex) { Log.Exception(ex, this); }
        }
        return true;
    }

    static void SetActive(Component? c, bool active)
    {
        if (c.IsAlive()) c!.SceneObject.SetActive(active);
    }

    static void SetLabel(Text? label, string? text)
    {
        if (label is not null) label.Value = text ?? "";
    }
}
