using System.Numerics;
using Content.Look;
using Engine;

namespace Content.Sdk;

/// <summary>The exit dialog opened by the Back key, and the checker a scene carries to offer it.</summary>
public static class ExitDialog
{
    /// <summary>Above the screens and their dialogs, below the message box's prompts.</summary>
    const int SortingOrder = 45;

    /// <summary>Adds the Back-key checker to the scene being built.</summary>
    public static CheckExitGame AddChecker()
    {
        var checker = new SceneObject("CheckExitGame").AddComponent<CheckExitGame>();
        checker.exitGameTemplate = Resources.Load(SdkContent.ExitDialogTemplate);
        return checker;
    }

    internal static SceneObject Build()
    {
        var root = SdkUi.Canvas(SdkContent.ExitDialogTemplate, SortingOrder);
        var exit = root.SceneObject.AddComponent<ExitGame>();
        SdkUi.Backdrop(root);
        var panel = SdkUi.Panel("Panel", root, new Vector2(700, 430));
        SdkUi.PopIn(panel.SceneObject);
        SdkUi.Header(panel.Transform, "Leaving?", 430);
        SdkUi.Label("Message", panel.Transform, "Do you really want to stop driving?", 40f, new Vector2(580, 130), new Vector2(0, 60));
        SdkUi.Button("Exit", panel.Transform, "Exit", ButtonColor.Red, new Vector2(230, 92), new Vector2(-135, -52), exit, nameof(ExitGame.Yes));
        SdkUi.Button("Stay", panel.Transform, "Stay", ButtonColor.Green, new Vector2(230, 92), new Vector2(135, -52), exit, nameof(ExitGame.No));
        SdkUi.Button("MoreGames", panel.Transform, "More Games", ButtonColor.Blue, new Vector2(300, 80), new Vector2(0, -150), exit, nameof(ExitGame.ShowMoreGame), 32f);
        // A second Back closes the dialog again, as on a phone.
        BackKey.On(SdkUi.Close(panel.Transform, new Vector2(318, 184), exit, nameof(ExitGame.No)));
        return root.SceneObject;
    }
}
