using Engine;

/// <summary>Shows its object on the first level only, as a hint for new players.</summary>
public class TopToSell : Component
{
    public SceneObject? obj;

    protected override void Start()
    {
        if (Main.GetUserData().nowlevel == 1) obj?.SetActive(true);
    }
}
