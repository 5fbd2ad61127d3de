/*
 * Sets up a field of small demo behaviours under a canvas of controls, then plays scripted key
 * presses over it and checks what moved. The base class's Build makes the canvas and header first
 * and then calls BuildControls, which adds one exhibit after another. The builders wire the public
 * fields of their components and keep the components in private fields. Steps and TagOverHead read
 * those fields later to compare positions, labels and stored preferences with what is expected.
 * The exhibits move on their own once built, so the checks wait for a result or measure against a
 * position noted earlier.
 */
using System.Numerics;
using Content.Driving;
using Content.Levels.Kinds;
using Content.Look;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Storage;
using Engine.Testing;
using Engine.UI;
using Engine.Vehicles;

namespace Content.TestScenes;

/// <summary>
/// A small field with the debug overlays and demo behaviours: two frame-rate read-outs, a walker on
/// the keys with a following camera, a figure on the touch stick, a sun arc, a launched box,
/// trigger boxes, a component search, the daily bonus rewinder, a name tag that follows the walker on
/// the screen and a road sign that turns to the camera.
/// </summary>
public sealed class SandboxTestScene : TestBench
{
    /// <summary>
    /// Filled while BuildControls runs. The null! initialisers only quiet the compiler, so nothing
    /// may read these before the scene is built.
    /// </summary>
    ShowFPS _fps = null!;
    ShowTestInfo _info = null!;
    MoveCharactor _walker = null!;
    BendTreeTest _dancer = null!;
    SlerpTest _sun = null!;
    Ctrl _launched = null!;
    boxTrigger _trigger = null!;
    DemoScript1 _search = null!;
    DailyBonusExample _daily = null!;
    SceneUIItem _tag = null!;
    SceneFaceCanvas _sign = null!;
    Vector3 _boxStart;

    public override string Name => TestSceneNames.Sandbox;
    public override string Summary => "Walk: arrows or WASD; Ctrl or the left button fires; the mouse turns. Stick or IJKL: the figure.";

    protected override bool Backdrop => false;
    /// <summary>
    /// The header's right edge stays at 860, so starting at 170 leaves a bar 690 wide, clear of the
    /// frame-rate label in the corner.
    /// </summary>
    protected override float HeaderLeft => 170f;

    /// <summary>
    /// Order matters in two places: Tag hangs its anchor point on _walker, so Walker must come
    /// first, and Panel hands _search to a button and a label, so Props must come before it.
    /// </summary>
    protected override void BuildControls(Scene scene)
    {
        DriveTestScene.Ground(160f, props: false);
        _fps = new SceneObject("ShowFPS").AddComponent<ShowFPS>();
        Walker();
        Dancer();
        Sun();
        Launched();
        Triggers();
        Props();
        Panel();
        Tag();
        Sign();
    }

    // The walker's name tag lives on a layer of the canvas and keeps over the walker's head on the screen.
    void Tag()
    {
        // As first sibling the layer is drawn before the panels, so the tag passes beneath them.
        // The tag itself starts directly on the canvas; SceneUIItem moves it here at run time,
        // finding the place by the two names set below.
        var layer = RectTransform.Create(TagLayer, Canvas).Stretch();
        layer.SetAsFirstSibling();
        var tag = TestUi.Label("WalkerTag", Canvas, "Walker", 0f, 0f, 120f, 32f, 20f, Palette.Yellow, TextAnchor.MiddleCenter);
        tag.Effect = TextEffect.Outline;
        tag.EffectColor = Palette.Ink;
        tag.RaycastTarget = false;
        // With both anchors at zero, AnchoredPosition counts from the canvas corner, which
        // TagOverHead depends on. The pivot at the middle of the lower edge makes the text stand
        // above the tracked point.
        tag.RectTransform.SetAnchors(Vector2.Zero, Vector2.Zero);
        tag.RectTransform.Pivot = new Vector2(0.5f, 0f);
        var head = new SceneObject("TagPoint", _walker.Transform);
        // The walker's capsule ends 1.8 above its feet, so this point floats 0.3 above the head.
        head.Transform.LocalPosition = new Vector3(0f, 2.1f, 0f);
        var item = tag.SceneObject.AddComponent<SceneUIItem>();
        item.target = head.Transform;
        item.TargetCanvas = Canvas.Name;
        item.TargetUILayer = TagLayer;
        _tag = item;
    }

    const string TagLayer = "SceneLabels";

    // A road sign on a post whose board turns to face whoever looks at it.
    void Sign()
    {
        var post = new SceneObject("SignPost");
        post.Transform.Position = new Vector3(1.6f, 0f, 5f);
        // The post spans heights 0 to 2.2. The board is centred at 2.4 and 0.9 high, so its lower
        // edge at 1.95 overlaps the post and leaves no gap.
        Show(post, new MeshBuilder().Box(new Vector3(0.15f, 2.2f, 0.15f), Palette.Grey, Parts.At(0f, 1.1f, 0f)).Build("sign post"), Parts.Plain("sign post"));
        var board = new SceneObject("SignBoard", post.Transform);
        board.Transform.LocalPosition = new Vector3(0f, 2.4f, 0f);
        // The orange box is smaller but thicker, 0.12 against 0.08, so it stands 0.02 proud of the
        // yellow one on both faces and the two surfaces don't coincide.
        Show(board, new MeshBuilder().Box(new Vector3(1.6f, 0.9f, 0.08f), Palette.Yellow)
            .Box(new Vector3(1.3f, 0.6f, 0.12f), Palette.Orange).Build("sign board"), Parts.Plain("sign board"));
        _sign = board.AddComponent<SceneFaceCanvas>();
    }

    void Walker()
    {
        var walker = Figures.Build(new SceneObject("Walkers").Transform, "Walker", Figures.People[0]);
        walker.Transform.Position = new Vector3(0f, 0.05f, 0f);
        Walks(walker);
        // Clips are stored under MoveCharactor's own name constants, and move.ani below hands it
        // this same player, so both sides agree on the names. Walking backward and both strafes
        // share the plain walk.
        var clips = walker.AddComponent<ClipPlayer>();
        clips.AddClip(Figures.Idle(MoveCharactor.Idle), MoveCharactor.Idle);
        clips.AddClip(Figures.Run(), MoveCharactor.Run);
        clips.AddClip(Figures.Walk(), MoveCharactor.MoveBackward);
        clips.AddClip(Figures.Walk(), MoveCharactor.StrafeRight);
        clips.AddClip(Figures.Walk(), MoveCharactor.StrafeLeft);
        clips.AddClip(Figures.Wave(), MoveCharactor.MultiShot);
        clips.DefaultClip = MoveCharactor.Idle;
        var move = walker.AddComponent<MoveCharactor>();
        move.xspeed = 3f;
        // Gentle, so pointing at the controls barely turns the walker.
        move.rotateSpeed = 8f;
        move.ani = clips;
        // If the figure has no such child, tripleFire is left null and the build carries on.
        move.tripleFire = walker.Transform.Find(Figures.RightHand)?.SceneObject;
        _walker = move;

        // The camera is not a child of the walker. This empty mount rides along 3.2 above and 6.5
        // behind, and CameraTest eases the separate camera object toward it, which is why the view
        // lags a little.
        var mount = new SceneObject("CameraMount", walker.Transform);
        mount.Transform.LocalPosition = new Vector3(0f, 3.2f, -6.5f);
        mount.Transform.LocalEulerAngles = new Vector3(16f, 0f, 0f);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 55f;
        var follow = camera.AddComponent<CameraTest>();
        follow.target = mount.Transform;
        follow.angleDamping = new Vector3(4f, 4f, 0f);
        // Starts the wanted angle at the mount's world angles, tilt included, instead of at zero.
        follow.wantAngle = mount.Transform.EulerAngles;
    }

    void Dancer()
    {
        var dancer = Figures.Build(new SceneObject("Figures").Transform, "StickFigure", Figures.People[2]);
        dancer.Transform.Position = new Vector3(2.5f, 0.05f, 6f);
        dancer.Transform.EulerAngles = new Vector3(0f, 200f, 0f);
        var cc = Walks(dancer);
        var animator = dancer.AddComponent<Animator>();
        animator.Controller = StickController.Value;
        var bend = dancer.AddComponent<BendTreeTest>();
        bend.animator = animator;
        bend.cc = cc;
        bend.speed = 2f;
        bend.rotSpeed = 90f;
        _dancer = bend;
    }

    /// <summary>A figure's body for walking: a capsule from its feet to the top of its head.</summary>
    static CharacterController Walks(SceneObject figure)
    {
        // The centre is half the height, so the capsule spans 0 to 1.8 from the figure's origin.
        // Change both together, or the feet sink or float.
        var cc = figure.AddComponent<CharacterController>();
        cc.Height = 1.8f;
        cc.Radius = 0.35f;
        cc.Center = new Vector3(0f, 0.9f, 0f);
        return cc;
    }

    /// <summary>
    /// Built on the first read of Value and then kept, so a later build of this scene gets the same
    /// controller object. Changing it at run time would carry over.
    /// </summary>
    static readonly Lazy<AnimatorController> StickController = new(() =>
    {
        var c = new AnimatorController("StickFigure");
        c.AddFloat(BendTreeTest.DirectionParameter);
        c.AddFloat(BendTreeTest.SpeedParameter);
        c.AddState("Idle", Figures.Idle());
        c.AddState("Walk", Figures.Walk());
        c.AddState("Back", Figures.Walk(), -1f);
        c.BaseLayer.DefaultState = "Idle";
        // Walk and Back connect only through Idle. A speed of 0.1 stays in Idle, 0.5 goes to Walk
        // and -0.5 to Back; dropping from 0.5 to -0.5 passes from Walk to Idle and then to Back.
        c.AddTransition("Idle", "Walk")?.WhenAbove(BendTreeTest.SpeedParameter, 0.2f);
        c.AddTransition("Walk", "Idle")?.WhenBelow(BendTreeTest.SpeedParameter, 0.2f);
        c.AddTransition("Idle", "Back")?.WhenBelow(BendTreeTest.SpeedParameter, -0.05f);
        c.AddTransition("Back", "Idle")?.WhenAbove(BendTreeTest.SpeedParameter, -0.05f);
        return c;
    });

    void Sun()
    {
        SceneObject Marker(string name, Vector3 at)
        {
            var o = new SceneObject(name);
            o.Transform.Position = at;
            return o;
        }
        var sun = new SceneObject("SunDisc");
        Show(sun, new MeshBuilder().Sphere(1.2f, Palette.Yellow, 16, 10).Build("sun disc"), new Material(Palette.White) { Name = "sun", Unlit = true });
        var arc = sun.AddComponent<SlerpTest>();
        // Both ends lie 16 across and 9 up from the middle, about 18.4 away, so a circle about the
        // middle carries the disc to a height near 10.4. Keep the two distances equal: Steps
        // checks that the sun holds the rise point's distance within 0.5.
        arc.rise = Marker("SunRise", new Vector3(-16f, 1f, 30f)).Transform;
        arc.set = Marker("SunSet", new Vector3(16f, 1f, 30f)).Transform;
        // The middle lies below the ground, so the arc between the two ends goes up over the field.
        arc.mid = Marker("SunMiddle", new Vector3(0f, -8f, 30f)).Transform;
        arc.times = 20f;
        // Without this the disc would stand at the origin until SlerpTest first moves it.
        sun.Transform.Position = arc.rise.Position;
        _sun = arc;
    }

    void Launched()
    {
        var box = new SceneObject("LaunchedBox");
        box.Transform.Position = new Vector3(-9f, 0.6f, 12f);
        Show(box, new MeshBuilder().RoundedBox(new Vector3(1f), 0.12f, Palette.Orange).Build("launched box"), Parts.Plain("launched box"));
        box.AddComponent<BoxCollider>().Size = new Vector3(1f);
        var body = box.AddComponent<RigidBody>();
        body.Mass = 1f;
        _launched = box.AddComponent<Ctrl>();
        // Noted at build time, because the box may already be in flight when the steps begin. The
        // check wants X to have grown by more than 1 from here.
        _boxStart = box.Transform.Position;
    }

    void Triggers()
    {
        var zone = new SceneObject("BoxTrigger");
        zone.Transform.Position = new Vector3(7f, 1f, 9f);
        var volume = zone.AddComponent<BoxCollider>();
        // The volume is centred at height 1 and reaches from 0 to 2. The visible pad marks just
        // its floor, from 0 to 0.1.
        volume.Size = new Vector3(2.4f, 2f, 2.4f);
        volume.isTrigger = true;
        Show(zone, new MeshBuilder().Box(new Vector3(2.4f, 0.1f, 2.4f), Palette.Purple, Parts.At(0f, -0.95f, 0f)).Build("trigger pad"), Parts.Plain("trigger pad"));
        var ball = new SceneObject("DropBall");
        // Same X and Z as the zone, so the ball drops straight in. As a trigger, the volume
        // reports the ball without holding it up.
        ball.Transform.Position = new Vector3(7f, 7f, 9f);
        Show(ball, new MeshBuilder().Sphere(0.4f, Palette.Red, 12, 8).Build("drop ball"), Parts.Plain("drop ball"));
        ball.AddComponent<SphereCollider>().Radius = 0.4f;
        ball.AddComponent<RigidBody>().Mass = 0.5f;

        // Star and goal share the same X and lie 120 units apart, so the slide is straight down.
        // Steps waits until less than 1 is left between them. Neither takes raycasts, so they
        // don't block presses.
        var star = UiFactory.Image("TriggerStar", Canvas, new Vector2(48f), UiLook.Star);
        TestUi.Place(star.RectTransform, 24f, 330f, 48f, 48f);
        star.RaycastTarget = false;
        var goal = UiFactory.Image("TriggerGoal", Canvas, new Vector2(48f), UiLook.StarEmpty);
        TestUi.Place(goal.RectTransform, 24f, 450f, 48f, 48f);
        goal.RaycastTarget = false;
        TestUi.Label("TriggerHint", Canvas, "The star slides down when the ball lands in the purple box.", 80f, 380f, 300f, 60f, 17f, Palette.White);
        var trigger = zone.AddComponent<boxTrigger>();
        trigger.sp = star;
        trigger.endsp = goal;
        _trigger = trigger;

        // Has no mesh, so it can't be seen: it lies across the walker's way ahead, from Z 7.5 to
        // 8.5. No field keeps it and Steps doesn't check it.
        var ahead = new SceneObject("LogTrigger");
        ahead.Transform.Position = new Vector3(0f, 1f, 8f);
        var logZone = ahead.AddComponent<BoxCollider>();
        logZone.Size = new Vector3(3f, 2f, 1f);
        logZone.isTrigger = true;
        ahead.AddComponent<triggrttrrtrt>();
    }

    void Props()
    {
        var props = new SceneObject("Props");
        _search = props.AddComponent<DemoScript1>();
        // The search goes by type name as a string; nameof keeps it in step if the class is
        // renamed.
        _search.targetTypeName = nameof(DemoScript2);
        for (int i = 0; i < 3; i++)
        {
            var cone = new SceneObject("Marker" + i, props.Transform);
            // Gives X of -4, -2.5 and -1. The one at -1 is switched off below, and Steps expects a
            // count of exactly two, so adding a marker means changing that check.
            cone.Transform.Position = new Vector3(-4f + i * 1.5f, 0f, 4f);
            Show(cone, new MeshBuilder().Cone(0.3f, 0.8f, Palette.Orange, 12, Parts.At(0f, 0.4f, 0f)).Build("marker"), Parts.Plain("marker"));
            cone.AddComponent<DemoScript2>();
            // The last one is put away, so the search finds only the two in play.
            if (i == 2) cone.SetActive(false);
        }
    }

    void Panel()
    {
        var panel = TestUi.Panel("Demo", Canvas, 220f, 590f, 670f, 120f);
        // Added before the buttons, because they are bound to this instance and name its methods.
        var daily = panel.SceneObject.AddComponent<DailyBonusExample>();
        _daily = daily;
        TestUi.Button("OpenDaily", panel, "Daily bonus", 20f, 16f, 170f, daily, nameof(DailyBonusExample.OnOpen), ButtonColor.Green)
            .SceneObject.AddComponent<TestButton>();
        TestUi.Button("OneDayLater", panel, "A day later", 200f, 16f, 170f, daily, nameof(DailyBonusExample.OneDayLater), ButtonColor.Orange);
        TestUi.Button("FindComponents", panel, "Find markers", 380f, 16f, 170f, _search, nameof(DemoScript1.GetComponentList));
        var found = TestUi.Label("Found", panel, "", 560f, 16f, 100f, 46f, 18f);
        // Must sit on the label's own object, since FoundCount looks for its Text there.
        found.SceneObject.AddComponent<FoundCount>().search = _search;
        var info = TestUi.Label("FpsText", panel, "", 20f, 70f, 300f, 36f, 20f, Palette.Blue);
        _info = panel.SceneObject.AddComponent<ShowTestInfo>();
        _info.info = info;

        var ring = UiFactory.Image("Stick", Canvas, new Vector2(170f, 170f), UiLook.Circle, Palette.Navy.WithAlpha(0.55f));
        TestUi.Place(ring.RectTransform, 30f, 530f, 170f, 170f);
        var knob = UiFactory.Image("Knob", ring.Transform, new Vector2(76f, 82f), UiLook.RoundButton(ButtonColor.Green));
        // Lets touches on the knob reach the ring beneath, which carries the stick.
        knob.RaycastTarget = false;
        var stick = ring.SceneObject.AddComponent<OnScreenStick>();
        stick.HorizontalAxis = DinosaursContral.HorizontalAxis;
        stick.VerticalAxis = DinosaursContral.VerticalAxis;
        stick.Knob = knob.RectTransform;
        var keys = ring.SceneObject.AddComponent<KeyboardStick>();
        keys.stick = stick;
        keys.horizontalAxis = "LeftHorizontal";
        keys.verticalAxis = "LeftVertical";
    }

    protected override void Steps(TestStepList s)
    {
        // A function rather than a value, so the current host is looked up when a step runs, not
        // while the list is being put together.
        var input = () => InputState.For(GameHost.Current!);
        // Captured by the lambdas below: the first step fills them and later checks read them, so
        // that step must stay first.
        Vector3 walkerStart = default, sunStart = default;
        // These calls only queue steps; the runner plays them in order. Every key pressed is let
        // go in a later step, or it would disturb what follows. The sign may be off by about 8
        // degrees, as a dot product of 0.99 allows. The claim day is taken from yesterday's date,
        // not by subtracting 1 from the day number, so 1 January expects 365 or 366 rather than 0.
        s.Step("note where the walker and the sun are", () => { walkerStart = _walker.Transform.Position; sunStart = _sun.Transform.Position; })
         .Wait(1.2f)
         .Assert("the frame-rate label counts frames", () => _fps.currFPS > 0f && _fps.Label.StartsWith("FPS:", StringComparison.Ordinal))
         .Assert("the frame-rate text shows a rate", () => _info.info!.Value.EndsWith(" FPS", StringComparison.Ordinal) && _info.m_CurrentFps > 0)
         .Assert("the launched box went sideways", () => _launched.Transform.Position.X > _boxStart.X + 1f)
         .Assert("the sun moved along its arc about its middle", () => Vector3.Distance(_sun.Transform.Position, sunStart) > 0.1f
             && MathF.Abs(Vector3.Distance(_sun.Transform.Position, _sun.mid!.Position) - Vector3.Distance(_sun.rise!.Position, _sun.mid.Position)) < 0.5f
             && _sun.Transform.Position.Y > 1f)
         .Until("the ball lands in the trigger box and the star slides", () => Vector3.Distance(_trigger.sp!.Transform.Position, _trigger.endsp!.Transform.Position) < 1f, 6f)
         .Assert("the search finds the two markers in play", () => _search.list.Count == 2 && _search.current is DemoScript2)
         .Step("hold fire", () => input().SetKey(Key.LeftControl, true))
         .Wait(0.5f)
         .Assert("the triple shot is spawned in the hand once", () => _walker.SpawnedFire is { } f && !f.IsDestroyed
             && SceneObject.FindObjectsOfType<TripleFireMark>().Length == 1)
         .Step("let go and walk ahead", () => { input().SetKey(Key.LeftControl, false); input().SetKey(Key.W, true); })
         .Wait(1f)
         .Step("stop", () => input().SetKey(Key.W, false))
         .Assert("the walker went ahead", () => Vector3.Distance(_walker.Transform.Position, walkerStart) > 1f)
         .Assert("the name tag moved onto its layer and stands over the walker's head", TagOverHead)
         .Assert("the sign's board faces the camera", () => Vector3.Dot(_sign.Transform.Forward,
             Vector3.Normalize(Camera.Main!.Transform.Position - _sign.Transform.Position)) > 0.99f)
         .Step("push the figure's stick forward", () => input().SetKey(Key.I, true))
         .Wait(1f)
         .Step("let go of the stick", () => input().SetKey(Key.I, false))
         .Assert("the figure's animator heard the stick", () => _dancer.animator!.GetFloat(BendTreeTest.SpeedParameter) > 0.2f)
         .Step("make the last daily claim a day older, twice", () => { _daily.d = 0; _daily.OneDayLater(); _daily.OneDayLater(); })
         .Assert("the claim day is yesterday's and the claim is open", () => Prefs.GetInt(DailyBonusExample.NowDayKey) == Application.Clock.Now.Date.AddDays(-1).DayOfYear
             && Prefs.GetInt(DailyBonusExample.HasGotRewardKey, -1) == 0)
         .Step("open the daily bonus", _daily.OnOpen)
         .Until("it is on screen", () => SceneObject.FindObjectsOfType<DailyBonusCtrl>().Length > 0, 2f)
         .Step("close it", () => SceneObject.FindObjectsOfType<DailyBonusCtrl>()[0].Close())
         .Until("it is gone", () => SceneObject.FindObjectsOfType<DailyBonusCtrl>().All(c => c.IsDestroyRequested), 3f);
    }

    bool TagOverHead()
    {
        // A tag still directly on the canvas fails here, because its parent has another name; so
        // does a scene with no main camera.
        if (_tag.IsDestroyed || _tag.Transform.Parent?.Name != TagLayer || Camera.Main is not { } camera) return false;
        // Screen Y counts down from the top and the tag's Y counts up from the bottom, hence the
        // flip: at height 720 and scale 1, a screen Y of 200 should match a tag Y of 520. The
        // scales turn pixels into canvas units.
        var s = camera.WorldToScreenPoint(_tag.target!.Position);
        var at = ((RectTransform)_tag.Transform).AnchoredPosition;
        // The camera eases after the walker in the same frame, so a few units of lag are allowed.
        return MathF.Abs(at.X - _tag.xscale * s.X) < 10f && MathF.Abs(at.Y - _tag.yscale * (Application.Screen.Height - s.Y)) < 10f
            && at.X > 0f && at.Y > 0f;
    }

    // These move, or are put away, so none of them is baked into the still scenery.
    static void Show(SceneObject o, Mesh mesh, Material material) => Parts.Show(o, mesh, material).IsStatic = false;

    /// <summary>Shows how many components the search found.</summary>
    public class FoundCount : Component
    {
        public DemoScript1? search;
        public Text? text;

        protected override void Update()
        {
            // Looked up until found, then kept. While the search is missing or destroyed, the
            // label keeps its last text.
            text ??= GetComponent<Text>();
            if (text is not null && search.IsAlive()) text.Value = search!.list.Count + " found";
        }
    }
}
