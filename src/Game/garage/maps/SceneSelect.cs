using Engine;
using Engine.UI;

/// <summary>
/// The map-choice screen: one button per map record, the chosen map's info text, a shake of the
/// chosen button, and the way back to the title or on to the garage.
/// </summary>
public class SceneSelect : Component
{
    /// <summary>The scene that holds the map choice.</summary>
    public const string SceneName = SceneNames.MapChoice;
    public const string InfoMessage = "FreashInfo";

    public LevelListMaker? sceneCreator;
    public SceneButton? nowButton;
    public Text? info;

    protected override void Start()
    {
        var keys = Main.GetKeysBySchema(SceneRecord.Schema);
        if (!sceneCreator.IsAlive()) Log.Error($"{Name}: the map choice has no grid builder; no maps are shown.", this);
        else if (keys.Count > 0)
        {
            var made = sceneCreator!.MakeList(keys.Count);
            for (int i = 0; i < made.Count && i < keys.Count; i++)
            {
                if (made[i].GetComponent<SceneButton>() is { } button) button.LoadData(keys[i]);
                else Log.Error($"{Name}: the map button template carries no SceneButton.", this);
            }
        }
        Notifications.AddObserver(this, InfoMessage);
        Notifications.Post(SceneButton.ChooseMessage, this);
    }

    public void FreashInfo(Notification note)
    {
        if (note.Sender is not SceneButton button) return;
        nowButton = button;
        if (info.IsAlive()) info!.Value = button.data?.info ?? "";
    }

    /// <summary>Shakes the chosen map's button; nothing while no map is chosen.</summary>
    public void Sake()
    {
        if (nowButton.IsAlive() && nowButton!.GetComponent<UnlockAnimate>() is { } shake) shake.shake();
    }

    public void OnBack() => ChangeScene.StartChange(SceneNames.Cover, 2f);

    public void OnNext() => Loading.LoadScene(SceneNames.Garage, SceneNames.Loading);
}
