/*
 * Makes one dot image per page of the selector and keeps the current page's dot marked. Start
 * delays Creat, which reads maxPage once and builds the dots; Update then follows nowPage each
 * frame. A later change of maxPage shows only when Creat runs again.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>The page dots of a paged list: one per page, the current page's dot drawn with its own sprite.</summary>
public class PagePoint1 : Component
{
    public Sprite? choosePoint;
    public Sprite? noChoosePoint;
    public List<Image> points = new();
    public float xDistance = 10f;
    public float yDistance;
    public Vector2 positionOffset;
    public PageSelect? selector;
    public bool freashPositionInRuntime;

    protected override void Start()
    {
        points.Clear();
        // The page count is known once the list has been built.
        Invoke(nameof(Creat), 0.1f);
    }

    public void Creat()
    {
        // Removes the dots of an earlier call, so repeating it does not pile them up.
        foreach (var dot in points)
            if (dot.IsAlive()) SceneObject.Destroy(dot.SceneObject);
        points.Clear();
        int pages = selector.IsAlive() ? selector!.maxPage : 0;
        for (int i = 0; i < pages; i++)
        {
            var rect = RectTransform.Create("point" + i, Transform);
            rect.SizeDelta = Vector2.Zero;
            rect.LocalScale = Vector3.One;
            var image = rect.SceneObject.AddComponent<Image>();
            // The dots must not catch pointer presses meant for what lies beneath them.
            image.RaycastTarget = false;
            points.Add(image);
        }
        FreshPosition();
    }

    void FreshPosition()
    {
        // Dot i sits i steps from the offset: with xDistance 10, the third dot is 20 to the right.
        for (int i = 0; i < points.Count; i++)
            if (points[i].IsAlive()) points[i].RectTransform.AnchoredPosition = positionOffset + new Vector2(i * xDistance, i * yDistance);
    }

    protected override void Update()
    {
        if (freashPositionInRuntime) FreshPosition();
        if (points.Count == 0) return;
        // Without a selector, -1 matches no index and every dot gets noChoosePoint.
        int now = selector.IsAlive() ? selector!.nowPage : -1;
        for (int i = 0; i < points.Count; i++)
        {
            if (!points[i].IsAlive()) continue;
            points[i].Sprite = i == now ? choosePoint : noChoosePoint;
            // Dots are created with zero size and the two sprites may differ in size, so the size
            // is taken from the sprite just set.
            points[i].SetNativeSize();
        }
    }
}
