using Engine;

/// <summary>A sun that rises, arcs over a middle point and sets, over <see cref="times"/> seconds of game time.</summary>
public class SlerpTest : Component
{
    public Transform? rise;
    public Transform? set;
    public Transform? mid;
    public float times = 10f;
    public float startime;

    protected override void Start() => startime = Time.Now;

    protected override void Update()
    {
        if (rise is null || set is null || mid is null || times <= 0f) return;
        var centre = mid.Position;
        // The arc is worked out about the middle point, so the middle point is where it goes round.
        Transform.Position = VectorMath.Slerp(rise.Position - centre, set.Position - centre, (Time.Now - startime) / times) + centre;
    }
}
