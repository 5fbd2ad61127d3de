/*
 * Builds the two stop templates from a shared base. Stop makes the step, a hidden view under it
 * and the parking area; BuildBusStop then adds a shelter and passengers, BuildCarryStop a crate
 * stack and carriers. Each puts its mission component on the "Stop" object and fills that
 * mission's list with its walkers. All scenery and people hang under the view, so switching it on
 * or off shows or hides the whole stop.
 */
using System.Numerics;
using Content.Look;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Content.Levels.Kinds.Bus;

/// <summary>
/// The bus stop and the carrier stop, each a waiting step whose stop shows only while the step runs:
/// the step completes when the stop's walkers are all in ("BusPeopleGoInOver"). The vehicle stops
/// in the painted bay; passengers and carriers stand on its right, by the door.
/// </summary>
internal static class StopTemplates
{
    public const string BusStop = "Mission/BusStop";
    public const string CarryStop = "Mission/CarryStop";


    /// <summary>
    /// Hands over the build methods themselves, so nothing is built during registration.
    /// </summary>
    public static void Register(ResourceCatalogue resources)
    {
        resources.RegisterTemplate(BusStop, BuildBusStop);
        resources.RegisterTemplate(CarryStop, BuildCarryStop);
    }

    /// <summary>
    /// Returns the three objects the callers build on: the step whose root is the template, the
    /// view that takes scenery and figures, and the stop that takes the mission component.
    /// </summary>
    static (WaitForNode step, SceneObject view, SceneObject stop) Stop(string name, Color colour)
    {
        var step = MissionSteps.Step<WaitForNode>(name);
        // Has to come before any Child call, because children copy their parent's layer when made;
        // the trigger volume below gets the layer this way.
        step.SceneObject.Layer = MissionArt.IgnoreRays;
        // Both stops wait for the same notification, since both are made here.
        step.waitFor = BusParkMission.DoneNotification;
        var view = MissionArt.Child(step.Transform, "view", Vector3.Zero);
        step.view = view;
        MissionSteps.MapPoint(view, colour, 26f);
        var stop = MissionArt.Child(view.Transform, "Stop", Vector3.Zero);
        var area = stop.AddComponent<ParkArea_Carry>();
        area.completeTime = 0.6f;
        var center = MissionArt.Child(stop.Transform, "center", Vector3.Zero);
        // The volume is centred at half its height, so it stands on the ground, and at 4.6 by 11
        // it reaches slightly past the painted 4 by 10.5 bay.
        MissionArt.Box(center, new Vector3(0f, 1.5f, 0f), new Vector3(4.6f, 3f, 11f), trigger: true);
        area.center = center.AddComponent<ParkTriger>();
        // The floor is 85 percent of the stop's colour and 15 percent white, a paler shade than
        // its map point.
        MissionArt.Show(MissionArt.Child(stop.Transform, "Bay", Vector3.Zero), MissionArt.Bay(4f, 10.5f, colour.WithAlpha(1f) * 0.85f + Palette.White * 0.15f));
        var beam = MissionArt.Child(view.Transform, "Beam", Vector3.Zero);
        MissionArt.Show(beam, new MeshBuilder().Frustum(2.4f, 1.6f, 6f, Palette.White, 20, MissionArt.At(0f, 3f, 0f)).Build("stop beam"), MissionArt.Glow(colour, 0.16f));
        // Nothing of the stop runs before its step shows it.
        view.SetActive(false);
        return (step, view, stop);
    }

    static SceneObject BuildBusStop()
    {
        var (step, view, stop) = Stop("BusStop", Palette.Mission.BayBlue);
        Shelter(view.Transform, new Vector3(4.6f, 0f, 1f));
        var mission = stop.AddComponent<BusParkMission>();
        // The look index wraps, so the queue stays at eight even if there are fewer looks.
        for (int i = 0; i < 8; i++)
        {
            var look = Figures.People[i % Figures.People.Length];
            // Three to a row, with odd numbers pushed 0.3 along z so the rows look loose: i = 5
            // stands at x = 5.4, z = -1.4. The smallest x is 3.6, clear of the trigger volume,
            // which ends at 2.3.
            var at = new Vector3(3.6f + (i % 3) * 0.9f, 0f, -3f + (i / 3) * 1.3f + (i % 2) * 0.3f);
            var figure = Figures.Build(view.Transform, "Passenger" + (i + 1), look);
            figure.Transform.LocalPosition = at;
            // The yaw goes from 260 to 309 degrees in steps of 7, so no two passengers face quite
            // the same way.
            figure.Transform.LocalEulerAngles = new Vector3(0f, 260f + i * 7f, 0f);
            Figures.Animate(figure, Figures.Passenger);
            var p = figure.AddComponent<DancePeople>();
            p.danceArray = [DancePeople.DanceState];
            mission.list.Add(p);
        }
        return step.SceneObject;
    }

    static SceneObject BuildCarryStop()
    {
        var (step, view, stop) = Stop("CarryStop", Palette.Orange);
        Stack(view.Transform, new Vector3(5.6f, 0f, 2.5f));
        var mission = stop.AddComponent<CarryMission>();
        for (int i = 0; i < 3; i++)
        {
            // Picks looks 1, 4 and 7, wrapped to the number of looks, so the carriers differ from
            // one another as far as the list allows.
            var figure = Figures.Build(view.Transform, "Carrier" + (i + 1), Figures.People[(i * 3 + 1) % Figures.People.Length]);
            figure.Transform.LocalPosition = new Vector3(3.8f + (i % 2) * 0.6f, 0f, -2.2f + i * 1.5f);
            figure.Transform.LocalEulerAngles = new Vector3(0f, 270f, 0f);
            Figures.Animate(figure, Figures.Carrier);
            var carrier = figure.AddComponent<CarrierPerson>();
            // The flag follows the carrier's index and not the chosen look, so check it whenever
            // the look formula or the order of Figures.People changes.
            carrier.isMale = i != 1;
            carrier.randomGood = Goods(figure);
            mission.list.Add(carrier);
        }
        return step.SceneObject;
    }

    /// <summary>The carrier's goods, one crate per good held before its chest, and the three heights it is held at.</summary>
    static RandomGood Goods(SceneObject figure)
    {
        var chooser = figure.AddComponent<RandomGood>();
        chooser.bodyIk = Figures.Rig(figure);
        // The hands go to the good's grips; the elbows bend out to the sides around it.
        var elbows = figure.AddComponent<AnimatorIKControl>();
        elbows.animator = figure.GetComponent<Animator>();
        elbows.iKHintConfigures =
        [
            new IKHintConfigure { ikActive = true, targetIkHint = IkHint.LeftElbow, targetTransform = MissionArt.Child(figure.Transform, "ElbowOutL", new Vector3(-0.6f, 1.15f, 0f)).Transform },
            new IKHintConfigure { ikActive = true, targetIkHint = IkHint.RightElbow, targetTransform = MissionArt.Child(figure.Transform, "ElbowOutR", new Vector3(0.6f, 1.15f, 0f)).Transform },
        ];
        // One set of height points serves all of this carrier's crates. The list runs from bottom
        // to top; keep that order, as the points are stored by position.
        var heights = MissionArt.Child(figure.Transform, "Heights", Vector3.Zero).AddComponent<BusRoadInfo>();
        heights.list =
        [
            MissionArt.Child(heights.Transform, "Bottom", new Vector3(0f, 0.7f, 0.4f)).Transform,
            MissionArt.Child(heights.Transform, "Middle", new Vector3(0f, 1.05f, 0.4f)).Transform,
            MissionArt.Child(heights.Transform, "Top", new Vector3(0f, 1.7f, 0.4f)).Transform,
        ];
        // One material is shared by all the crates of a carrier.
        var material = new Material(Palette.White) { Name = "crate" };
        foreach (var name in MissionIcons.GoodNames)
        {
            // Every good gets its own crate at the same spot before the chest. Each is switched
            // off at the end of the loop, so a carrier starts with none showing.
            var good = MissionArt.Child(figure.Transform, "Crate" + name, new Vector3(0f, 0.75f, 0.4f));
            MissionArt.Show(good, GoodModels.CrateMesh(name), material);
            var hands = good.AddComponent<CarriedGoodInfo>();
            // The grips are children of the crate and so move with it. At 0.27 from the centre
            // they lie just outside the slats, which reach 0.26.
            hands.LeftHand = MissionArt.Child(good.Transform, "LeftHand", new Vector3(-0.27f, -0.02f, 0f)).Transform;
            hands.RightHand = MissionArt.Child(good.Transform, "RightHand", new Vector3(0.27f, -0.02f, 0f)).Transform;
            // The lift is linked twice: it gets the height points to move between, and the good's
            // info keeps a reference to it.
            var lift = good.AddComponent<TranslateToTarget>();
            lift.pointInfo = heights;
            hands.translateToTarget = lift;
            chooser.GoodsList.Add(good);
            good.SetActive(false);
        }
        return chooser;
    }

    /// <summary>
    /// Frame and glass are separate objects at the same position because they need different
    /// materials, one opaque and one transparent.
    /// </summary>
    static void Shelter(Transform parent, Vector3 at)
    {
        var glass = new Material(Palette.Mission.ShelterLightBlue35) { Blend = BlendMode.Transparent, Name = "shelter glass" };
        var frame = Palette.Mission.ShelterSteelBlue;
        var b = new MeshBuilder()
            .Box(new Vector3(1.6f, 0.12f, 3.6f), Palette.Mission.ShelterGainsboro, MissionArt.At(0.3f, 2.55f, 0f))
            .Box(new Vector3(0.1f, 2.5f, 0.1f), frame, MissionArt.At(1f, 1.25f, 1.7f))
            .Box(new Vector3(0.1f, 2.5f, 0.1f), frame, MissionArt.At(1f, 1.25f, -1.7f))
            .Box(new Vector3(0.1f, 2.5f, 0.1f), frame, MissionArt.At(-0.4f, 1.25f, 1.7f))
            .Box(new Vector3(0.1f, 2.5f, 0.1f), frame, MissionArt.At(-0.4f, 1.25f, -1.7f))
            .Box(new Vector3(0.5f, 0.08f, 2.6f), Palette.Mission.GoodModelPeru, MissionArt.At(0.7f, 0.5f, 0f))
            .Box(new Vector3(0.08f, 0.5f, 0.08f), frame, MissionArt.At(0.7f, 0.25f, 1.1f))
            .Box(new Vector3(0.08f, 0.5f, 0.08f), frame, MissionArt.At(0.7f, 0.25f, -1.1f))
            .Cylinder(0.06f, 3f, frame, 8, MissionArt.At(-0.6f, 1.5f, -2.3f))
            .Cylinder(0.45f, 0.1f, Palette.Yellow, 16, MissionArt.At(-0.6f, 3.1f, -2.3f, 0f, 0f, 90f))
            .Box(new Vector3(0.12f, 0.5f, 0.4f), Palette.Navy, MissionArt.At(-0.6f, 3.1f, -2.3f));
        MissionArt.Show(MissionArt.Child(parent, "Shelter", at), b.Build("bus shelter"), new Material(Palette.White));
        MissionArt.Show(MissionArt.Child(parent, "ShelterGlass", at), new MeshBuilder()
            .Box(new Vector3(0.05f, 2f, 3.3f), Palette.White, MissionArt.At(1f, 1.4f, 0f)).Build("shelter glass"), glass);
    }

    static void Stack(Transform parent, Vector3 at)
    {
        var b = new MeshBuilder().Box(new Vector3(1.4f, 0.12f, 1.2f), Palette.Mission.ParkSaddleBrown, MissionArt.At(0f, 0.06f, 0f));
        // Takes every second good (Apple, Watermelon, Grapes, Milk, Fish), so GoodNames needs at
        // least nine entries. Two crates go on each level: i = 3 sits at x = 0.3, y = 0.66, z =
        // -0.3. The lowest centre, 0.3, puts the crate's underside at 0.13, just above the
        // pallet's top at 0.12, and the 0.36 spacing clears the 0.34 crate height. Merging makes
        // the stack one mesh.
        for (int i = 0; i < 5; i++)
            b.Merge(GoodModels.CrateMesh(MissionIcons.GoodNames[i * 2]), null, MissionArt.At(-0.3f + (i % 2) * 0.6f, 0.3f + (i / 2) * 0.36f, (i % 3 - 1) * 0.3f));
        MissionArt.Show(MissionArt.Child(parent, "Crates", at), b.Build("crate stack"), new Material(Palette.White));
    }
}
