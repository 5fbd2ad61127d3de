using Engine;

/// <summary>A press plays the cabin radio, the next one stops it.</summary>
public sealed class RadioSwitch : Component
{
    public CarInsideRadio? radio;
    public bool playing;

    public void Toggle()
    {
        if (!radio.IsAlive()) return;
        playing = !playing;
        if (playing) radio!.StartPlay();
        else radio!.StopPlay();
    }
}
