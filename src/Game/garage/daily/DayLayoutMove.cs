using System.Collections;
using Engine;
using Engine.Storage;
using Engine.UI;

/// <summary>Scrolls the row of day cells so that today's cell is in view; with every cell in view the row's scroll view is switched off.</summary>
public class DayLayoutMove : Component
{
    public RectTransform? LayoutRoot;
    public DailyBonusControl? dailyBonusControl;
    public HorizontalLayoutGroup? horizontalLayoutGroup;
    public float offset_XX;
    public int showNumber = 5;
    public bool AlwaysUpdatePosition;

    [NotCloned] float LayoutRootX;

    protected override void Start()
    {
        if (!dailyBonusControl.IsAlive()) dailyBonusControl = GetComponent<DailyBonusControl>();
        if (!horizontalLayoutGroup.IsAlive()) horizontalLayoutGroup = GetComponentInChildren<HorizontalLayoutGroup>();
        Invoke(nameof(FreshPosition), 0.2f);
        if (LayoutRoot.IsAlive()) LayoutRootX = LayoutRoot!.AnchoredPosition.X;
        else Log.Error($"{Name}: no row of day cells to move.", this);
    }

    protected override void Update()
    {
        if (AlwaysUpdatePosition && LayoutRoot.IsAlive() && CellX(Daynumber()) is { } cell)
            SetX(LayoutRoot!, offset_XX + (LayoutRootX - cell));
    }

    /// <summary>The cell to bring into view: today's, but never left of the middle of the first screenful.</summary>
    public int Daynumber()
    {
        // The control knows today's cell before the first claim stores it.
        int d = dailyBonusControl.IsAlive() ? dailyBonusControl!.TodayIndex : Prefs.GetInt("DayNumber", 0);
        return Math.Max(Math.Max(d, 0), showNumber / 2);
    }

    public bool doFresh() => showNumber < CellCount;

    public void FreshPosition()
    {
        if (!LayoutRoot.IsAlive()) return;
        if (doFresh())
        {
            if (CellX(Daynumber()) is { } cell)
                StartRoutine(DoLerp(LayoutRoot!, offset_XX + (LayoutRoot!.AnchoredPosition.X - cell), 1f, null));
            return;
        }
        if (GetComponentInChildren<ScrollRect>() is { } scroll) scroll.Enabled = false;
    }

    public IEnumerator DoLerp(RectTransform c, float to, float time, Action? callback)
    {
        float e = 0f;
        while (e <= time)
        {
            e += Time.Delta;
            float t = time > 0f ? Math.Min(e / time, 1f) : 1f;
            SetX(c, c.AnchoredPosition.X + (to - c.AnchoredPosition.X) * t);
            yield return null;
        }
        SetX(c, to);
        callback?.Invoke();
    }

    int CellCount => dailyBonusControl.IsAlive() ? dailyBonusControl!.dayList.Count : 0;

    /// <summary>The cell's x inside the row, measured from the row's inner left edge; none without that cell.</summary>
    float? CellX(int index)
    {
        if (!dailyBonusControl.IsAlive() || CellCount == 0) return null;
        var cell = dailyBonusControl!.dayList[Math.Min(index, CellCount - 1)];
        if (!cell.IsAlive() || cell.Transform is not RectTransform rect) return null;
        float left = horizontalLayoutGroup.IsAlive() ? horizontalLayoutGroup!.Padding.Left : 0f;
        return rect.AnchoredPosition.X - left;
    }

    static void SetX(RectTransform rect, float x) => rect.AnchoredPosition = rect.AnchoredPosition with { X = x };
}
