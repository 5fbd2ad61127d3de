using Engine;

/// <summary>
/// The fittings every vehicle carries on its root: the cage ladder and door, the food for a carried
/// dinosaur and the one it is lured with, the dinosaur's place in the cage, and the driver figure.
/// </summary>
public class DinosaurCarContral : Component
{
    public const string CageDoorTween = "cagedoor";

    public SceneObject? ladder;
    public SceneObject? food;
    public SceneObject? playerFood;
    public Transform? DinosaurPosition;
    public SceneObject? man;

    public void openLadder() => ladder?.SetActive(true);
    public void closeLadder() => ladder?.SetActive(false);
    public void openDoor() => UITween.ShowTween(CageDoorTween);
    public void closeDoor() => UITween.HideTween(CageDoorTween);
    public void showFood() => food?.SetActive(true);
    public void hideFood() => food?.SetActive(false);
    public void showPlayerFood() => playerFood?.SetActive(true);
    public void hidePlayerFood() => playerFood?.SetActive(false);
    public void showMan() => man?.SetActive(true);
    public void hideMan() => man?.SetActive(false);

    /// <summary>Prepares the cage for a dinosaur level; for any other level the vehicle stays as built.</summary>
    public void initCar(bool isloadDino)
    {
        if (!isloadDino) return;
        openLadder();
        openDoor();
        showFood();
        showPlayerFood();
    }
}
