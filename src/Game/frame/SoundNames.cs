/// <summary>
/// The names of the sounds and playlists the game plays through the audio manager; each scene's audio
/// manager carries the ones its screens ask for under these names.
/// </summary>
public static class SoundNames
{
    public const string Click = "Click";
    public const string MenuClick = "Menu_Click01";
    public const string Buy = "Buy";
    public const string GetReward = "GetReward";
    public const string Paint = "Paint";
    public const string WheelUpdate = "WheelUpdate";
    public const string Upgrade = "upgrade";
    public const string TimeOut = "TimeOut";
    public const string LevelComplete = "LevelComplete";
    public const string Police = "police";
    public const string SlimeFlowLoop = "Slime_Flow_Loop";
    public const string PloughMachine = "PloughMachine";
    public const string Ride = "Ride";
    public const string GetGood = "GetGood";
    public const string GoodBye = "Good_bye";
    public const string FootStep = "footSound";
    public const string Ocean = "Water_OceanLoop";

    /// <summary>The title screens' music.</summary>
    public const string TitleMusic = "Cover";
    /// <summary>The music while a level is played.</summary>
    public const string IngameMusic = "InGame";
}
