/*
 * Moves content along one axis on each update and wraps its anchored position inside moveRange, so
 * it leaves at one edge and comes back at the other. UpdateMoveConfig derives the axis, sign and
 * range from the direction and the two measured sizes, and must have succeeded once before Update
 * moves anything. Update repeats it when either size changes; after changing direction or
 * addtionOffset alone, call it yourself.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>An endless marquee: moves a content rectangle through a show area and wraps it round to the other edge.</summary>
public class ContentScrollAnimation : Component
{
    public static readonly Vector2 centerPivot = new(0.5f, 0.5f);
    public const float maxDefaultFontSizeRatio = 0.89f;

    public RectTransform? showArea;
    public RectTransform? content;
    public RectTransform? preCheckContent;
    public Text? preCheckContentText;
    public BarDirection direction = BarDirection.LeftToRight;
    public float addtionOffset;
    public bool ignoreTimeScale = true;
    public float moveSpeed = 300f;
    public Vector2 nowContentPosition;
    public bool readyToMove;
    public bool isHorizontal;
    public int moveDirectonSign;
    public Vector2 showAreaSize;
    public Vector2 contentSize;
    public Vector2 moveRange;

    protected override void Start() => UpdateMoveConfig();

    protected override void Update()
    {
        if (!readyToMove || showArea is null || content is null) return;
        // The distances are squared, so a size change of about 0.00001 units or more triggers a
        // new measurement.
        if (Vector2.DistanceSquared(showArea.Size, showAreaSize) >= 1e-10f || Vector2.DistanceSquared(content.Size, contentSize) >= 1e-10f)
            UpdateMoveConfig();
        nowContentPosition = content.AnchoredPosition;
        int axis = isHorizontal ? 0 : 1;
        float value = nowContentPosition[axis] + moveSpeed * moveDirectonSign * (ignoreTimeScale ? Time.UnscaledDelta : Time.Delta);
        nowContentPosition[axis] = Wrap(value, moveRange.X, moveRange.Y);
        content.AnchoredPosition = nowContentPosition;
    }

    /// <summary>Measures the show area and the content again and sets the range the content moves through.</summary>
    public void UpdateMoveConfig()
    {
        if (showArea is null || content is null) return;
        isHorizontal = direction is BarDirection.LeftToRight or BarDirection.RightToLeft;
        moveDirectonSign = direction is BarDirection.LeftToRight or BarDirection.BottomToTop ? 1 : -1;
        showAreaSize = showArea.Size;
        contentSize = content.Size;
        // The Text is looked up again only when content is another object than the one last
        // checked, or the cached text sits on another object.
        if ((preCheckContentText is null && content != preCheckContent)
            || (preCheckContentText is not null && preCheckContentText.SceneObject != content.SceneObject))
            preCheckContentText = content.GetComponent<Text>();
        preCheckContent = content;
        if (preCheckContentText is { BestFit: false } text && isHorizontal)
        {
            // A content height of 40 gives a cap of 35.6, so a larger font is cut to 35; a smaller
            // one is left alone.
            float cap = contentSize.Y * maxDefaultFontSizeRatio;
            if (cap < text.FontSize) text.FontSize = (int)cap;
        }
        content.Pivot = centerPivot;
        content.SetSizeWithCurrentAnchors(RectAxis.Horizontal, contentSize.X);
        content.SetSizeWithCurrentAnchors(RectAxis.Vertical, contentSize.Y);
        int axis = isHorizontal ? 0 : 1;
        // At this distance between centres the two rectangles just stop overlapping: a show area
        // of 400 and content of 100 give a range of -250 to 250.
        float half = addtionOffset + (showAreaSize[axis] + contentSize[axis]) * 0.5f;
        moveRange = new Vector2(-half, half);
        readyToMove = true;
    }

    static float Wrap(float value, float lowest, float highest)
    {
        float span = highest - lowest;
        // Nothing to wrap through: the content stays where it moves.
        if (span <= 0f) return value;
        // Whole spans are taken off, which keeps the overshoot: in a range of -250 to 250, 260
        // becomes -240.
        if (value > highest) value -= span * MathF.Ceiling((value - highest) / span);
        else if (value < lowest) value += span * MathF.Ceiling((lowest - value) / span);
        return value;
    }
}
