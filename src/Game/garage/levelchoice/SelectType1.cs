using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Storage;
using Engine.UI;

/// <summary>
/// Turns the pages of a list by dragging its content: a drag past half a page moves to that page, a
/// quick flick at the end of a short drag moves one page, and the content eases to the page's place.
/// </summary>
public class SelectType1 : PageSelect, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const string StoredPageKey = "nowLevel";

    public bool draging;
    public float moveScale = 3f;
    public float moveSpeed = 5f;
    public float movePageByDragSpeed = 50f;
    public RectTransform? rectTransfrom;
    public bool moveX = true;
    public bool moveY;
    public bool fixLimit;
    public float pageDistance = 1280f;

    Vector2 vec;
    Vector2 oldAnchoredPosition;
    int oldPage;
    float screenScale;

    protected override void Awake()
    {
        screenScale = 800f / Math.Max(1, Application.Screen.Width);
        if (rectTransfrom.IsAlive()) oldAnchoredPosition = rectTransfrom!.AnchoredPosition;
    }

    protected override void Start()
    {
        var stored = Prefs.GetString(StoredPageKey, "0");
        if (!int.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level)) level = 0;
        nowPage = level / 10;
    }

    public void OnPointerDown(PointerEventData data) => oldPage = nowPage;

    public void OnPointerUp(PointerEventData data) { }

    // A drag that starts on a tile gives its press to the tile's button, never to this list; the page
    // the drag started from is taken here too, so the flick rule compares against the right page.
    public void OnBeginDrag(PointerEventData data) => oldPage = nowPage;

    public void OnDrag(PointerEventData data)
    {
        if (!rectTransfrom.IsAlive()) return;
        var content = rectTransfrom!;
        var p = content.AnchoredPosition;
        if (moveX) nowPage = -(int)Math.Round((p.X - oldAnchoredPosition.X) / pageDistance, MidpointRounding.ToEven);
        if (moveY) nowPage = -(int)Math.Round((p.Y - oldAnchoredPosition.Y) / pageDistance, MidpointRounding.ToEven);
        nowPage = ClampPage(nowPage, maxPage);

        // Screen steps run downwards; the content's y runs up.
        var step = new Vector2(data.Delta.X, -data.Delta.Y);
        var moved = step * moveScale * screenScale;
        if (moveX) p.X += moved.X;
        if (moveY) p.Y += moved.Y;
        if (fixLimit)
        {
            float span = pageDistance * (maxPage - 1);
            if (moveX) p.X = Math.Min(Math.Max(p.X, oldAnchoredPosition.X - span), oldAnchoredPosition.X);
            if (moveY) p.Y = Math.Min(Math.Max(p.Y, oldAnchoredPosition.Y - span), oldAnchoredPosition.Y);
        }
        content.AnchoredPosition = p;
        draging = data.IsDragging;
        vec = step;
    }

    public void OnEndDrag(PointerEventData data)
    {
        draging = false;
        if (nowPage != oldPage) return;
        if (moveX) nowPage += Flick(vec.X);
        if (moveY) nowPage += Flick(vec.Y);
        nowPage = ClampPage(nowPage, maxPage);
    }

    int Flick(float step) => step > movePageByDragSpeed ? -1 : step < -movePageByDragSpeed ? 1 : 0;

    protected override void Update()
    {
        if (draging || !rectTransfrom.IsAlive()) return;
        var content = rectTransfrom!;
        float t = Math.Clamp(moveSpeed * Time.Delta, 0f, 1f);
        if (moveX)
        {
            var rest = new Vector2(oldAnchoredPosition.X - nowPage * pageDistance, oldAnchoredPosition.Y);
            content.AnchoredPosition = Vector2.Lerp(content.AnchoredPosition, rest, t);
        }
        if (moveY)
        {
            var rest = new Vector2(oldAnchoredPosition.X, oldAnchoredPosition.Y - nowPage * pageDistance);
            content.AnchoredPosition = Vector2.Lerp(content.AnchoredPosition, rest, t);
        }
    }
}
