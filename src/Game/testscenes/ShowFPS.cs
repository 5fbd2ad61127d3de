using System.Globalization;
using Engine;
using Engine.Rendering;

/// <summary>A frame-rate label in the screen's corner, counted over intervals of real time.</summary>
public class ShowFPS : Component
{
    public float updateInterval = 0.5f;
    public double lastInterval;
    public int frames;
    public float currFPS;

    public string Label => "FPS:" + currFPS.ToString("f2", CultureInfo.InvariantCulture);

    protected override void Start()
    {
        frames = 0;
        lastInterval = Time.RealSinceStartup;
    }

    protected override void Update()
    {
        frames++;
        double now = Time.RealSinceStartup;
        if (now > lastInterval + updateInterval)
        {
            currFPS = (float)(frames / (now - lastInterval));
            frames = 0;
            lastInterval = now;
        }
    }

    protected override void OnGUI()
    {
        // Below the corner where the camera test writes its rotations.
        Gui.Box(new Rect(10, 116, 150, 34));
        Gui.Label(new Rect(18, 120, 140, 30), Label, 22f);
    }
}
