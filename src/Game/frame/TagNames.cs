/// <summary>The object tags the game's triggers and lookups compare against.</summary>
public static class TagNames
{
    /// <summary>The player's vehicle and the parts of it that touch the level's triggers.</summary>
    public const string Player = "Player";
}
