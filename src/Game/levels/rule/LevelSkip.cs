using System.Globalization;
using Engine;
using Engine.Audio;

/// <summary>What skipping a level needs of the records: whether a next level exists that is still locked, and the skip itself.</summary>
public static class LevelSkip
{
    /// <summary>The next level's record, or none past the last level or when its time limit is not above 0.</summary>
    public static LevelRecord? NextLevel()
    {
        var next = Main.GetNowLevelData(Main.GetUserData().nowlevel + 1);
        return next is null || next.Time <= 0f ? null : next;
    }

    /// <summary>Moves the player to the next level, unlocks it, and replays the play scene through the loading scene.</summary>
    public static void SkipToNext(bool stopSounds)
    {
        var user = Main.GetUserData();
        Main.SaveTogether(() =>
        {
            user.nowlevel += 1;
            if (Main.GetNowLevelData(user.nowlevel) is { } next) next.isunlcok = true;
        });
        if (stopSounds) AudioManager.Current?.StopEverything();
        TimeManager.scale = 1f;
        Loading.LoadScene(Scenes.ActiveName, CarParkGameRule.LoadingScene);
    }

    public static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
