using System.Globalization;
using Engine;

/// <summary>The start-up choice of a level (the command line's --level): the level the player is on for this run, its unlocks unchanged.</summary>
public static class LevelStartOption
{
    /// <summary>Sets the current level when a record exists for it; any other number is logged and changes nothing.</summary>
    public static bool Apply(int level)
    {
        if (Main.GetNowLevelData(level) is null)
        {
            Log.Error($"There is no level {level.ToString(CultureInfo.InvariantCulture)}; the current level stays {Main.GetUserData().nowlevel.ToString(CultureInfo.InvariantCulture)}.");
            return false;
        }
        Main.GetUserData().nowlevel = level;
        return true;
    }
}
