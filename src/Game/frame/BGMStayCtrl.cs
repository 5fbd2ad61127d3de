using System.Collections;
using Engine;
using Engine.Storage;

/// <summary>Starts the scene's music playlist shortly after the scene starts, unless it already plays.</summary>
public class BGMStayCtrl : Component
{
    public const string FirstTimeKey = "FristTime";

    public string MusicName = SoundNames.TitleMusic;

    protected override void Start()
    {
        StartRoutine(StartMusicSoon());
        if (Prefs.GetInt(FirstTimeKey) == 1)
        {
            UITween.ShowTween("ToNext");
            Prefs.SetInt(FirstTimeKey, 2);
        }
    }

    IEnumerator StartMusicSoon()
    {
        yield return new WaitSeconds(0.1f);
        SoundSetting.StartPlaylist(MusicName);
    }
}
