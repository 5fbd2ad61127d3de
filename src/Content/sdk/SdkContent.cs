/*
 * Ties each template name to the method that builds its object, so other code can load the object
 * by name without knowing the builder. The builders are passed as methods, not called here.
 */
using Content.Promot.Views;
using Content.Sdk.App;
using Engine;
using PromotSystem;

namespace Content.Sdk;

/// <summary>The templates of advertising, analytics, rating, the exit dialog and the promotion client.</summary>
public sealed class SdkContent : IContentModule
{
    /// <summary>
    /// An alias of the dialog's own constant, so the registered name follows it.
    /// </summary>
    public const string ExitDialogTemplate = CheckExitGame.DialogName;
    /// <summary>
    /// Also the name of the built object and the key by which SdkTemplates.AdNetworkManager loads
    /// the receiver.
    /// </summary>
    public const string AdEventReceiverTemplate = "AdEventReceiver";

    public void Register(SceneCatalogue scenes, ResourceCatalogue resources)
    {
        resources.RegisterTemplate(SDKManager.TemplateName, SdkTemplates.SdkManager);
        resources.RegisterTemplate(AdEventReceiverTemplate, SdkTemplates.AdEventReceiver);
        // This builder looks up the receiver template by name and leaves its field null when that
        // is missing, so the receiver is registered first.
        resources.RegisterTemplate(AdNetworkManager.TemplateName, SdkTemplates.AdNetworkManager);
        resources.RegisterTemplate(RatemeLevelHandler.TemplateName, SdkTemplates.RatemeLevelHandler);
        resources.RegisterTemplate(PromotSystemManagers.TemplateName, SdkTemplates.PromotSystemManagers);
        resources.RegisterTemplate(FillInfo.TemplateName, InfoContactTemplate.Build);
        resources.RegisterTemplate(ExitDialogTemplate, ExitDialog.Build);
        resources.RegisterTemplate(PromotMoreGamesList.TemplateName, MoreGamesListTemplate.Build);
        // The class name is the key here, so renaming the class renames its template.
        resources.RegisterTemplate(nameof(PromotBanner), PromotViewTemplates.Banner);
        resources.RegisterTemplate(nameof(PromotInterstital), PromotViewTemplates.Interstital);
        resources.RegisterTemplate(nameof(PromotFullScreenInterstital), PromotViewTemplates.FullScreenInterstital);
        resources.RegisterTemplate(PromotMoregames.TemplateName, PromotViewTemplates.Moregames);
        resources.RegisterTemplate(PromotOfferWallList.TemplateName, PromotViewTemplates.OfferWall);
    }
}
