/// <summary>Holds a click sound in an audio source it adds at its first frame.</summary>
public class ButtonSound : ClickSoundHolder;
