/*
 * Builds a selectable list from texts and keeps the chosen text in _value, the label of
 * selectValue and the toggles of itemButtons in step. Init must run before use, from a caller or
 * through AutoInit; its instance overloads lead to the one taking a list and a selection, which
 * matches entries to texts, lays them out and folds the list. A pick arrives at OnElementToggle
 * and passes through the Value setter, which checks it against itemList and raises
 * ValueChangeEvent. ToggleFold runs the tweens and has SetSortOrder move the menu root and mask
 * between the dropdown and the root canvas.
 */
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;

/// <summary>
/// The game's dropdown: a box showing the selection and a list of entries built from texts, unfolding
/// up, down, left or right over everything else behind a full-screen mask.
/// </summary>
public class DropDownItem : Component
{
    public enum DropDownDirction
    {
        Up = 0,
        Down = 1,
        Left = 2,
        Right = 3,
    }

    /// <summary>Raised with the dropdown whose value changed.</summary>
    public sealed class ItemValueChangeEvent
    {
        // Held rather than derived from: the engine's event type is sealed.
        public GameEvent<DropDownItem> Event = new();

        public void Bind(Component target, string method) => Event.Bind(target, method);
        public void AddListener(Action<DropDownItem> listener) => Event.AddListener(listener);
        public void RemoveListener(Action<DropDownItem> listener) => Event.RemoveListener(listener);
        public void Invoke(DropDownItem item) => Event.Invoke(item);
    }

    public const string emptyValue = "";
    /// <summary>Seconds per unit of change of the fold tweens.</summary>
    public const float foldTweenTime = 0.5f;

    public bool alignElementWithContent = true;
    public float preAlignSizeValue = -1f;
    public bool AutoInit;
    public float autoInitDelayTime;
    public bool foldFlag = true;
    public Vector3 foldScale = new(1f, 0f, 1f);
    public Vector3 unfoldScale = Vector3.One;
    public DropDownDirction direction = DropDownDirction.Down;
    public Vector3 foldArrowRotation = new(0f, 0f, 90f);
    public Vector3 unfoldArrowRotation = Vector3.Zero;
    public RectTransform? foldArrowFlag;
    public DropDownItemElement? selectValue;
    public DropDownItemElement? itemTemplate;
    public RectTransform? itemButtonRoot;
    public RectTransform? menuBgMask;
    public Transform? _menuRoot;
    public Vector3 offset;
    public Vector3 interval;
    public List<string> itemList = new();
    public List<DropDownItemElement> itemButtons = new();
    public ItemValueChangeEvent ValueChangeEvent = new();
    public Canvas? _rootCanvas;
    /// <summary>
    /// The value -1 means that SetSortOrder has not yet recorded the home place.
    /// </summary>
    public int oldSiblingIndex = -1;
    public Transform? oldParent;
    public string _value = "";

    public Transform menuRoot => _menuRoot.IsAlive() ? _menuRoot! : Transform;

    /// <summary>
    /// The canvas is cached while it is alive and searched for again afterwards, first on the root
    /// object and then among its children, inactive ones included.
    /// </summary>
    public Canvas? rootCanvas
    {
        get
        {
            if (_rootCanvas.IsAlive()) return _rootCanvas;
            var root = Transform.Root.SceneObject;
            return _rootCanvas = root.GetComponent<Canvas>() ?? root.GetComponentInChildren<Canvas>(includeInactive: true);
        }
    }

    public string Value
    {
        get => _value;
        set
        {
            // A text missing from itemList is logged and turned into emptyValue, so a bad
            // assignment clears the selection instead of keeping the old one.
            var checkedValue = CheckTargetSelect(value);
            if (checkedValue == _value) return;
            _value = checkedValue;
            // Listeners run before the label and toggles are refreshed; they can read the new
            // Value, but the visuals still show the old one.
            ValueChangeEvent.Invoke(this);
            UpdateSelectText();
        }
    }

    protected override void Start()
    {
        if (AutoInit) Tweening.DelayedCall(autoInitDelayTime, () => { if (!IsDestroyed) Init(); }, realTime: true);
    }

    public string CheckTargetSelect(string? value)
    {
        if (value is not null && itemList.Contains(value)) return value;
        Log.Error(Name + " didn't have a selection of Value(" + value + ")", this);
        return emptyValue;
    }

    public void Init() => Init(itemList);

    public void Init(List<string> targetList)
    {
        // The current selection survives if the new list still has it; otherwise the first text
        // takes its place. With an empty list it is passed on unchanged and then cleared by the
        // check in the Value setter.
        if (!targetList.Contains(_value) && targetList.Count > 0) _value = targetList[0];
        Init(targetList, _value);
    }

    public void Init(string selectItem) => Init(itemList, selectItem);

    /// <summary>Makes the entries match the texts (reusing, adding or removing entry objects), selects one and folds.</summary>
    public void Init(List<string> targetList, string selectItem)
    {
        // The caller's list is kept by reference. Texts added to it later pass the selection check
        // at once, but get entries only at the next Init.
        itemList = targetList ?? new List<string>();
        if (itemTemplate.IsAlive()) itemTemplate!.SceneObject.SetActive(false);
        if (itemButtons.Count != itemList.Count)
        {
            itemButtons.RemoveAll(e => !e.IsAlive() || e.IsDestroyRequested);
            // Going from the end keeps the remaining indexes valid: with 5 entries and 3 texts,
            // entries 4 and 3 go and 0 to 2 are reused.
            for (int i = itemButtons.Count - 1; i >= itemList.Count; i--)
            {
                SceneObject.Destroy(itemButtons[i].SceneObject);
                itemButtons.RemoveAt(i);
            }
        }
        for (int i = 0; i < itemList.Count; i++)
        {
            if (i >= itemButtons.Count)
            {
                if (!itemTemplate.IsAlive())
                {
                    Log.Error(Name + ": the dropdown has no entry template to make entries from.", this);
                    break;
                }
                var made = SceneObject.Instantiate(itemTemplate!.SceneObject);
                var entry = made.GetComponent<DropDownItemElement>()!;
                entry.SetToggleWithoutEvent(false);
                if (itemButtonRoot is not null) made.Transform.SetParent(itemButtonRoot, worldPositionStays: true);
                made.Transform.LocalScale = itemTemplate.Transform.LocalScale;
                itemButtons.Add(entry);
            }
            itemButtons[i].text = itemList[i];
        }
        CheckAlignElementSize();
        UpdateSizeInfo(direction);
        // The fold scale may just have changed with the direction, so the list jumps to the scale
        // of its present state. An open list then closes with a tween from full size, while a
        // folded one has no distance left to cover.
        if (itemButtonRoot is not null)
        {
            Tweening.Kill(itemButtonRoot);
            itemButtonRoot.LocalScale = foldFlag ? foldScale : unfoldScale;
        }
        // Storing the text first makes the setter see no change, so a valid initial selection
        // raises no event. A non-empty text missing from the list still becomes emptyValue and
        // does raise one.
        _value = selectItem;
        Value = selectItem;
        // Needed because the setter returns before its own refresh when the value is unchanged.
        UpdateSelectText();
        ToggleFold(true);
    }

    public void UpdateSelectText()
    {
        if (selectValue is not null) selectValue.text = _value;
        // Matching goes by text, so entries with equal texts are all switched on together.
        foreach (var entry in itemButtons)
            if (entry.IsAlive()) entry.SetToggleWithoutEvent(entry.text == _value);
    }

    public void ToggleFold() => ToggleFold(!foldFlag);

    /// <summary>Folds (true) or unfolds (false) with scale, fade and arrow tweens on game time.</summary>
    public void ToggleFold(bool flag)
    {
        CheckAlignElementSize();
        SetSortOrder(!flag);
        foldFlag = flag;
        if (itemButtonRoot is not null)
        {
            Tweening.Kill(itemButtonRoot);
            var s = flag ? foldScale : unfoldScale;
            // Time follows the distance left, so reversing halfway is quicker: a full change of 1
            // on one axis takes 0.5 seconds, a remaining 0.5 takes 0.25.
            itemButtonRoot.TweenScale(s, (itemButtonRoot.LocalScale - s).Length() * foldTweenTime);
            if (itemButtonRoot.GetComponent<CanvasGroup>() is { } group)
            {
                Tweening.Kill(group);
                float alpha = flag ? 0f : 1f;
                group.TweenAlpha(alpha, MathF.Abs(group.Alpha - alpha) * foldTweenTime);
            }
        }
        if (foldArrowFlag is not null)
        {
            Tweening.Kill(foldArrowFlag);
            var r = flag ? foldArrowRotation : unfoldArrowRotation;
            float full = AngleDistance(foldArrowRotation, unfoldArrowRotation);
            // Equal fold and unfold rotations leave no way to go: the arrow is simply set.
            float time = full > 1e-4f ? AngleDistance(foldArrowFlag.LocalEulerAngles, r) / full * foldTweenTime : 0f;
            foldArrowFlag.TweenLocalRotation(r, time);
        }
    }

    /// <summary>
    /// Makes the clicked entry the only one switched on, even if it was already chosen. Null or an
    /// entry outside itemButtons switches all of them off and assigns emptyValue. The list is not
    /// folded here.
    /// </summary>
    public void OnElementToggle(DropDownItemElement? clickItem)
    {
        int index = -1;
        for (int i = 0; i < itemButtons.Count; i++)
        {
            bool chosen = itemButtons[i] == clickItem;
            if (chosen) index = i;
            if (itemButtons[i].IsAlive()) itemButtons[i].SetToggleWithoutEvent(chosen);
        }
        Value = index >= 0 && index < itemList.Count ? itemList[index] : emptyValue;
    }

    public void UpdateSizeInfo() => UpdateSizeInfo(direction);

    /// <summary>Lays the entries out from the box along the direction and sizes the list root to hold them.</summary>
    public void UpdateSizeInfo(DropDownDirction targetDirection)
    {
        direction = targetDirection;
        var box = selectValue?.size ?? Vector2.Zero;
        var cell = itemTemplate?.size ?? Vector2.Zero;
        // Downward with a box 40 high, cells 30 high and 3 entries, offset is -40 and interval
        // -30: the list root becomes 130 high and the entries sit at -40, -70 and -100.
        offset = new Vector3(box, 0f);
        interval = new Vector3(cell, 0f);
        bool vertical = direction is DropDownDirction.Up or DropDownDirction.Down;
        var d = direction switch
        {
            DropDownDirction.Up => Vector3.UnitY,
            DropDownDirction.Down => -Vector3.UnitY,
            DropDownDirction.Left => -Vector3.UnitX,
            _ => Vector3.UnitX,
        };
        if (vertical)
        {
            offset = d * offset.Y;
            interval = d * interval.Y;
            foldScale = new Vector3(1f, 0f, 1f);
        }
        else
        {
            offset = d * offset.X;
            interval = d * interval.X;
            foldScale = new Vector3(0f, 1f, 1f);
        }
        int n = itemButtons.Count;
        var extent = offset + interval * n;
        // Anchor and pivot lie on the edge the list unfolds from, so scaling to zero shrinks it
        // towards the box.
        var a = direction switch
        {
            DropDownDirction.Up => new Vector3(0.5f, 0f, 0f),
            DropDownDirction.Down => new Vector3(0.5f, 1f, 0f),
            DropDownDirction.Left => new Vector3(1f, 0.5f, 0f),
            _ => new Vector3(0f, 0.5f, 0f),
        };
        if (itemButtonRoot is not null)
        {
            if (vertical) itemButtonRoot.SetSizeWithCurrentAnchors(RectAxis.Vertical, MathF.Abs(extent.Y));
            else itemButtonRoot.SetSizeWithCurrentAnchors(RectAxis.Horizontal, MathF.Abs(extent.X));
            SetAnchorAndPivot(itemButtonRoot, a);
            itemButtonRoot.AnchoredPosition3D = Vector3.Zero;
        }
        if (itemTemplate?.elementRect is { } template)
        {
            template.AnchoredPosition3D = Vector3.Zero;
            SetAnchorAndPivot(template, a);
        }
        for (int i = 0; i < n; i++)
        {
            // A dead entry is skipped but its slot stays empty, since positions follow the index.
            if (!itemButtons[i].IsAlive() || itemButtons[i].elementRect is not { } rect) continue;
            SetAnchorAndPivot(rect, a);
            rect.AnchoredPosition3D = offset + interval * i;
            // Entries are copied from a template that Init has switched off, so they are switched
            // on here.
            rect.SceneObject.SetActive(true);
        }
    }

    /// <summary>Lifts the list over everything behind the mask (true) or puts both back (false).</summary>
    public void SetSortOrder(bool topFlag)
    {
        // Recorded only on the first call, because later calls may find the objects already moved
        // to the canvas.
        if (oldSiblingIndex == -1)
        {
            oldSiblingIndex = Transform.GetSiblingIndex();
            oldParent = menuBgMask is not null && Transform.Parent == menuBgMask ? Transform.Parent : Transform;
        }
        if (menuBgMask is not null) menuBgMask.SceneObject.SetActive(topFlag);
        if (topFlag)
        {
            if (rootCanvas is not { } canvas)
            {
                Log.Error(Name + ": no canvas to lift the dropdown list to.", this);
                return;
            }
            // The mask goes last first and the menu root after it, so the list is drawn above the
            // mask; the other order would cover the list.
            if (menuBgMask is not null)
            {
                menuBgMask.SetParent(canvas.Transform, worldPositionStays: true);
                menuBgMask.SetAsLastSibling();
            }
            Reparent(menuRoot, canvas.Transform, int.MaxValue);
        }
        else
        {
            if (menuBgMask is not null)
            {
                menuBgMask.SetParent(Transform, worldPositionStays: true);
                menuBgMask.SetAsFirstSibling();
            }
            if (oldParent is not null) Reparent(menuRoot, oldParent, oldSiblingIndex);
        }
        // Anchors from corner to corner with zero offsets make the mask fill its current parent:
        // the canvas while lifted, the dropdown once put back.
        if (menuBgMask is not null)
        {
            menuBgMask.AnchoredPosition = Vector2.Zero;
            menuBgMask.SetAnchors(Vector2.Zero, Vector2.One);
            menuBgMask.OffsetMin = Vector2.Zero;
            menuBgMask.OffsetMax = Vector2.Zero;
        }
    }

    public static void SetAnchorAndPivot(RectTransform? target, Vector3 v)
    {
        if (target is null) return;
        var p = new Vector2(v.X, v.Y);
        target.SetAnchors(p, p);
        target.Pivot = p;
    }

    /// <summary>Gives the list, the template and every entry the box's width (up and down) or height (left and right).</summary>
    public void CheckAlignElementSize()
    {
        if (!alignElementWithContent || selectValue is null) return;
        bool vertical = direction is DropDownDirction.Up or DropDownDirction.Down;
        // This is the size across the unfolding direction; the size along it is set by
        // UpdateSizeInfo.
        float e = vertical ? selectValue.size.X : selectValue.size.Y;
        if (e == preAlignSizeValue) return;
        var axis = vertical ? RectAxis.Horizontal : RectAxis.Vertical;
        itemButtonRoot?.SetSizeWithCurrentAnchors(axis, e);
        itemTemplate?.elementRect?.SetSizeWithCurrentAnchors(axis, e);
        foreach (var entry in itemButtons)
            if (entry.IsAlive()) entry.elementRect?.SetSizeWithCurrentAnchors(axis, e);
    }

    /// <summary>
    /// Sorting by signed value puts negative members first, whereas Enum.GetNames orders by
    /// unsigned value and lists them last. A ulong member above long.MaxValue makes the conversion
    /// throw.
    /// </summary>
    public static List<string> GetEnumStringList<T>() where T : struct, Enum =>
        Enum.GetNames<T>().OrderBy(n => Convert.ToInt64(Enum.Parse<T>(n))).ToList();

    public void Init<T>(T selectItem) where T : struct, Enum => Init(GetEnumStringList<T>(), selectItem.ToString());

    /// <summary>The selection as a member of the enumeration; fails when it names none.</summary>
    public T GetEnumValue<T>() where T : struct, Enum
    {
        // Enum.Parse also accepts numeric text such as "7", so the name is checked first. An empty
        // selection fails here too.
        if (!Enum.GetNames<T>().Contains(Value))
            throw new ArgumentException($"'{Value}' is not a member of {typeof(T).Name}.");
        return Enum.Parse<T>(Value);
    }

    /// <summary>
    /// On failure target is the enumeration's zero value, which may be a real member, so go by the
    /// returned flag.
    /// </summary>
    public bool TryGetEnumValue<T>(out T target) where T : struct, Enum
    {
        try
        {
            target = GetEnumValue<T>();
            return true;
        }
        catch (Exception ex)
        {
            Log.Error("Parse Value(" + Value + ") to  EnumType(" + typeof(T).Name + ") Exception :" + ex.Message, this);
            target = default;
            return false;
        }
    }

    /// <summary>
    /// The dropdowns all hold the same list instance afterwards. Null or dead elements are logged
    /// and skipped, and the rest are still initialised.
    /// </summary>
    public static void Init(List<string> targetList, string selectItem, DropDownItem?[]? items)
    {
        if (items is null) return;
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i].IsAlive()) items[i]!.Init(targetList, selectItem);
            else Log.Error("Init items Null Element Item At Index " + i + " -> " + LogTime.Of(Time.UnscaledNow));
        }
    }

    public static void Init<T>(T selectItem, DropDownItem?[]? items) where T : struct, Enum =>
        Init(GetEnumStringList<T>(), selectItem.ToString(), items);

    public static void Init<T>(List<T> targetList, T selectItem, DropDownItem?[]? items) where T : struct, Enum =>
        Init(targetList.Select(t => t.ToString()).ToList(), selectItem.ToString(), items);

    /// <summary>
    /// One listener serves the whole array and tells the dropdowns apart by its argument.
    /// </summary>
    public static void AddListener(Action<DropDownItem> call, DropDownItem?[]? items)
    {
        if (items is null) return;
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i].IsAlive()) items[i]!.ValueChangeEvent.AddListener(call);
            else Log.Error("AddListener items Null Element Item At Index " + i + " -> " + LogTime.Of(Time.UnscaledNow));
        }
    }

    void Reparent(Transform child, Transform parent, int index)
    {
        // The menu root cannot go under itself: that arrangement needs a menu root below the dropdown.
        if (parent == child || parent.IsChildOf(child))
        {
            Log.Error(Name + ": the dropdown's menu root cannot be put under itself; set its menu root to an object below it.", this);
            return;
        }
        child.SetParent(parent, worldPositionStays: true);
        // The index counts among the new parent's children, so it is set after the move.
        child.SetSiblingIndex(index);
    }

    /// <summary>
    /// Takes the shorter way round on each axis and combines the three as a vector length, so 350
    /// to 10 degrees on one axis counts as 20.
    /// </summary>
    static float AngleDistance(Vector3 from, Vector3 to)
    {
        var d = new Vector3(Delta(from.X, to.X), Delta(from.Y, to.Y), Delta(from.Z, to.Z));
        return d.Length();
    }

    static float Delta(float a, float b)
    {
        // The remainder keeps its sign and lies between -360 and 360, so one correction brings it
        // into -180 to 180: from 10 to 350 gives 340, then -20.
        float d = (b - a) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
