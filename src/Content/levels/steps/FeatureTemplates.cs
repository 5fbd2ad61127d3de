using System.Numerics;
using Content.Look;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Content.Levels.Steps;

/// <summary>
/// The rarer step kinds and the stand-alone level objects: a step that puts the vehicle at its own pose,
/// a tip shown when the vehicle stands in its area, a finish line, a checkpoint counter on the HUD, the
/// first-time tips of each mission kind (tip steps placed where the step each explains begins, and a
/// tip shown after a moment for a vehicle to ride), and the markers beside every bay.
/// </summary>
internal static class FeatureTemplates
{
    public const string SetCarPosition = "Step/SetCarPosition";
    public const string TriggerTip = "Step/TriggerTip";
    public const string FinishLine = "Prop/FinishLine";
    public const string Counter = "Prop/CheckpointCounter";
    public const string DelayTipPrefix = "Prop/DelayTip";
    public const string TwoBaysTip = "Prop/TipTwoBays";
    /// <summary>The first-time tips of the mission kinds: tip steps the level places where the step each explains begins.</summary>
    public const string TipStepPrefix = "Step/Tip";

    static readonly (string Kind, string Title, string Body)[] FirstTips =
    [
        ("Bus", "BUS STOPS", "Stop inside each blue bay\nand wait while the passengers\nget on and off."),
        ("Carry", "CARRY THE GOODS", "Wait at the stop while the goods\nare loaded, then drive gently:\nsharp turns shake them off!"),
        ("Sell", "SELLING", "Park by each customer,\nthen tap the good they ask for\nto sell it."),
        ("Plough", "PLOUGHING", "Lower the plough with its button (or P)\nand drive over the whole brown field.\nThe bar shows how much is done."),
        ("Dino", "DINOSAUR TRANSPORT", "Walk the dinosaur with the arrow keys\nto the meat (red on the map):\nit climbs into the truck by itself."),
        ("DinoDrive", "TO THE PARK", "The dinosaur is aboard.\nDrive the truck along the green arrow\nto the purple park."),
    ];

    /// <summary>Tips of things that are not steps, shown a while after the level starts.</summary>
    static readonly (string Kind, string Title, string Body)[] DelayTips =
    [
        ("Ride", "A QUAD TO RIDE", "A quad bike stands by the road.\nPress V to ride it along, C to get off.\nYour car still needs parking!"),
    ];

    public static void Register(ResourceCatalogue resources)
    {
        resources.RegisterTemplate(SetCarPosition, BuildSetCarPosition);
        resources.RegisterTemplate(TriggerTip, BuildTriggerTip);
        resources.RegisterTemplate(FinishLine, BuildFinishLine);
        resources.RegisterTemplate(Counter, BuildCounter);
        foreach (var (kind, title, body) in FirstTips)
        {
            var (k, t, b) = (kind, title, body);
            resources.RegisterTemplate(TipStepPrefix + k, () => StepTemplates.BuildTip("Tip" + k, t, b));
        }
        foreach (var (kind, title, body) in DelayTips)
        {
            var (t, b) = (title, body);
            resources.RegisterTemplate(DelayTipPrefix + kind, () => BuildDelayTip("DelayTip" + kind, t, b));
        }
        resources.RegisterTemplate(TwoBaysTip, () => BuildTip("TipTwoBays", "TWO BAYS",
            "This car park has two bays:\npark in the first one,\nthen drive on to the second."));
    }

    static SceneObject Node(string name)
    {
        var root = new SceneObject(name);
        root.AddComponent<EasyTemplateNode>().assetName = name;
        return root;
    }

    static SceneObject BuildSetCarPosition()
    {
        var step = StepTemplates.Step<SetCarPositionNode>("SetCarPosition");
        var view = LevelArt.Child(step.SceneObject.Transform, "view", Vector3.Zero);
        LevelArt.Show(view, MeshBuilder.CreateBox(new Vector3(2f, 0.1f, 4f), Palette.Level.SetCarPositionMediumPurple), still: false);
        step.view = view;
        return step.SceneObject;
    }

    static SceneObject BuildTriggerTip()
    {
        var step = StepTemplates.Step<TriggerTipNode>("TriggerTip");
        var root = step.SceneObject;
        root.Layer = Content.Levels.Kinds.MissionArt.IgnoreRays;
        var area = LevelArt.Child(root.Transform, "area", Vector3.Zero);
        area.Layer = Content.Levels.Kinds.MissionArt.IgnoreRays;
        LevelArt.Trigger(area, new Vector3(0f, 1.5f, 0f), new Vector3(8f, 3f, 8f));
        step.areaTrigger = area.AddComponent<ParkTriger>();
        step.tip = StepTemplates.TipCard(root.Transform, "YOU ARE HERE", "This is where the level begins.\nTap to go on.");
        step.delayTime = 0.3f;
        return root;
    }

    /// <summary>A chequered line across the road with a volume above it: the level vehicle driving in wins the level.</summary>
    static SceneObject BuildFinishLine()
    {
        var root = Node("FinishLine");
        root.Layer = Content.Levels.Kinds.MissionArt.IgnoreRays;
        var line = new MeshBuilder();
        for (int i = 0; i < 8; i++)
            for (int j = 0; j < 2; j++)
                line.Box(new Vector3(1f, 0.02f, 1f), (i + j) % 2 == 0 ? Palette.White : Palette.Level.FinishLineBlack, MeshBuilder.At(new Vector3(-3.5f + i, 0.03f, -0.5f + j), Vector3.Zero));
        LevelArt.Show(root, line.Build("finish line"));
        LevelArt.Trigger(root, new Vector3(0f, 1.5f, 0f), new Vector3(8f, 3f, 2f));
        root.AddComponent<EndTriger>();
        return root;
    }

    /// <summary>The HUD's checkpoint count: how many of the level's guide points are reached, of all of them.</summary>
    static SceneObject BuildCounter()
    {
        var root = Node("CheckpointCounter");
        var canvas = Canvas.Create("counter");
        // Under the HUD's own canvas, so its pause, win and fail panels cover the count.
        canvas.SortingOrder = -1;
        canvas.RectTransform.SetParent(root.Transform, false);
        var panel = UiFactory.Image("Panel", canvas.RectTransform, new Vector2(190f, 52f), UiLook.PanelDark).RectTransform;
        panel.AnchorMin = panel.AnchorMax = new Vector2(0f, 1f);
        panel.AnchoredPosition = new Vector2(220f, -124f);
        UiKit.Picture("Flag", panel, UiLook.Circle, new Vector2(26f, 26f), new Vector2(-64f, 1f), Palette.Level.GuideGreen);
        var text = UiKit.Headline("Count", panel, "0/0", 30f, new Vector2(130f, 48f), new Vector2(14f, 1f), Palette.Navy, outlineWidth: UiKit.ThickOutline);
        var counter = root.AddComponent<NodeCalculate>();
        counter.showtext = text;
        root.AddComponent<CheckpointCounter>();
        return root;
    }

    static SceneObject BuildDelayTip(string name, string title, string body)
    {
        var root = Node(name);
        var tip = root.AddComponent<DelayShowTip>();
        tip.delayTime = 1.2f;
        tip.tip = StepTemplates.TipCard(root.Transform, title, body);
        return root;
    }

    static SceneObject BuildTip(string name, string title, string body)
    {
        var root = Node(name);
        var card = StepTemplates.TipCard(root.Transform, title, body);
        card.SetActive(true);
        root.AddComponent<Tip>();
        return root;
    }

    /// <summary>Beside a bay: the barrier strip behind it marked as a dead zone, and past it the edge of the lot.</summary>
    public static void BayMarkers(SceneObject view)
    {
        var dead = LevelArt.Child(view.Transform, "DeadZone", new Vector3(0f, 0f, 10.5f));
        dead.Layer = Content.Levels.Kinds.MissionArt.IgnoreRays;
        LevelArt.Trigger(dead, new Vector3(0f, 1f, 0f), new Vector3(10f, 2f, 2f));
        dead.AddComponent<DeadZone>();
        var outside = LevelArt.Child(view.Transform, "OutSide", new Vector3(0f, 0f, 13f));
        outside.Layer = Content.Levels.Kinds.MissionArt.IgnoreRays;
        LevelArt.Trigger(outside, new Vector3(0f, 1.5f, 0f), new Vector3(14f, 3f, 2f));
        outside.AddComponent<OutSideTriger>();
    }
}
