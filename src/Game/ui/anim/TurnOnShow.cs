using Engine;

/// <summary>Plays a sprite sequence from its start each time its object is shown, keeping the last picture.</summary>
public sealed class TurnOnShow : Component
{
    public UiAnimation? turn;

    protected override void OnEnable()
    {
        if (turn.IsAlive()) turn!.PlayOnce(null, true);
    }
}
