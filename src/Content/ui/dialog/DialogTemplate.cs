using System.Numerics;
using Content.Look;
using Engine;
using Engine.UI;

namespace Content.Ui.Dialog;

/// <summary>The template "Dialog" of the confirmation and tip dialog: a message with OK, or with Yes and No.</summary>
static class DialogTemplate
{
    public static SceneObject Build()
    {
        var root = RectTransform.Create(InfoWindowsCtrl.TemplatePath).Stretch();
        var dialog = root.SceneObject.AddComponent<InfoWindowsCtrl>();
        UiKit.Dim(root);
        var panel = UiKit.Panel("Panel", root, new Vector2(660, 400));
        UiKit.PopIn(panel.SceneObject);
        dialog.info = UiKit.Label("Info", panel.Transform, "", 38f, new Vector2(500, 200), new Vector2(0, 60));
        dialog.info.LineSpacing = 1.1f;
        var ok = UiKit.Button("OK", panel.Transform, "OK", ButtonColor.Green, new Vector2(240, 96), new Vector2(0, -110), 36f, click: false);
        var yes = UiKit.Button("Yes", panel.Transform, "Yes", ButtonColor.Green, new Vector2(220, 96), new Vector2(-130, -110), 36f, click: false);
        var no = UiKit.Button("No", panel.Transform, "No", ButtonColor.Red, new Vector2(220, 96), new Vector2(130, -110), 36f, click: false);
        // A tip's OK sends nothing (its method names are empty); a question's answers go by name to its target.
        ok.OnClick.Bind(dialog, nameof(InfoWindowsCtrl.OnYes));
        yes.OnClick.Bind(dialog, nameof(InfoWindowsCtrl.OnYes));
        no.OnClick.Bind(dialog, nameof(InfoWindowsCtrl.OnNo));
        // The Back key answers a tip with OK and a question with No.
        BackKey.On(ok);
        BackKey.On(no);
        dialog.ok = ok.SceneObject;
        dialog.yes = yes.SceneObject;
        dialog.no = no.SceneObject;
        return root.SceneObject;
    }
}
