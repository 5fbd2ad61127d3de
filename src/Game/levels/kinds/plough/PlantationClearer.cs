/*
 * Runs a plough on a timer: each Update finds the vehicle if needed and counts
 * skidMarkIntervalLeft down, and each tick of UpdateSkidMark adds a track mark, tests whether the
 * plough works and sets the particles to match. The outcome stays in playParticlesFlag, which
 * PlantationTrigger reads before it ploughs a cell, so ploughing follows the latest tick rather
 * than the current frame. ToggleClearer, called by PloughSwitch, lowers or raises the plough
 * through inOpen; while it is raised, Update does no ticks.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.Vehicles;
using JointItems;

/// <summary>
/// A plough on a vehicle: while it is lowered and the vehicle drives forward fast enough it works,
/// so its blade ploughs the field cells it touches; it leaves a track and throws up earth meanwhile.
/// </summary>
public class PlantationClearer : Component
{
    public const string CellTag = "Goods";

    public CarController? userCar;
    public PlantationMission? currentMission;
    public RigidBody? targetRigidbody;
    public float minSpeed = 0.2f;
    public float skidMarkInterval = 0.2f;
    public float skidMarkIntervalLeft = 0.2f;
    public Transform? roadLeftPoint;
    public Transform? roadRightPoint;
    public Transform? roadCenterRoot;
    public Transform? roadCenter;
    public float roadStrength = 0.9f;
    public SkidMarks? roadSkidmarks;
    public SkidMarks? roadSkidmarksTemplate;
    /// <summary>
    /// Index returned by the latest AddSkidMark call and passed to the next one to continue the
    /// track; -1 means there is no mark to continue from.
    /// </summary>
    public int lastSkidmark = -1;
    public int lastSkidMarkMinSpeedIndex = -1;
    public float detectDistance = 20f;
    public LayerMask groundLayer;
    public float roadWidth = 3f;
    public float roadforwardDistance = 1f;
    public Transform? particlesRoot;
    public ParticleSystem[] particles = [];
    /// <summary>The colter joint's percent: x when raised, y when lowered.</summary>
    public Vector2 colterItemPercentState;
    public string colterChangeStateSound = "";
    public bool colterChangeStateWithTween = true;
    public JointItem? colterItem;
    public bool playParticlesFlag;
    public bool inOpen = true;

    protected override void Awake() => ConfigureRoad();

    protected override void Start() => FindCar();

    /// <summary>
    /// Runs at the start and again each frame, so a plough attached later still finds its vehicle,
    /// and one whose vehicle was destroyed looks among its parents again. The body is taken in the
    /// same step so that the two fields match.
    /// </summary>
    void FindCar()
    {
        if (userCar.IsAlive()) return;
        userCar = GetComponentInParent<CarController>();
        targetRigidbody = userCar?.Body;
        // Told once when found; a plough still waiting for its vehicle looks again quietly every frame.
        if (userCar is not null) Log.Info($"Plough {SceneObject.Name} works for {userCar.SceneObject.Name}.", this);
    }

    /// <summary>
    /// Places the centre first, because both side points are measured from it. With roadWidth 3
    /// they lie 1.5 to either side, and InitRoadSkidmark later takes their distance, 3, as the mark
    /// width.
    /// </summary>
    public void ConfigureRoad()
    {
        if (roadCenter is null || roadCenterRoot is null) return;
        roadCenter.Position = roadCenterRoot.Position + roadCenterRoot.Forward * roadforwardDistance;
        if (roadRightPoint is not null) roadRightPoint.Position = roadCenter.Position + roadCenter.Right * (roadWidth / 2f);
        if (roadLeftPoint is not null) roadLeftPoint.Position = roadCenter.Position - roadCenter.Right * (roadWidth / 2f);
    }

    protected override void Update()
    {
        FindCar();
        if (!userCar.IsAlive() || !inOpen) return;
        // Overshoot is not carried over: with 0.01 s left, a frame of 0.016 s gives -0.006, the
        // tick runs and the count restarts at the full skidMarkInterval.
        if (skidMarkIntervalLeft >= 0f) skidMarkIntervalLeft -= Time.Delta;
        if (skidMarkIntervalLeft <= 0f) UpdateSkidMark();
    }

    // The working test runs on the track's tick even without a track renderer, so a plough without
    // one still ploughs; only the marks need the renderer.
    public void UpdateSkidMark()
    {
        if (roadSkidmarksTemplate is not null)
        {
            InitRoadSkidmark();
            AddMark();
        }
        playParticlesFlag = IsWorking();
        ToggleParticles(playParticlesFlag);
        skidMarkIntervalLeft = skidMarkInterval;
    }

    bool IsWorking()
    {
        if (!userCar.IsAlive() || !userCar!.ControlEnabled || !inOpen) return false;
        // The body found with the vehicle can be replaced or destroyed on its own; the vehicle's
        // current body then stands in.
        var body = targetRigidbody.IsAlive() ? targetRigidbody : userCar.Body;
        if (body is null) return false;
        // The world velocity is turned into the plough's own axes and only Z counts, so sliding
        // sideways or reversing is not work. At speed 1 and 60 degrees off the Z axis, Z is 0.5
        // and passes the default 0.2; straight backwards it is -1 and fails.
        return Transform.InverseTransformDirection(body.Velocity).Z >= minSpeed;
    }

    /// <summary>
    /// Makes the track renderer at the first tick that needs it and again if it was destroyed. The
    /// width is measured only here, so moving the side points later does not change a living track.
    /// </summary>
    public void InitRoadSkidmark()
    {
        if (roadSkidmarks.IsAlive() || roadSkidmarksTemplate is null) return;
        roadSkidmarks = SceneObject.Instantiate(roadSkidmarksTemplate);
        if (roadLeftPoint is not null && roadRightPoint is not null)
            roadSkidmarks.MarkWidth = Vector3.Distance(roadLeftPoint.Position, roadRightPoint.Position);
    }

    void AddMark()
    {
        if (!roadSkidmarks.IsAlive() || roadLeftPoint is null) return;
        // An index set in lastSkidMarkMinSpeedIndex overrides lastSkidmark for one mark and is
        // then used up.
        if (lastSkidMarkMinSpeedIndex != -1)
        {
            lastSkidmark = lastSkidMarkMinSpeedIndex;
            lastSkidMarkMinSpeedIndex = -1;
        }
        var at = GetGroundPosition(roadLeftPoint.Position);
        lastSkidmark = roadSkidmarks!.AddSkidMark(at, Vector3.UnitY, roadStrength, lastSkidmark);
    }

    Vector3 GetGroundPosition(Vector3 position) => SetGroundPosition.GetGroundPosition(position, detectDistance, groundLayer);

    public void ToggleParticles(bool flag)
    {
        foreach (var p in particles)
        {
            // Systems already in the wanted state are left alone, since this runs at every tick
            // and should not restart a playing effect.
            if (!p.IsAlive() || p.IsPlaying == flag) continue;
            if (flag) p.Play();
            else p.Stop();
        }
    }

    public void GetParticles() => particles = particlesRoot?.SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true) ?? [];

    public void ToggleClearer() => ToggleClearer(!inOpen);

    /// <summary>
    /// Lowering does not set playParticlesFlag itself; the next tick decides that from the speed.
    /// Raising clears it at once, so the blade stops ploughing without waiting for a tick.
    /// </summary>
    public void ToggleClearer(bool flag)
    {
        inOpen = flag;
        ToggleParticles(false);
        if (!flag) playParticlesFlag = false;
        colterItem?.SetPercentValue(flag ? colterItemPercentState.Y : colterItemPercentState.X, colterChangeStateWithTween);
        if (!string.IsNullOrEmpty(colterChangeStateSound)) AudioManager.Current?.PlaySound(colterChangeStateSound);
        if (flag)
        {
            // Makes the next Update tick immediately instead of after the rest of the old
            // interval.
            skidMarkIntervalLeft = 0f;
            return;
        }
        // The closing mark must be added before the index is reset, so that the track reaches the
        // point where the plough was raised. The first mark after the next lowering then gets -1
        // and does not continue from this one.
        if (lastSkidmark != -1) AddMark();
        lastSkidmark = -1;
    }

    /// <summary>
    /// Only notes the patch whose cell was touched, and only if the cell's direct parent holds the
    /// patch; PlantationTrigger does the ploughing.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(CellTag) && other.Transform.Parent?.SceneObject.GetComponent<PlantationMission>() is { } patch)
            currentMission = patch;
    }
}
