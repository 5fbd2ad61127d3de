/*
 * Update compares the index of the active model with the garage's nowCar and moves planeRoot along
 * the line between hidePosition and showPosition. A match slides it in. A mismatch slides it out,
 * and at the hidden end SetNowItemIndex swaps the model, so the next frame finds a match and the
 * slide in begins. The direction is worked out once in Start, so both marks must be set by then.
 */
using System.Numerics;
using Engine;

/// <summary>
/// The showroom turntable: it slides in while the model on it is the chosen vehicle, slides out and
/// swaps the model otherwise, and keeps turning about its own axes.
/// </summary>
public class GaragePlaneControl : Component
{
    public Garage? targetGarage;
    public int preIndex;
    public Transform? planeRoot;
    public Vector3 rotationSpeed;
    public bool keepRotationInMoveAction;
    public bool inAction;
    public Transform? showPosition, hidePosition;
    public Vector3 showDirection;
    public float distanceThreshold;
    public float moveActionSpeed;

    protected override void Start()
    {
        if (showPosition.IsAlive() && hidePosition.IsAlive())
        {
            var d = showPosition!.Position - hidePosition!.Position;
            // Normalizing a zero vector would give NaN and spoil the root's position; when the
            // marks coincide, a zero direction leaves it where it is.
            showDirection = d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.Zero;
        }
    }

    protected override void Update()
    {
        if (!targetGarage.IsAlive() || !planeRoot.IsAlive() || !showPosition.IsAlive() || !hidePosition.IsAlive()) return;
        int i = CheckNowIndex();
        preIndex = i;
        var root = planeRoot!;
        // Limits both slides: with the marks 10 apart, the root steps in only while it is less
        // than 10 from hidePosition.
        float span = Vector3.Distance(hidePosition!.Position, showPosition!.Position);
        bool turn;
        if (i == targetGarage!.nowCar)
        {
            // The root is never placed exactly on the mark, so distanceThreshold should be no
            // smaller than the step moveActionSpeed, or an overshoot may not count as arrived.
            if (Vector3.Distance(root.Position, showPosition.Position) <= distanceThreshold)
            {
                inAction = false;
                turn = true;
            }
            else
            {
                // The step is per frame, as the platform was tuned.
                if (Vector3.Distance(root.Position, hidePosition.Position) < span) root.Position += showDirection * moveActionSpeed;
                inAction = true;
                turn = keepRotationInMoveAction;
            }
        }
        else if (Vector3.Distance(root.Position, showPosition.Position) >= span - distanceThreshold)
        {
            SetNowItemIndex(targetGarage.nowCar);
            inAction = false;
            turn = true;
        }
        else
        {
            if (Vector3.Distance(root.Position, showPosition.Position) < span) root.Position -= showDirection * moveActionSpeed;
            inAction = true;
            turn = keepRotationInMoveAction;
        }
        if (turn) root.Rotate(rotationSpeed * Time.Delta);
    }

    /// <summary>The index of the first active showroom model, 0 when none is active.</summary>
    public int CheckNowIndex()
    {
        if (!targetGarage.IsAlive()) return 0;
        var shows = targetGarage!.carShows;
        for (int i = 0; i < shows.Count; i++)
            if (shows[i].IsAlive() && shows[i].ActiveSelf) return i;
        return 0;
    }

    /// <summary>
    /// An index outside the list switches off each living model; SetActive is called only where the
    /// state changes.
    /// </summary>
    public void SetNowItemIndex(int index)
    {
        if (!targetGarage.IsAlive()) return;
        var shows = targetGarage!.carShows;
        for (int i = 0; i < shows.Count; i++)
        {
            if (!shows[i].IsAlive()) continue;
            if (i == index) { if (!shows[i].ActiveSelf) shows[i].SetActive(true); }
            else if (shows[i].ActiveSelf) shows[i].SetActive(false);
        }
    }

    public void InitItems() { }
}
