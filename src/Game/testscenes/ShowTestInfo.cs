/*
 * Counts frames in Update and, each time a half-second period ends, turns the count into a rate,
 * restarts it and writes the text.
 */
using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>A frame-rate text, counted in half seconds of real time.</summary>
public class ShowTestInfo : Component
{
    public const float fpsMeasurePeriod = 0.5f;
    public const string display = "{0} FPS";

    public Text? info;
    public int m_FpsAccumulator;
    public float m_FpsNextPeriod;
    public int m_CurrentFps;

    protected override void Start() => m_FpsNextPeriod = Time.RealSinceStartup + fpsMeasurePeriod;

    protected override void Update()
    {
        m_FpsAccumulator++;
        if (Time.RealSinceStartup <= m_FpsNextPeriod) return;
        // Dividing by 0.5 doubles the count, so 31 frames read as 62 FPS.
        m_CurrentFps = (int)(m_FpsAccumulator / fpsMeasurePeriod);
        m_FpsAccumulator = 0;
        m_FpsNextPeriod += fpsMeasurePeriod;
        if (info.IsAlive()) info!.Value = string.Format(CultureInfo.InvariantCulture, display, m_CurrentFps);
    }
}
