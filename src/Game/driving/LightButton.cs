using System.Numerics;
using Engine;
using Engine.Storage;

/// <summary>The HUD button that switches the level's light on and off and remembers the choice.</summary>
public class LightButton : Component
{
    public const string PrefKey = "OpenLight";

    public Transform? freash;
    public bool isOpen = true;
    public SceneObject? light;

    protected override void Start() => Invoke(nameof(Init), 0.5f);

    public void Init()
    {
        isOpen = Prefs.GetInt(PrefKey, 0) != 0;
        // Before the level rule exists there is no light to take; the retry below waits for it.
        if (light is null && CarParkGameRule.single.IsAlive()) light = CarParkGameRule.single!.light;
        if (light is null)
        {
            Invoke(nameof(Init), 0.5f);
            return;
        }
        Show(isOpen);
    }

    public void Click()
    {
        isOpen = !isOpen;
        Prefs.SetInt(PrefKey, isOpen ? 1 : 0);
        Show(isOpen);
    }

    void Show(bool open)
    {
        if (freash is not null) freash.LocalScale = open ? Vector3.One : new Vector3(0f, 1f, 1f);
        light?.SetActive(open);
    }
}
