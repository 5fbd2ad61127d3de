using System.Numerics;
using Content.Look;
using Content.World.Joints;
using Engine;
using Engine.Rendering;
using Engine.Vehicles;
using JointItems;

namespace Content.Levels.Kinds.Plough;

/// <summary>
/// Ploughing: the plough fitted behind the level vehicle (blade, colter joint, earth spray and its
/// track), the field patches of crop cells over ploughed soil, and the plough steps, one per field
/// shape, each holding its field and fitting the plough to the vehicle.
/// </summary>
internal static class PloughTemplates
{
    public const string Plough = "Mission/Plough";
    public const string Track = "Mission/PloughTrack";
    public const string Patch = "Mission/Patch/Square";
    public const string SoilPrefix = "Mission/Soil/";
    public const string StepPrefix = "Step/Plough";
    public const string Mount = "PloughMount";

    /// <summary>Cells along each side of a patch, and the size of a cell.</summary>
    public const int PatchCells = 2;
    public const float Cell = 3f;
    public const float PatchSize = PatchCells * Cell;

    /// <summary>The field shapes: the patches of each, on a grid of whole patches.</summary>
    public static readonly Dictionary<string, (int x, int z)[]> Fields = new()
    {
        ["Small"] = Grid(3, 3),
        ["Wide"] = Grid(5, 3),
        ["Long"] = Grid(3, 6),
        ["Ell"] = Grid(4, 4).Where(p => !(p.x >= 2 && p.z >= 2)).ToArray(),
        ["Cross"] = Grid(5, 5).Where(p => p.x == 2 || p.z == 2 || (p.x is >= 1 and <= 3 && p.z is >= 1 and <= 3)).ToArray(),
        ["Big"] = Grid(6, 5).Where(p => !((p.x == 0 || p.x == 5) && (p.z == 0 || p.z == 4))).ToArray(),
    };

    static (int x, int z)[] Grid(int w, int h) =>
        Enumerable.Range(0, w).SelectMany(x => Enumerable.Range(0, h).Select(z => (x, z))).ToArray();


    public static void Register(ResourceCatalogue resources)
    {
        resources.RegisterTemplate(Track, BuildTrack);
        resources.RegisterTemplate(Plough, BuildPlough);
        resources.RegisterTemplate(Patch, BuildPatch);
        foreach (var (name, patches) in Fields)
        {
            var cells = patches;
            var n = name;
            resources.RegisterTemplate(SoilPrefix + n, () => BuildSoil(n, cells));
            resources.RegisterTemplate(StepPrefix + n, () => BuildStep(n, cells));
        }
    }

    static SceneObject BuildTrack()
    {
        var o = new SceneObject("PloughTrack");
        var marks = o.AddComponent<SkidMarks>();
        marks.Tint = Palette.Mission.TrackSaddleBrown85;
        marks.Capacity = 2048;
        marks.GroundOffset = 0.05f;
        return o;
    }

    static SceneObject BuildPlough()
    {
        var root = new SceneObject("Plough");
        var plough = root.AddComponent<PlantationClearer>();
        var metal = new Material(Palette.White) { Name = "plough" };
        MissionArt.Show(root, new MeshBuilder()
            .Box(new Vector3(0.25f, 0.2f, 1.6f), Palette.Ink, MissionArt.At(0f, 0f, -0.8f))
            .Box(new Vector3(3.1f, 0.22f, 0.3f), Palette.Mission.TintCrimson, MissionArt.At(0f, 0f, -1.6f))
            .Cylinder(0.2f, 0.2f, Palette.Ink, 10, MissionArt.At(-1.45f, -0.2f, -1.2f, 0f, 0f, 90f))
            .Cylinder(0.2f, 0.2f, Palette.Ink, 10, MissionArt.At(1.45f, -0.2f, -1.2f, 0f, 0f, 90f))
            .Build("plough frame"), metal);

        // The colter hangs from the beam and swings up out of the ground when the plough is raised.
        var colter = MissionArt.Child(root.Transform, "Colter", new Vector3(0f, 0f, -1.6f));
        var discs = new MeshBuilder();
        for (int i = 0; i < 4; i++)
        {
            float x = -1.2f + i * 0.8f;
            discs.Box(new Vector3(0.08f, 0.45f, 0.08f), Palette.Ink, MissionArt.At(x, -0.22f, 0f))
                 .Cylinder(0.24f, 0.05f, Palette.Mission.PloughLightGray, 14, MissionArt.At(x, -0.45f, 0f, 0f, 0f, 90f));
        }
        MissionArt.Show(colter, discs.Build("colter"), metal);
        var joint = colter.AddComponent<RotateLocalItem>();
        joint.itemRoot = colter.Transform;
        joint.xAxis = true;
        joint.actionLimit = new Vector2(0f, 50f);
        joint.actionSpeed = 90f;
        plough.colterItem = joint;
        Linkage(root, colter, joint, metal);
        plough.colterItemPercentState = new Vector2(100f, 0f);
        plough.colterChangeStateWithTween = false;

        var blade = MissionArt.Child(root.Transform, "Blade", new Vector3(0f, -0.2f, -1.6f));
        MissionArt.Box(blade, Vector3.Zero, new Vector3(3f, 1.2f, 0.9f), trigger: true);
        blade.AddComponent<PlantationTrigger>();

        // The track runs down the middle behind the plough: its strip is centred on the left end of the blade line.
        var centreRoot = MissionArt.Child(root.Transform, "RoadCenterRoot", new Vector3(1.5f, 0f, -2f));
        plough.roadCenterRoot = centreRoot.Transform;
        plough.roadCenter = MissionArt.Child(root.Transform, "RoadCenter", Vector3.Zero).Transform;
        plough.roadLeftPoint = MissionArt.Child(root.Transform, "RoadLeft", Vector3.Zero).Transform;
        plough.roadRightPoint = MissionArt.Child(root.Transform, "RoadRight", Vector3.Zero).Transform;
        plough.roadWidth = 3f;
        plough.roadforwardDistance = 0f;
        plough.detectDistance = 3f;
        plough.groundLayer = ~(1 << Content.Driving.VehicleLayers.Vehicle);
        plough.roadSkidmarksTemplate = Resources.Load(Track)?.GetComponent<SkidMarks>();

        var spray = MissionArt.Child(root.Transform, "Spray", new Vector3(0f, -0.3f, -2f), new Vector3(-60f, 180f, 0f));
        var earth = spray.AddComponent<ParticleSystem>();
        earth.PlayOnAwake = false;
        earth.Looping = true;
        earth.EmissionRate = 30f;
        earth.StartColor = Palette.Mission.Earth;
        earth.StartSize = (0.12f, 0.26f);
        earth.StartSpeed = (1.5f, 3f);
        earth.StartLifetime = (0.4f, 0.8f);
        earth.GravityModifier = 1f;
        earth.ShapeAngle = 35f;
        earth.ShapeRadius = 1.3f;
        earth.Material = new Material(Palette.Mission.Earth) { Name = "earth" };
        plough.particlesRoot = spray.Transform;
        plough.particles = [earth];
        return root;
    }

    public const string RamTarget = "RamTarget", GuardTarget = "GuardTarget";

    /// <summary>
    /// The colter's linkage, which follows it as it swings: a hydraulic ram on the beam that keeps aiming at its
    /// mount on the colter while its rod stretches to reach it, and a telescopic depth guard whose sections
    /// share the distance to the colter's side.
    /// </summary>
    static void Linkage(SceneObject root, SceneObject colter, JointItem swing, Material metal)
    {
        void Draw(SceneObject piece, Mesh mesh) => MissionArt.Show(piece, mesh, metal);
        var mount = MissionArt.Child(colter.Transform, RamTarget, new Vector3(0f, 0.3f, 0f));
        var aim = LinkageRig.Ram(root.Transform, "RamRoot", new Vector3(0f, 0.32f, -0.35f), mount.Transform,
            new MeshBuilder().Box(new Vector3(0.16f, 0.16f, 0.55f), Palette.Mission.TintCrimson, MissionArt.At(0f, 0f, 0.27f)).Build("plough ram"),
            new MeshBuilder().Box(new Vector3(0.08f, 0.08f, 1f), Palette.Mission.PloughLightGray, MissionArt.At(0f, 0f, 0.5f)).Build("plough ram rod"),
            new Vector2(0.5f, 3f), Draw);

        var hook = MissionArt.Child(colter.Transform, GuardTarget, new Vector3(1.35f, 0.12f, 0.3f));
        var hang = LinkageRig.Guard(root.Transform, "GuardRoot", new Vector3(1.35f, 0.5f, -0.55f), hook.Transform,
            new MeshBuilder().Box(new Vector3(0.16f, 0.16f, 0.16f), Palette.Ink).Build("plough guard pivot"),
            initLength: 0.3f, sections: 3, step: 0.1f, reach: 0.3f,
            i => new MeshBuilder().Box(new Vector3(0.11f - 0.02f * i, 0.11f - 0.02f * i, 0.36f), i % 2 == 0 ? Palette.Mission.PloughLightGray : Palette.Ink,
                MissionArt.At(0f, 0f, -0.16f)).Build("plough guard " + i), Draw);
        swing.connectedItems = [aim, hang];
    }

    /// <summary>A square patch of crop cells, tagged for the blade; the soil shows through where a cell is ploughed.</summary>
    static SceneObject BuildPatch()
    {
        var root = new SceneObject("Square") { Layer = MissionArt.IgnoreRays };
        var patch = root.AddComponent<PlantationMission>();
        var crop = new Material(Palette.White) { Name = "crop" };
        for (int x = 0; x < PatchCells; x++)
            for (int z = 0; z < PatchCells; z++)
            {
                var centre = new Vector3((x + 0.5f) * Cell - PatchSize / 2f, 0f, (z + 0.5f) * Cell - PatchSize / 2f);
                var cell = MissionArt.Child(root.Transform, $"Cell{x}{z}", centre);
                cell.Tag = PlantationClearer.CellTag;
                MissionArt.Show(cell, CellMesh.Value, crop, still: true);
                patch.missionTrigger.Add(MissionArt.Box(cell, new Vector3(0f, 0.4f, 0f), new Vector3(Cell * 0.9f, 0.8f, Cell * 0.9f), trigger: true));
            }
        patch.number = patch.missionTrigger.Count;
        return root;
    }

    // Dry soil in three ridges with straw along their tops; ploughed, the darker earth below shows.
    static readonly Lazy<Mesh> CellMesh = new(() =>
    {
        var b = new MeshBuilder().Box(new Vector3(Cell, 0.12f, Cell), Palette.Mission.FieldSoil, MissionArt.At(0f, 0.07f, 0f));
        for (int i = 0; i < 3; i++)
        {
            float z = -Cell / 3f + i * Cell / 3f;
            b.Box(new Vector3(Cell * 0.96f, 0.2f, 0.5f), Palette.Mission.FieldRidge, MissionArt.At(0f, 0.2f, z))
             .Box(new Vector3(Cell * 0.9f, 0.1f, 0.14f), Palette.Mission.FieldStraw, MissionArt.At(0f, 0.33f, z));
        }
        return b.Build("field cell");
    });

    /// <summary>Width of the dark rim round a field's outline.</summary>
    public const float Border = 1.2f;

    /// <summary>
    /// The ploughed soil under a field's patches, seen where a cell has been ploughed, and a dark raised
    /// rim along the field's outline, so the field's edge reads against the grass whatever its shape.
    /// </summary>
    static SceneObject BuildSoil(string name, (int x, int z)[] patches)
    {
        var root = new SceneObject("Soil" + name);
        var offset = Offset(patches);
        var soil = new MeshBuilder();
        var taken = patches.ToHashSet();
        foreach (var (x, z) in patches)
        {
            var c = new Vector3(offset.X + (x + 0.5f) * PatchSize, 0f, offset.Z + (z + 0.5f) * PatchSize);
            soil.Box(new Vector3(PatchSize, 0.06f, PatchSize), Palette.Mission.Earth, MissionArt.At(c.X, 0.035f, c.Z));
            // A rim piece on each side no other patch continues; at an outer corner it reaches on to close the corner.
            foreach (var (dx, dz) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                if (taken.Contains((x + dx, z + dz))) continue;
                var (tx, tz) = (Math.Abs(dz), Math.Abs(dx));
                bool Open(int sign) => !taken.Contains((x + sign * tx, z + sign * tz)) && !taken.Contains((x + dx + sign * tx, z + dz + sign * tz));
                float from = -PatchSize / 2f - (Open(-1) ? Border : 0f), to = PatchSize / 2f + (Open(1) ? Border : 0f);
                float mid = (from + to) / 2f, length = to - from, outward = PatchSize / 2f + Border / 2f;
                var size = dx != 0 ? new Vector3(Border, 0.18f, length) : new Vector3(length, 0.18f, Border);
                soil.Box(size, Palette.Mission.FieldBorder, MissionArt.At(c.X + dx * outward + tx * mid, 0.09f, c.Z + dz * outward + tz * mid));
            }
        }
        MissionArt.Show(root, soil.Build("soil " + name), new Material(Palette.White) { Name = "soil" }, still: true);
        return root;
    }

    /// <summary>Where the patch grid starts so that the field is centred on its step.</summary>
    static Vector3 Offset((int x, int z)[] patches) =>
        new(-((patches.Max(p => p.x) + 1) * PatchSize) / 2f, 0f, -((patches.Max(p => p.z) + 1) * PatchSize) / 2f);

    /// <summary>A plough step: its field (a stored layout of patches over soil), a fence around it and the plough fitting.</summary>
    static SceneObject BuildStep(string name, (int x, int z)[] patches)
    {
        var step = MissionSteps.Step<PloughNode>("Plough" + name);
        var root = step.SceneObject;
        int w = patches.Max(p => p.x) + 1, h = patches.Max(p => p.z) + 1;
        var offset = Offset(patches);

        var loader = MissionArt.Child(root.Transform, "Templates", Vector3.Zero).AddComponent<PlantationMissionTemplateLoader>();
        var square = Resources.Load(Patch)?.GetComponent<PlantationMission>();
        loader.defaultTemplate = square;
        loader.templateList = square is null ? [] : [square];

        var layout = MissionArt.Child(root.Transform, "Layout", Vector3.Zero).AddComponent<PlantationLevelMap>();
        layout.templateLoader = loader;
        layout.tileMapRootName = name;
        layout.landSurface = Resources.Load(SoilPrefix + name);
        foreach (var (x, z) in patches)
            layout.levelDatas.Add(new PlantationLevelMapData
            {
                templateName = "Square",
                localPositon = offset + new Vector3((x + 0.5f) * PatchSize, 0f, (z + 0.5f) * PatchSize),
                useParent = true,
            });

        var field = MissionArt.Child(root.Transform, "Field", Vector3.Zero).AddComponent<PlantationLevelMission>();
        field.levelMaps = [layout];
        field.missionParents.Add(MissionArt.Child(field.Transform, "Patches", Vector3.Zero).Transform);
        field.autoLoad = true;
        step.plantationLevelMission = field;

        var view = MissionArt.Child(root.Transform, "view", Vector3.Zero);
        Fence(view.Transform, w * PatchSize + 4f, h * PatchSize + 4f);
        step.view = view;
        var point = MissionArt.Child(root.Transform, "mapPoint", Vector3.Zero);
        MissionSteps.MapPoint(point, Palette.Mission.Crop, 30f);
        step.mapPoint = point;

        var fitting = root.AddComponent<VehicleFitting>();
        fitting.fitting = Resources.Load(Plough);
        fitting.mountName = Mount;
        return root;
    }

    /// <summary>A low wooden fence round the field with a wide gate on the near side.</summary>
    static void Fence(Transform parent, float width, float length)
    {
        var wood = Palette.Mission.GoodModelPeru;
        var b = new MeshBuilder();
        void Side(Vector3 from, Vector3 to, bool gate)
        {
            var d = to - from;
            int posts = Math.Max(2, (int)(d.Length() / 2.5f));
            for (int i = 0; i <= posts; i++)
            {
                var p = from + d * (i / (float)posts);
                if (gate && MathF.Abs(p.X) < 7f) continue;
                b.Box(new Vector3(0.16f, 1.1f, 0.16f), wood, MissionArt.At(p.X, 0.55f, p.Z));
                if (i < posts && !(gate && MathF.Abs((p + d / posts).X) < 7f))
                {
                    var m = p + d / (2f * posts);
                    float yaw = MathF.Atan2(d.X, d.Z) * Euler.Rad2Deg;
                    b.Box(new Vector3(0.08f, 0.12f, d.Length() / posts), wood, MissionArt.At(m.X, 0.75f, m.Z, 0f, yaw));
                    b.Box(new Vector3(0.08f, 0.12f, d.Length() / posts), wood, MissionArt.At(m.X, 0.4f, m.Z, 0f, yaw));
                }
            }
        }
        float x = width / 2f, z = length / 2f;
        Side(new(-x, 0, -z), new(x, 0, -z), gate: true);
        Side(new(-x, 0, z), new(x, 0, z), gate: false);
        Side(new(-x, 0, -z), new(-x, 0, z), gate: false);
        Side(new(x, 0, -z), new(x, 0, z), gate: false);
        MissionArt.Show(MissionArt.Child(parent, "Fence", Vector3.Zero), b.Build("field fence"), new Material(Palette.White), still: true);
    }
}
