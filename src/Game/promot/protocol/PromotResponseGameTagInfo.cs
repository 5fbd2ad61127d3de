namespace PromotSystem;

/// <summary>A tag of a catalogue game.</summary>
public class PromotResponseGameTagInfo
{
    public string tag_id = "";
    public string name = "";
}
