using System.Numerics;
using Content.Look;
using Engine;

namespace Content.Sdk.App;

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
        var root = UiKit.Canvas(SdkContent.ExitDialogTemplate, SortingOrder);
        var exit = root.SceneObject.AddComponent<ExitGame>();
        UiKit.Dim(root);
        var panel = UiKit.Panel("Panel", root, new Vector2(700, 430));
        UiKit.PopIn(panel.SceneObject);
        UiKit.Ribbon(panel.Transform, "Leaving?", new Vector2(420, 92), new Vector2(0, 430 / 2f - 6f), 44);
        UiKit.Label("Message", panel.Transform, "Do you really want to stop driving?", 40f, new Vector2(580, 130), new Vector2(0, 60));
        UiKit.Button("Exit", panel.Transform, "Exit", ButtonColor.Red, new Vector2(230, 92), new Vector2(-135, -52), 38f, exit, nameof(ExitGame.Yes), click: false);
        UiKit.Button("Stay", panel.Transform, "Stay", ButtonColor.Green, new Vector2(230, 92), new Vector2(135, -52), 38f, exit, nameof(ExitGame.No), click: false);
        UiKit.Button("MoreGames", panel.Transform, "More Games", ButtonColor.Blue, new Vector2(300, 80), new Vector2(0, -150), 32f, exit, nameof(ExitGame.ShowMoreGame), click: false);
        // A second Back closes the dialog again, as on a phone.
        UiKit.Close("Close", panel.Transform, new Vector2(318, 184), 80, exit, nameof(ExitGame.No));
        return root.SceneObject;
    }
}
