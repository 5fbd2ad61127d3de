/*
 * Start draws which officer is armed, hands out the animator controllers and guns to match, and
 * registers for the move notification. policenum keeps the draw, and movePosition reads it to pick
 * the other officer, so it must not change afterwards.
 */
using Engine;
using Engine.Animation;

/// <summary>Two police officers: one, drawn at random, holds a gun; the other stands and walks on "movePosition".</summary>
public class PoliceContral : Component
{
    /// <summary>The officers' animator switch between standing and walking.</summary>
    public const string WalkParameter = "iswalk";

    /// <summary>
    /// Registered by name alone, without a delegate, so it must stay spelled like the movePosition
    /// method.
    /// </summary>
    public const string MoveNotification = "movePosition";

    public SceneObject? police1;
    public SceneObject? police2;
    public AnimatorController? gunController;
    public AnimatorController? standController;
    public SceneObject? gun1;
    public SceneObject? gun2;
    public int policenum;

    protected override void Start()
    {
        // The upper bound is exclusive, so the draw gives 1 or 2 and replaces any value set
        // beforehand.
        policenum = GameRandom.Range(1, 3);
        Log.Info(policenum.ToString(System.Globalization.CultureInfo.InvariantCulture), this);
        var (armed, unarmed) = policenum == 1 ? (police1, police2) : (police2, police1);
        SetController(armed, gunController);
        SetController(unarmed, standController);
        gun1?.SetActive(policenum == 1);
        gun2?.SetActive(policenum == 2);
        Notifications.AddObserver(this, MoveNotification);
    }

    static void SetController(SceneObject? officer, AnimatorController? controller)
    {
        if (officer?.GetComponent<Animator>() is { } animator) animator.Controller = controller;
    }

    public void movePosition()
    {
        Log.Info("move", this);
        var unarmed = policenum == 1 ? police2 : police1;
        unarmed?.GetComponent<Animator>()?.SetBool(WalkParameter, true);
    }
}
