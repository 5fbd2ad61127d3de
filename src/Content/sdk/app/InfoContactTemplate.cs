/*
 * Builds the contact panel on a canvas of its own and wires it to a FillInfo component on that
 * canvas's root, which holds the address label and answers the Copy and Close buttons.
 */
using System.Numerics;
using Content.Look;
using Engine;

namespace Content.Sdk.App;

/// <summary>The contact panel "InfoContact": the publisher's address, with copy and close buttons.</summary>
internal static class InfoContactTemplate
{
    public const string ContactAddress = "support@example.org";

    public static SceneObject Build()
    {
        // Order 46 puts the panel just in front of the exit dialog, whose canvas uses 45.
        var root = UiKit.Canvas(FillInfo.TemplateName, 46);
        var info = root.SceneObject.AddComponent<FillInfo>();
        UiKit.Dim(root);
        var panel = UiKit.Panel("Panel", root, new Vector2(640, 380));
        UiKit.PopIn(panel.SceneObject);
        // The ribbon's centre lies at 380 / 2 - 6 = 184, six units below the panel's top edge, so
        // the 380 must follow the panel's height.
        UiKit.Ribbon(panel.Transform, "Contact us", new Vector2(420, 92), new Vector2(0, 380 / 2f - 6f), 44);
        UiKit.Label("Hint", panel.Transform, "Questions or ideas? Write to " + SdkTemplates.PublisherName + ":", 30f, new Vector2(560, 80), new Vector2(0, 70));
        info.contactText = UiKit.Label("Contact", panel.Transform, ContactAddress, 40f, new Vector2(560, 70), new Vector2(0, 0), Palette.Blue);
        UiKit.Button("Copy", panel.Transform, "Copy", ButtonColor.Green, new Vector2(230, 88), new Vector2(0, -110), 38f, info, nameof(FillInfo.CopyToBoard), click: false);
        UiKit.Close("Close", panel.Transform, new Vector2(292, 160), 80, info, nameof(FillInfo.ClosePanel), backKey: false);
        return root.SceneObject;
    }
}
