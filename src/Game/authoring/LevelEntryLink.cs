using Engine;

/// <summary>
/// What an object built from a level entry keeps for writing the level back: its template path and the
/// entry as it was read, so that fields this reader does not know travel through unchanged.
/// </summary>
public sealed class LevelEntryLink : Component
{
    public string template = "";
    /// <summary>The entry's JSON as read (for a copied object, its source's).</summary>
    public string entry = "{}";
}
