/*
 * Shows the frames in list order and loops, hiding a frame by zero scale, so its object stays
 * active. Start shows frame 0, and Update counts nextLeftTime down and calls NextFrameState, at
 * most once per update. An empty list at Start disables the component.
 */
using System.Numerics;
using Engine;

/// <summary>A frame animation of child objects: one shown at a time, the others scaled to nothing.</summary>
public class FrameImageAnimation : Component
{
    public bool ignoreTimeScale;
    public float frameInterval;
    public float nextLeftTime;
    public int currentStateIndex;
    public Transform? framesParent;
    public List<Transform> frames = new();

    protected override void Start()
    {
        if (frames.Count == 0)
        {
            Enabled = false;
            return;
        }
        currentStateIndex = -1;
        NextFrameState();
    }

    protected override void Update()
    {
        nextLeftTime -= ignoreTimeScale ? Time.UnscaledDelta : Time.Delta;
        if (nextLeftTime <= 0f) NextFrameState();
    }

    public void NextFrameState()
    {
        if (frames.Count == 0) return;
        SetFrameIndex((currentStateIndex + 1) % frames.Count);
        nextLeftTime = frameInterval;
    }

    /// <summary>
    /// An index outside the list hides every frame. The countdown is left as it is, so the next
    /// automatic step may follow soon.
    /// </summary>
    public void SetFrameIndex(int targetIndex)
    {
        currentStateIndex = targetIndex;
        foreach (var f in frames)
            if (f.IsAlive()) f.LocalScale = Vector3.Zero;
        if (targetIndex >= 0 && targetIndex < frames.Count && frames[targetIndex].IsAlive()) frames[targetIndex].LocalScale = Vector3.One;
    }

    /// <summary>
    /// Sibling order becomes play order; without a parent the list ends up empty.
    /// </summary>
    public void GetFrames()
    {
        frames.Clear();
        if (framesParent is null) return;
        frames.AddRange(framesParent.Children.OrderBy(c => c.GetSiblingIndex()));
    }
}
