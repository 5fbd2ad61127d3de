using Engine;

/// <summary>A marker kept on listener objects of older scenes; it does nothing at run time.</summary>
public class DelayEnterAudioListence : Component
{
}
