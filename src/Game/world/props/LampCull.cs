using Engine;
using Engine.Rendering;

/// <summary>A lamp's light projector that shines only while the lamp is seen by some camera.</summary>
public class LampCull : Component
{
    public LightProjector? light;

    protected override void Start()
    {
        if (light is not null) light.Enabled = false;
    }

    public void OnBecameVisible()
    {
        if (light is not null) light.Enabled = true;
    }

    public void OnBecameInvisible()
    {
        if (light is not null) light.Enabled = false;
    }
}
