using Engine;

/// <summary>A garage animal that is either idle (its idle model shown) or wandering, by a weighted draw.</summary>
public class GarageAnimalAiContral : Component
{
    public SceneObject? idleState;
    public float walkTime;
    public float idleTime;
    /// <summary>The chance of idling, in tenths.</summary>
    public float idleWeight = 6f;
    public bool isIdleState;
    public bool isWalkState;

    protected override void Start()
    {
        walkTime = 0f;
        idleTime = 0f;
    }

    protected override void Update()
    {
        float dt = Time.Delta;
        if (isIdleState) idleTime -= dt;
        else walkTime -= dt;
        if ((isIdleState ? idleTime : walkTime) <= 0f) ChangeState();
    }

    void ChangeState()
    {
        // State times are drawn in whole seconds from a range so long that the first state stays for the run.
        float seconds = GameRandom.Range(100000, 300000);
        if (GameRandom.Range(0, 10) < idleWeight)
        {
            isIdleState = true;
            isWalkState = false;
            idleState?.SetActive(true);
            idleTime = seconds;
            isWalk(false);
        }
        else
        {
            isIdleState = false;
            isWalkState = true;
            idleState?.SetActive(false);
            walkTime = seconds;
            isWalk(true);
        }
    }

    public void isWalk(bool walk)
    {
        if (GetComponent<SteeringForWander>() is { } wander) wander.Enabled = walk;
        if (GetComponent<AILocomotion>() is { } locomotion) locomotion.Enabled = walk;
    }
}
