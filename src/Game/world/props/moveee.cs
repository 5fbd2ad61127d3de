using System.Numerics;
using Engine;
using Engine.Rendering;

// The stored type name is all lower case.
#pragma warning disable CS8981
/// <summary>Scrolls a material's main texture diagonally (water, conveyor belts).</summary>
public class moveee : Component
{
    public Material? me;
    public float offet;
    public float speed = 10f;

    protected override void Update()
    {
        offet += speed * Time.Delta;
        if (me is not null) me.TextureOffset = new Vector2(offet, offet);
    }
}
