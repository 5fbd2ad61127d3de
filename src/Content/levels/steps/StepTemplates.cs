/*
 * Builds the scene objects that mission levels are assembled from and registers a factory for each
 * under a fixed key. Register must run before a level asks for one of those keys; it stores
 * delegates, so the objects are made only when a factory is called, a new tree per call. The
 * builders start from Step, which makes the root with its template node and mission step, then add
 * triggers, meshes, map points or a tip canvas and hand references to the step's fields. A parking
 * zone also links two components by message text: what ParkArea sends is what WaitForNode waits
 * for.
 */
using System.Numerics;
using Content.Look;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Content.Levels.Steps;

/// <summary>
/// The step-template library every level file names: each root carries a template node (not rebuilding
/// by itself) and one step; what a step needs besides its stored settings is inside its own template.
/// </summary>
internal static class StepTemplates
{
    /// <summary>
    /// The key has a "Step/" prefix that the built root lacks: "Step/NodeStart" yields an object
    /// whose name, assetName and nodeName are "NodeStart". Renaming a key breaks level files that
    /// store the text, so change both together.
    /// </summary>
    public const string NodeStart = "Step/NodeStart";
    public const string LoaderCar = "Step/LoaderCar";
    public const string GuidePoint = "Step/GuidePoint";
    public const string GuidePointOther = "Step/GuidePointOther";
    public const string Success = "Step/Success";
    public const string Pass = "Step/Pass";
    public const string Group = "Step/Group";
    public const string ParkZone = "Step/ParkZone";
    public const string ParkZoneTight = "Step/ParkZoneTight";
    public const string Wait = "Step/Wait";
    public const string TipKeys = "Step/TipKeys";
    public const string TipReverse = "Step/TipReverse";
    public const string TipCones = "Step/TipCones";

    /// <summary>The text a parking zone's step names as its notification unless a level says otherwise.</summary>
    public const string ZoneParked = "ZoneParked";

    /// <summary>
    /// Passes factories, not finished objects, so nothing is built here and two requests for a key
    /// do not share a root. A new template needs a constant above and a line here.
    /// </summary>
    public static void Register(ResourceCatalogue resources)
    {
        resources.RegisterTemplate(NodeStart, () => Step<NodeStart>("NodeStart").SceneObject);
        resources.RegisterTemplate(Success, () => Step<SuccessNode>("Success").SceneObject);
        resources.RegisterTemplate(Pass, () => Step<NoUseNode>("Pass").SceneObject);
        resources.RegisterTemplate(Group, () => Step<MissionNode>("Group").SceneObject);
        resources.RegisterTemplate(Wait, () => Step<WaitForNode>("Wait").SceneObject);
        resources.RegisterTemplate(LoaderCar, BuildLoader);
        resources.RegisterTemplate(GuidePoint, () => BuildGuidePoint(false));
        resources.RegisterTemplate(GuidePointOther, () => BuildGuidePoint(true));
        // The two bays differ only in name and margins: the tight one gives up 0.35 across (0.9 to
        // 0.55) and 0.5 along (1.5 to 1.0).
        resources.RegisterTemplate(ParkZone, () => BuildParkZone("ParkZone", 0.9f, 1.5f));
        resources.RegisterTemplate(ParkZoneTight, () => BuildParkZone("ParkZoneTight", 0.55f, 1.0f));
        // Four lines of body text instead of the three in the other tips, hence size 30 rather
        // than the default 32.
        resources.RegisterTemplate(TipKeys, () => BuildTip("TipKeys", "HOW TO DRIVE",
            "Arrow keys or W A S D drive, Space brakes.\nFollow the green arrow to the blue bay,\nstop straight inside its white lines\nand wait for the bar to fill.", bodySize: 30f));
        resources.RegisterTemplate(TipReverse, () => BuildTip("TipReverse", "REVERSING",
            "Hold the down arrow (or S) to brake,\nthen keep holding it to reverse.\nBack into the bay and stop inside it."));
        resources.RegisterTemplate(TipCones, () => BuildTip("TipCones", "SLALOM",
            "Weave through the cones\nby driving over each green marker.\nMind the cones!"));
    }

    /// <summary>
    /// Returns the step, not the root, so that builders can set typed fields; they reach the root
    /// through SceneObject.
    /// </summary>
    internal static T Step<T>(string name) where T : MissionNode, new()
    {
        var root = new SceneObject(name);
        root.AddComponent<EasyTemplateNode>().assetName = name;
        var step = root.AddComponent<T>();
        step.nodeName = name;
        return step;
    }

    static SceneObject BuildLoader()
    {
        var loader = Step<LoaderCar>("LoaderCar");
        var root = loader.SceneObject;
        // Markers of the spawn pose for authoring; the step hides both when it loads the vehicle.
        LevelArt.Show(root, MeshBuilder.CreateBox(new Vector3(2f, 0.1f, 4f), Palette.Yellow), still: false);
        // The marker is offset along Z, and the quarter turn about X below swings the cone's
        // upright axis onto that same axis, so it shows a heading.
        var dire = LevelArt.Child(root.Transform, "dire", new Vector3(0, 0.2f, 2.6f));
        LevelArt.Show(dire, MeshBuilder.CreateCone(0.6f, 1f, Palette.Orange), still: false).Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        loader.dire = dire;
        return root;
    }

    /// <summary>
    /// The flag changes only the name and isOther; trigger, look and map point are the same for
    /// both kinds.
    /// </summary>
    static SceneObject BuildGuidePoint(bool other)
    {
        var step = Step<GuidePointNode>(other ? "GuidePointOther" : "GuidePoint");
        step.isOther = other;
        var root = step.SceneObject;
        // Centre 1.5 and height 3 put the box from 0 to 3 above the root. It sits on the root, not
        // in the view, so hiding the view does not take the trigger with it.
        LevelArt.Trigger(root, new Vector3(0, 1.5f, 0), new Vector3(7f, 3f, 7f));
        var view = LevelArt.Child(root.Transform, "view", Vector3.Zero);
        LevelArt.Show(view, LevelArt.MarkerDisc, LevelArt.Glow(Palette.Level.GuideGreen, 0.55f), still: false);
        var beam = LevelArt.Child(view.Transform, "beam", Vector3.Zero);
        LevelArt.Show(beam, LevelArt.MarkerBeam, LevelArt.Glow(Palette.Level.GuideGreen, 0.28f), still: false);
        var point = view.AddComponent<MiniMapPoint>();
        point.pointSptite = UiLook.Circle;
        point.uiColor = Palette.Level.GuideGreen;
        point.width = point.height = 22f;
        step.view = view;
        return root;
    }

    /// <summary>
    /// A waiting step holding a marked bay: a centre trigger the vehicle's probe must stand still in and four
    /// side triggers under the painted lines; the bay fits itself to the loaded vehicle with the given margins.
    /// </summary>
    static SceneObject BuildParkZone(string name, float marginX, float marginZ)
    {
        var step = Step<WaitForNode>(name);
        // Must equal the area's ParkCompleteSendMessge below; if a level renames one alone,
        // parking no longer completes this step.
        step.waitFor = ZoneParked;
        var root = step.SceneObject;
        var view = LevelArt.Child(root.Transform, "view", Vector3.Zero);
        // Paint and glow use the same 3.6 by 6.5 so that they cover each other; change both calls
        // together.
        var paint = LevelArt.Show(view, LevelArt.Bay(3.6f, 6.5f), still: false);
        var glow = LevelArt.Child(view.Transform, "glow", Vector3.Zero);
        var glowRenderer = LevelArt.Show(glow, LevelArt.BayGlow(3.6f, 6.5f), LevelArt.Glow(Palette.Level.ZoneBlue, 0.85f), still: false);
        glow.AddComponent<Pai>();
        var area = view.AddComponent<ParkArea>();
        area.ParkCompleteSendMessge = ZoneParked;
        area.center = Zone(view, "center");
        // These four and the centre start as identical boxes at the view's origin, so only their
        // place in this list tells them apart here. Keep the order left, right, front, back.
        area.Sides = [Zone(view, "left"), Zone(view, "right"), Zone(view, "front"), Zone(view, "back")];
        FeatureTemplates.BayMarkers(view);
        // Added after the paint, glow and area exist, because it takes references to all three.
        var fitter = view.AddComponent<BayFitter>();
        fitter.marginX = marginX;
        fitter.marginZ = marginZ;
        fitter.paint = paint;
        fitter.glow = glowRenderer;
        fitter.area = area;
        fitter.pictures = LevelArt.BayPictures;
        var point = view.AddComponent<MiniMapPoint>();
        point.pointSptite = UiLook.Rounded;
        point.uiColor = Palette.Level.ZoneBlue;
        point.width = 22f;
        point.height = 30f;
        step.view = view;
        return root;
    }

    /// <summary>
    /// Makes one unit-wide trigger standing from 0 to 3 in height and returns its component, ready
    /// to be stored in the area.
    /// </summary>
    static ParkTriger Zone(SceneObject view, string name)
    {
        var o = LevelArt.Child(view.Transform, name, Vector3.Zero);
        LevelArt.Trigger(o, new Vector3(0, 1.5f, 0), new Vector3(1f, 3f, 1f));
        return o.AddComponent<ParkTriger>();
    }

    /// <summary>A tip step with its own full-screen card: it freezes the game until the player taps.</summary>
    internal static SceneObject BuildTip(string name, string title, string body, float bodySize = 32f)
    {
        // The card is parented to the step's own root, so it is moved and removed along with the
        // step.
        var step = Step<TipNode>(name);
        step.delayTime = 0.6f;
        step.tip = TipCard(step.SceneObject.Transform, title, body, bodySize);
        return step.SceneObject;
    }

    /// <summary>A full-screen tip card under <paramref name="parent"/>, hidden until a tip shows it; a long body takes a smaller text size.</summary>
    internal static SceneObject TipCard(Transform parent, string title, string body, float bodySize = 32f)
    {
        var canvas = Canvas.Create("tip");
        canvas.SortingOrder = 40;
        canvas.RectTransform.SetParent(parent, false);
        var rt = canvas.RectTransform;
        UiKit.Dim(rt, "Dim");
        var card = UiKit.Panel("Card", rt, new Vector2(720, 380));
        UiKit.Headline("Title", card.Transform, title, 48, new Vector2(640, 70), new Vector2(0, 128), Palette.Orange, outlineWidth: UiKit.ThickOutline);
        // With offsets taken from the card's centre, the text box runs from 100 down to -80 and
        // the button starts at -94, so a longer body needs a smaller size, not a taller box.
        var text = UiKit.Label("Body", card.Transform, body, bodySize, new Vector2(640, 180), new Vector2(0, 10));
        text.LineSpacing = 1.15f;
        var tap = UiFactory.Image("Tap", card.Transform, new Vector2(360, 72), UiLook.Button(ButtonColor.Green), position: new Vector2(0, -130));
        UiKit.Headline("Label", tap.Transform, "TAP TO GO", 34, new Vector2(360, 72), new Vector2(0, 4), Palette.Shade(Palette.Green, -0.5f), outlineWidth: UiKit.ThickOutline);
        // Switched off only after the whole card is built; the caller gets an inactive object and
        // something must activate it.
        rt.SceneObject.SetActive(false);
        return rt.SceneObject;
    }
}
