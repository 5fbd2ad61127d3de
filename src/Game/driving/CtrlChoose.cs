using Engine;
using Engine.Storage;

/// <summary>The choice of control scheme (three schemes), kept in the preference store for the level HUD.</summary>
public class CtrlChoose : Component
{
    public const string PrefKey = "CtrlType";

    public SceneObject[] yess = [];
    public int nowChoose;

    protected override void Start()
    {
        nowChoose = Prefs.GetInt(PrefKey, 0);
        Freash();
    }

    public void Choose1() => Choose(0);
    public void Choose2() => Choose(1);
    public void Choose3() => Choose(2);

    void Choose(int scheme)
    {
        nowChoose = scheme;
        Prefs.SetInt(PrefKey, scheme);
        Freash();
    }

    void Freash()
    {
        foreach (var mark in yess) mark?.SetActive(false);
        // While the player steers the dinosaur no vehicle scheme is in use, so none is marked.
        if (CarParkGameRule.single.IsAlive() && CarParkGameRule.single!.isDinosaurState) return;
        if (nowChoose >= 0 && nowChoose < yess.Length) yess[nowChoose]?.SetActive(true);
    }
}
