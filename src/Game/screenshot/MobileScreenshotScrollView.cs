/*
 * Shows saved pictures on a sliding strip, with enough page elements for the centred page and its
 * neighbours. Load takes the list, builds the pool through Init and jumps to a page; PageStep and
 * the drag handlers choose a target position. Update then slides the strip towards
 * targetPagePosition, lets Wrap carry elements round and has FreshElementDatas hand them their
 * pictures. Page numbers run past either end of the list and may be negative, so RepeatIndex must
 * reduce them before they index the list or the pool.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Editor;
using Engine.UI;

namespace MobileScreenshot;

/// <summary>
/// The gallery: every saved picture, newest first, as pages of a horizontal carousel that loops both
/// ways. A small pool of page elements is moved round instead of one element per picture; page p
/// shows picture p mod N on pool element p mod E, and is centred when the strip's x is -p × d.
/// </summary>
public class MobileScreenshotScrollView : Component, IEditorReset
{
    public bool setTimeScale = true;
    public MobileScreenshotManager? manager;
    /// <summary>
    /// Pages held ready on each side of the centred one; the pool gets twice this plus one. Init
    /// may lower it to fit the preload limit.
    /// </summary>
    public int preLoadCountInSidee = 1;
    /// <summary>
    /// Width, in pictures, of the window around the centred page; -1 means no limit. Init makes it
    /// odd so that it reaches equally far both ways.
    /// </summary>
    public int preLoadDataLimit = -1;
    public bool loop = true;
    public List<ScreenshotData> dataList = new();
    public List<MobileScreenshotElement> screenshotElementList = new();
    public MobileScreenshotElement? elementTemplate;
    public Color elementEmptyColor = new(0.5f, 0.5f, 0.5f, 1f);
    public RectTransform? showPosition;
    public float pagesOffset = 10f;
    public Vector3 pageLocalPositionVector;
    public RectTransform? pageRoot;
    public float targetPagePosition;
    public float pageMoveSpeed = 800f;
    public float pageMoveDuration = 1f;
    public int loopClampCount = 5;
    public Transform? loadingFlag;
    public float rotationSpeed;
    public Button? leftButton, rightButton;
    public SceneObject? emptyListTip;
    public Text? pageIndexText;
    public string pageIndexFormat = "";
    public ScrollRect? pageScrollRect;
    int _currentDataIndex;
    int _targetDataIndex;
    public bool onDraging;

    int N => dataList.Count;
    int E => screenshotElementList.Count;
    int Side => preLoadCountInSidee;

    /// <summary>The page distance: the page image's width and the gap.</summary>
    public float PageDistance
    {
        get
        {
            float d = (elementTemplate.IsAlive() ? elementTemplate!.Width : 0f) + pagesOffset;
            // A zero distance would make every position page 0 and the wrapping endless.
            return d > 1e-3f ? d : 1f;
        }
    }

    public float PagePosition
    {
        get => pageRoot.IsAlive() ? pageRoot!.LocalPosition.X : 0f;
        set
        {
            if (!pageRoot.IsAlive()) return;
            pageLocalPositionVector = pageRoot!.LocalPosition;
            pageLocalPositionVector.X = value;
            pageRoot.LocalPosition = pageLocalPositionVector;
        }
    }

    public MobileScreenshotElement? currentElement => Element(_currentDataIndex);
    public ScreenshotData currentData => Data(_currentDataIndex);

    /// <summary>
    /// Reads the page nearest the strip, not reduced to the list, so it may be negative. Setting it
    /// jumps there without a slide.
    /// </summary>
    public int CurrentDataIndex
    {
        get => CaculatePageIndex(PagePosition);
        set => ShowPageElement(value, true);
    }

    public int TargetDataIndex
    {
        get => CaculatePageIndex(targetPagePosition);
        set
        {
            // With pages 310 apart, value 2 gives -620. Speed is the distance left over the
            // duration, so one page or five take the same time; the floor of 0.001 avoids dividing
            // by zero.
            targetPagePosition = -value * PageDistance;
            pageMoveSpeed = MathF.Abs(targetPagePosition - PagePosition) / Math.Max(1e-3f, pageMoveDuration);
            _targetDataIndex = value;
        }
    }

    public float LimitPosition => PageDistance * Side;

    public MobileScreenshotElement? Element(int index) => E == 0 ? null : screenshotElementList[RepeatIndex(index, E)];

    public ScreenshotData Data(int index) => N == 0 ? ScreenshotData.Empty : dataList[RepeatIndex(index, N)];

    public int DataIndex(MobileScreenshotElement? element)
    {
        if (!element.IsAlive() || element!.data is null) return -1;
        // Records compare by path, so a reloaded list still finds its picture. Of duplicates the
        // last index is returned, and -1 when there is none.
        return dataList.FindLastIndex(d => d == element.data);
    }

    public int DataIndex(int screenshotElementIndex) => DataIndex(Element(screenshotElementIndex));

    /// <summary>Takes a list and shows it; a page below 0 keeps the strip where it stands.</summary>
    public void Load(List<ScreenshotData> list, int showIndex)
    {
        // The caller's list is kept, not copied, so later changes to it show through here.
        dataList = list;
        Init();
        foreach (var b in new[] { leftButton, rightButton })
        {
            if (!b.IsAlive()) continue;
            b!.Interactable = N > 1;
            b.SceneObject.SetActive(N > 1);
        }
        if (emptyListTip.IsAlive()) emptyListTip!.SetActive(N == 0);
        if (showIndex >= 0)
        {
            // The strip is placed before the sprites are loaded, because LoadAllSprites centres
            // its window on the strip's position.
            TargetDataIndex = showIndex;
            _currentDataIndex = showIndex;
            PagePosition = targetPagePosition;
        }
        foreach (var e in screenshotElementList) e.Clear();
        LoadAllSprites();
        int p = CaculatePageIndex(PagePosition);
        _currentDataIndex = p;
        // Page 13 of 10 pictures becomes page 3. The empty list is split off first because Clamp
        // throws when its upper bound is below its lower one.
        int q = N == 0 ? -1 : Math.Clamp(RepeatIndex(p, N), 0, N - 1);
        ShowPageElement(q, true);
    }

    /// <summary>Builds the pool once, and makes the preload limit odd.</summary>
    public void Init()
    {
        if (preLoadDataLimit != -1)
        {
            // A limit of 4 with 2 pages a side would need 5 elements, so the side count drops to 1
            // and the limit then becomes 5. This must come before the pool is built from the side
            // count.
            if (2 * preLoadCountInSidee + 1 > preLoadDataLimit) preLoadCountInSidee = Math.Max(0, (preLoadDataLimit - 1) / 2);
            preLoadDataLimit = preLoadDataLimit / 2 * 2 + 1;
        }
        if (E > 0 || !elementTemplate.IsAlive()) return;
        var template = elementTemplate!;
        template.SceneObject.SetActive(false);
        int count = 2 * Side + 1;
        var format = "D" + count.ToString(CultureInfo.InvariantCulture).Length.ToString(CultureInfo.InvariantCulture);
        float d = PageDistance;
        for (int i = 0; i < count; i++)
        {
            var clone = SceneObject.Instantiate(template.SceneObject, template.Transform.Position, template.Transform.Rotation);
            clone.SetActive(true);
            clone.Transform.SetParent(template.Transform.Parent, worldPositionStays: true);
            clone.Transform.LocalPosition = new Vector3(i * d, 0f, 0f);
            clone.Transform.LocalRotation = template.Transform.LocalRotation;
            clone.Transform.LocalScale = template.Transform.LocalScale;
            var element = clone.GetComponent<MobileScreenshotElement>()!;
            clone.Name = "Element_" + i.ToString(format, CultureInfo.InvariantCulture);
            element.emptyColor = elementEmptyColor;
            element.scrollView = this;
            element.manager ??= manager;
            screenshotElementList.Add(element);
        }
    }

    public void PageStep(int step) => PageStep(step, false);

    /// <summary>
    /// Steps count from the target page, not from where the strip is, so quick taps add up: two
    /// taps from page 3 during one slide end on page 5.
    /// </summary>
    public void PageStep(int step, bool withoutTween) => ShowPageElement(CaculatePageIndex(targetPagePosition) + step, withoutTween);

    public void ShowPageElement(int targetIndex, bool withoutTween)
    {
        float d = PageDistance;
        int t = targetIndex;
        // Strip and target shift by the same whole number of loops, so the page keeps its picture
        // and the slide its length. With 4 pictures and a clamp of 5 the bound is 20: page 21
        // becomes page 1. Without this the positions would keep growing and lose float precision.
        if (N > 1 && Math.Abs(t) > N * loopClampCount)
        {
            int b = t < 0 ? -1 : 1;
            float shift = d * N * loopClampCount * b;
            targetPagePosition += shift;
            PagePosition += shift;
            t -= N * loopClampCount * b;
        }
        if (!loop && N > 1)
        {
            if (leftButton.IsAlive()) leftButton!.Interactable = t != 0;
            if (rightButton.IsAlive()) rightButton!.Interactable = t < N - 1;
        }
        TargetDataIndex = t;
        if (withoutTween)
        {
            _currentDataIndex = t;
            PagePosition = targetPagePosition;
        }
        pageMoveSpeed = MathF.Abs(targetPagePosition - PagePosition) / Math.Max(1e-3f, pageMoveDuration);
        _targetDataIndex = CaculatePageIndex(targetPagePosition);
        FreshLabel(_targetDataIndex);
    }

    public void OnBeginDrag()
    {
        onDraging = true;
        _currentDataIndex = CaculatePageIndex(PagePosition);
        TargetDataIndex = _currentDataIndex;
    }

    public void OnDrag() { }

    /// <summary>
    /// The strip may be let go between pages, so the nearest page becomes the target and Update
    /// slides to it.
    /// </summary>
    public void OnEndDrag()
    {
        onDraging = false;
        _currentDataIndex = CaculatePageIndex(PagePosition);
        TargetDataIndex = _currentDataIndex;
    }

    protected override void Update()
    {
        if (setTimeScale) TimeManager.FreezeTime(SceneObject);
        float dt = Time.UnscaledDelta;
        if (onDraging)
        {
            _currentDataIndex = CaculatePageIndex(PagePosition);
            FreshLabel(_currentDataIndex);
        }
        else
        {
            float x = PagePosition, step = pageMoveSpeed * dt;
            // The last step lands exactly on the target; a full step would overshoot and swing
            // about it.
            if (x != targetPagePosition)
                PagePosition = MathF.Abs(targetPagePosition - x) <= step ? targetPagePosition : x + MathF.Sign(targetPagePosition - x) * step;
        }
        Wrap();
        SpinLoadingFlag(dt);
        int p = CaculatePageIndex(PagePosition);
        _currentDataIndex = p;
        FreshElementDatas(p);
    }

    void Wrap()
    {
        float d = PageDistance, strip = PagePosition;
        // The bounds lie a quarter page beyond the outermost side pages. With 1 page a side, 3
        // elements and pages 310 apart they are ±387.5 and the loop length is 930. An element at
        // 400 moves to -530; next frame the first loop takes it to 400 and the second back, so it
        // rests there.
        float low = -0.25f * d - Side * d, high = 0.25f * d + Side * d, loopLength = E * d;
        foreach (var e in screenshotElementList)
        {
            if (!e.IsAlive()) continue;
            float x = e.Position;
            while (x + strip < low) x += loopLength;
            while (x + strip > high) x -= loopLength;
            if (x != e.Position) e.Position = x;
        }
    }

    void SpinLoadingFlag(float dt)
    {
        if (!loadingFlag.IsAlive()) return;
        var element = currentElement;
        bool waiting = N > 0 && element.IsAlive()
            && (element!.image is not { } img || img.Sprite is null || element.data?.sprite is null);
        if (waiting)
        {
            loadingFlag!.LocalScale = Vector3.One;
            loadingFlag.Rotate(new Vector3(0f, 0f, rotationSpeed * dt));
        }
        else loadingFlag!.LocalScale = Vector3.Zero;
    }

    /// <summary>Fills the pool around page p, nearest pages first, and lets go of pictures outside the preload window.</summary>
    public void FreshElementDatas(int targetIndex)
    {
        // For page 5 with 2 pages a side the order is 5, 6, 4, 7, 3. Update calls this every
        // frame, even when nothing moved.
        for (int k = 0; k <= Side; k++)
        {
            Element(targetIndex + k)?.Load(Data(targetIndex + k));
            if (k > 0) Element(targetIndex - k)?.Load(Data(targetIndex - k));
        }
        // Pictures are dropped only if the window is wider than the pool and smaller than the
        // list. The pool's pages then lie inside the window, so a picture on show is not disposed.
        if (preLoadDataLimit != -1 && E < preLoadDataLimit && preLoadDataLimit < N)
            for (int i = 0; i < N; i++)
                if (!InPreLoadRange(i, targetIndex)) dataList[i].Dispose();
    }

    /// <summary>Decodes the pictures the gallery keeps: all of them without a preload limit, else only the window around the centred page.</summary>
    public void LoadAllSprites()
    {
        int centre = CaculatePageIndex(PagePosition);
        bool limited = preLoadDataLimit != -1 && preLoadDataLimit < N;
        for (int i = 0; i < N; i++)
            if (!limited || InPreLoadRange(i, centre)) dataList[i].Load(manager);
    }

    /// <summary>
    /// Whether picture i lies within the preload window around page s, counted round the loop. The page
    /// index may drift several loops away before it is brought back, so it is reduced first; otherwise
    /// the window would hold every picture on some pages.
    /// </summary>
    public bool InPreLoadRange(int index, int showedIndex)
    {
        // With 10 pictures and a limit of 5, half is 2. Picture 1 seen from page 9 gives D = -8,
        // and -8 + 10 = 2 is inside; picture 5 gives -4 and 6, so it is outside. Callers rule out
        // a limit of -1 first.
        int half = (preLoadDataLimit - 1) / 2;
        int s = N > 0 ? RepeatIndex(showedIndex, N) : showedIndex;
        int D = index - s;
        if (D == 0) return true;
        if (D > 0) return D <= half || D - N >= -half;
        return D >= -half || D + N <= half;
    }

    /// <summary>The nearest page to a strip position; half-way goes to the page nearer page 0.</summary>
    public int CaculatePageIndex(float position)
    {
        float d = PageDistance;
        // The cast cuts towards zero and the two tests round outwards from there. With pages 310
        // apart, -500 gives -1, lies below -465 and becomes -2, so page 2; the sign flips because
        // the strip moves left as pages go up.
        int n = (int)(position / d);
        if (position > 0f && position > n * d + 0.5f * d) n++;
        if (position < 0f && position < n * d - 0.5f * d) n--;
        return -n;
    }

    public int RepeatIndex(int index, int Count)
    {
        if (Count <= 0) return 0;
        // C# remainders keep the sign of the index: -1 % 4 is -1 and needs 4 added to give 3.
        int r = index % Count;
        return r < 0 ? r + Count : r;
    }

    void FreshLabel(int t)
    {
        if (!pageIndexText.IsAlive()) return;
        // Both numbers are padded to the width of the total: page 0 of 12 shows as 01 / 12, an
        // empty list as 0 / 0.
        pageIndexFormat = "D" + N.ToString(CultureInfo.InvariantCulture).Length.ToString(CultureInfo.InvariantCulture);
        int shown = N == 0 ? 0 : RepeatIndex(t, N) + 1;
        pageIndexText!.Value = shown.ToString(pageIndexFormat, CultureInfo.InvariantCulture) + " / " + N.ToString(pageIndexFormat, CultureInfo.InvariantCulture);
    }

    /// <summary>Gives the game back its time when the gallery closes, whatever scale it had.</summary>
    public void ReleaseTime() => TimeManager.UnFreezeTime(SceneObject);

    /// <summary>
    /// Update takes the freeze in this object's name, so it has to be given back once the updates
    /// stop.
    /// </summary>
    protected override void OnDisable() => ReleaseTime();

    public void Reset() => SceneObject.Name = MobileScreenshotManager.GetShortTypeName<MobileScreenshotScrollView>();
}
