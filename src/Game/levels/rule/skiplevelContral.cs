using Engine;

/// <summary>Shows its object only while skipping a level makes sense: a next level exists and is still locked.</summary>
public class skiplevelContral : Component
{
    public SceneObject[] buttons = [];

    protected override void Start()
    {
        var next = Main.GetNowLevelData(Main.GetUserData().nowlevel + 1);
        SceneObject.SetActive(next is not null && !next.isunlcok);
    }
}
