using Content.Ui.Dialog;
using Engine;
using Tamsel.Widget;

namespace Content.Ui.Widget;

/// <summary>The widget framework's content: the panel catalogue and the two dialog templates.</summary>
public sealed class WidgetsContent : IContentModule
{
    public void Register(SceneCatalogue scenes, ResourceCatalogue resources)
    {
        resources.RegisterAsset(WidgetManager.DatabaseResource, _ => WidgetCatalogue.Build());
        resources.RegisterTemplate(InfoWindowsCtrl.TemplatePath, DialogTemplate.Build);
        resources.RegisterTemplate(MessageBox.TemplatePath, MessageBoxTemplate.Build);
    }
}
