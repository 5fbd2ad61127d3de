using Engine;
using Engine.Rendering;
using Engine.Vehicles;

/// <summary>
/// A rear lamp that fades in while the hand brake is held, or while the player gives gas or brakes and
/// steers toward the lamp's side.
/// </summary>
public class BackLight : Component
{
    public CarController? targetCar;
    public SpriteRenderer? lamp;
    public bool isRight;
    public Color currentColor;

    protected override void Start()
    {
        targetCar ??= Transform.Root.SceneObject.GetComponent<CarController>();
        lamp ??= GetComponent<SpriteRenderer>();
        if (lamp is null) return;
        currentColor = lamp.Color;
        currentColor.a = 0f;
        lamp.Color = currentColor;
    }

    protected override void Update()
    {
        if (lamp is null) return;
        currentColor = lamp.Color;
        float target = IsLit() ? 1f : 0f;
        currentColor.a = Mathx.Lerp(currentColor.a, target, Time.Delta * 5f);
        lamp.Color = currentColor;
    }

    bool IsLit()
    {
        if (targetCar.IsAlive() && !targetCar!.ControlEnabled) return false;
        if (VirtualInput.GetButton("Jump")) return true;
        if (VirtualInput.GetAxis(DesktopBindings.Vertical) == 0f) return false;
        float h = VirtualInput.GetAxis(DesktopBindings.Horizontal);
        return isRight ? h > 0f : h < 0f;
    }
}
