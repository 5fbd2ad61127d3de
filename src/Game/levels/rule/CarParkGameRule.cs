using Engine;
using Engine.UI;
using Engine.Vehicles;

/// <summary>
/// The play scene's level rule: the state that the mission steps, the HUD, the guidance, the controls
/// and the mission kinds share through <see cref="single"/>.
/// </summary>
public partial class CarParkGameRule : Component
{
    static readonly HostStatic<CarParkGameRule?> s_single = new(null);

    public SceneObject? star1;
    public SceneObject? star2;
    public SceneObject? star3;
    public SmoothFollow? followCamera;
    public CarController? userCar;
    public TruckTrailer? userTruckTrailer;
    public string[] cameraList = [];
    public int nowCameraIndex;
    public float time = 100f;
    public int level = 1;
    public bool isFail;
    public bool EditorLevel;
    public int nowMoney;
    public float s1Time;
    public float s2Time;
    public float s3Time;
    public bool isWin;
    public float timeBonusRate = 10f;
    public bool startDecreaseTime;
    public TwoStateButton? ploughButton;
    public Toggle? plougToggle;
    public SceneObject[] MapObj = [];
    public SceneObject? PloughObj;
    public bool arrowLookOther;
    public SceneObject? leveobj;
    public SceneObject? dinosaur;
    public bool isDinosaurState;
    public SceneObject? light;

    /// <summary>The running level rule: the one created last in this game run; none once its scene is gone.</summary>
    public static CarParkGameRule? single
    {
        get => s_single.Value is { IsDestroyed: false } rule ? rule : null;
        set => s_single.Value = value;
    }

    protected override void Awake() => single = this;
}
