/*
 * Builds the contact dialog on its own canvas, with FillInfo on the root as the target of both
 * buttons. The address label is handed to it as contactText, so the component can reach the text
 * on show.
 */
using System.Numerics;
using Content.Look;
using Engine;

namespace Content.Sdk;

/// <summary>The contact panel "InfoContact": the publisher's address, with copy and close buttons.</summary>
internal static class InfoContactTemplate
{
    public const string ContactAddress = "support@example.org";

    public static SceneObject Build()
    {
        // Order 46 puts this canvas one above the exit dialog's 45.
        var root = SdkUi.Canvas(FillInfo.TemplateName, 46);
        var info = root.SceneObject.AddComponent<FillInfo>();
        SdkUi.Backdrop(root);
        var panel = SdkUi.Panel("Panel", root, new Vector2(640, 380));
        SdkUi.PopIn(panel.SceneObject);
        // Takes the panel's height of 380 to centre the ribbon at 380 / 2 - 6 = 184, so change
        // both together.
        SdkUi.Header(panel.Transform, "Contact us", 380);
        SdkUi.Label("Hint", panel.Transform, "Questions or ideas? Write to " + SdkTemplates.PublisherName + ":", 30f, new Vector2(560, 80), new Vector2(0, 70));
        info.contactText = SdkUi.Label("Contact", panel.Transform, ContactAddress, 40f, new Vector2(560, 70), new Vector2(0, 0), Palette.Blue);
        SdkUi.Button("Copy", panel.Transform, "Copy", ButtonColor.Green, new Vector2(230, 88), new Vector2(0, -110), info, nameof(FillInfo.CopyToBoard));
        SdkUi.Close(panel.Transform, new Vector2(292, 160), info, nameof(FillInfo.ClosePanel));
        return root.SceneObject;
    }
}
