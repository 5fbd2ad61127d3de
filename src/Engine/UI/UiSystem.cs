using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The host's UI: lays out the live canvases, fills the UI draw list, and routes the pointer to the
/// top-most raycast target under it (down, up, click, enter, exit, drag, scroll, selection).
/// Events are routed in the frame's input stage; layout runs then, in the draw stage and before drawing.
/// </summary>
public sealed class UiSystem
{
    readonly GameHost _host;
    readonly List<Canvas> _canvases = new();
    readonly List<WorldAnchor> _anchors = new();
    readonly PointerEventData _data = new();
    List<SceneObject> _hoverChain = new(), _chain = new();
    // Reused each frame, so that routing and layout make no garbage.
    readonly List<Canvas> _roots = new();
    readonly List<WorldAnchor> _placing = new();
    int _pass;
    // When the window's draw laid out the UI: the draw stage's own refresh after it has nothing to do.
    int _drawLayoutFrame = -1, _drawLayoutWidth, _drawLayoutHeight;

    Vector2 _pointer;
    bool _down, _injected, _tapped;
    float _pendingWheel;
    string _pendingText = "";
    Vector2 _lastPointer;
    bool _wasDown, _hasLast;
    SceneObject? _press, _drag, _selected;
    bool _dragging, _clickable;

    UiSystem(GameHost host)
    {
        _host = host;
        // The input state's own hook must run first, so the pointer read here is this frame's.
        InputState.For(host);
        host.AddHook(FrameStage.Input, RouteInput);
        host.AddHook(FrameStage.Draw, RefreshForDraw);
        FrameDrawLists.For(host).PrepareUi = Prepare;
    }

    public static UiSystem For(GameHost host) => host.GetService(h => new UiSystem(h));

    /// <summary>Pixels the pointer must move after a press before it counts as a drag.</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>Whether the pointer was over a raycast target at the last routing.</summary>
    public bool IsPointerOverUi { get; private set; }
    public SceneObject? Selected => _selected.IsAlive() ? _selected : null;
    /// <summary>Text typed since the last input stage; control characters: '\b' backspace, '\u007f' delete, '\n' enter.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>The live root canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> RootCanvases => new List<Canvas>(LiveRoots());

    /// <summary>The live root canvases in drawing order, in a list reused until the next call.</summary>
    List<Canvas> LiveRoots()
    {
        _roots.Clear();
        foreach (var c in _canvases)
        {
            if (!c.IsActiveAndEnabled || !c.IsRoot) continue;
            // Stable insertion by sorting order: equal orders keep their registration order.
            int i = _roots.Count;
            while (i > 0 && _roots[i - 1].SortingOrder > c.SortingOrder) i--;
            _roots.Insert(i, c);
        }
        return _roots;
    }

    internal void Register(Canvas c) { if (!_canvases.Contains(c)) _canvases.Add(c); }
    internal void Unregister(Canvas c) => _canvases.Remove(c);
    internal void Register(WorldAnchor a) { if (!_anchors.Contains(a)) _anchors.Add(a); }
    internal void Unregister(WorldAnchor a) => _anchors.Remove(a);

    // --- feeding ---

    /// <summary>Moves and presses the pointer for the next input stage (tests); from then on it replaces the mouse of the input state.</summary>
    public void InjectPointer(Vector2 position, bool down, float wheel = 0f)
    {
        _injected = true;
        if (float.IsFinite(position.X) && float.IsFinite(position.Y)) _pointer = position;
        _down = down;
        if (float.IsFinite(wheel)) _pendingWheel += wheel;
    }

    /// <summary>Typed characters for the selected input field, delivered at the next input stage (the window feeds its text input here).</summary>
    public void InjectText(string text)
    {
        if (!string.IsNullOrEmpty(text)) _pendingText += text;
    }

    /// <summary>Selects an object (an input field to type into), or nothing.</summary>
    public void Select(SceneObject? target)
    {
        var old = Selected;
        if (old == target) return;
        _selected = target;
        Execute<IDeselectHandler>(old, h => h.OnDeselect(_data));
        Execute<ISelectHandler>(target, h => h.OnSelect(_data));
    }

    // --- layout and drawing ---

    /// <summary>Lays out every canvas for the current screen size.</summary>
    public void Refresh() => Layout(_host.App.Screen.Width, _host.App.Screen.Height);

    void Layout(int width, int height)
    {
        _pass++;
        foreach (var c in LiveRoots())
        {
            c.Fit(width, height);
            LayoutEngine.Run(c.RectTransform, _pass);
        }
        _placing.Clear();
        _placing.AddRange(_anchors);
        foreach (var a in _placing)
            if (a.IsActiveAndEnabled) a.Place(_host);
        _placing.Clear();
    }

    /// <summary>
    /// The draw stage's own layout, skipped when the window's draw already laid out this frame's UI at
    /// this size (it comes first when the window was opened before the UI was made, as in the game):
    /// only the draw stage's hooks ran since, and they move no UI.
    /// </summary>
    void RefreshForDraw()
    {
        int w = _host.App.Screen.Width, h = _host.App.Screen.Height;
        if (_drawLayoutFrame == _host.Time.FrameCount && _drawLayoutWidth == w && _drawLayoutHeight == h) return;
        Layout(w, h);
    }

    /// <summary>The window's UI list for this frame, laid out anew.</summary>
    void Prepare(int width, int height)
    {
        Fill(FrameDrawLists.For(_host).Ui, width, height);
        (_drawLayoutFrame, _drawLayoutWidth, _drawLayoutHeight) = (_host.Time.FrameCount, width, height);
    }

    /// <summary>Lays out the canvases for a screen of the given size and writes their drawing into the list.</summary>
    public void Fill(DrawList2D list, int width, int height)
    {
        list.Clear();
        Layout(width, height);
        foreach (var c in LiveRoots()) DrawNode(list, c.Transform, 1f, null, height);
    }

    static void DrawNode(DrawList2D list, Transform t, float alpha, Engine.Rect? clip, float screenHeight)
    {
        var o = t.SceneObject;
        if (!o.ActiveSelf) return;
        Graphic? graphic = null;
        RectMask? mask = null;
        InputField? field = null;
        foreach (var c in o._components)
        {
            switch (c)
            {
                case Graphic g when g.Enabled && graphic is null: graphic = g; break;
                case RectMask m when m.Enabled: mask = m; break;
                case CanvasGroup group when group.Enabled:
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    break;
                case WorldAnchor { IsVisible: false } a when a.Enabled: return;
                case InputField f when f.Enabled: field = f; break;
            }
        }
        if (alpha <= 0f) return;
        var world = t.LocalToWorldMatrix;
        if (graphic is not null && (mask is null || mask.DrawsOwnGraphic)) graphic.Draw(list, world, screenHeight, alpha);
        bool pushed = false;
        if (mask is not null && t is RectTransform rt)
        {
            var r = UiGeometry.Bounds(world, rt.Rect, screenHeight);
            if (clip is { } outer) r = r.Intersect(outer);
            if (r.Width <= 0f || r.Height <= 0f) return;
            list.PushClip(r);
            clip = r;
            pushed = true;
        }
        foreach (var child in t._children) DrawNode(list, child, alpha, clip, screenHeight);
        field?.DrawCaret(list, screenHeight, alpha);
        if (pushed) list.PopClip();
    }

    // --- hit testing ---

    /// <summary>The top-most raycast target under a screen point (pixels, origin top left), with the current layout.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        Graphic? hit = null;
        foreach (var c in LiveRoots()) RaycastNode(c.Transform, screen, c.PixelSize.Y, ref hit);
        return hit;
    }

    static void RaycastNode(Transform t, Vector2 p, float screenHeight, ref Graphic? hit)
    {
        var o = t.SceneObject;
        if (!o.ActiveSelf) return;
        Graphic? graphic = null;
        RectMask? mask = null;
        foreach (var c in o._components)
        {
            switch (c)
            {
                case Graphic g when g.Enabled && graphic is null: graphic = g; break;
                case RectMask m when m.Enabled: mask = m; break;
                case CanvasGroup { BlocksRaycasts: false } group when group.Enabled: return;
                case WorldAnchor { IsVisible: false } a when a.Enabled: return;
            }
        }
        var world = t.LocalToWorldMatrix;
        if (mask is not null && t is RectTransform rt
            && !(UiGeometry.ToLocal(world, p, screenHeight, out var local) && rt.Rect.Contains(local))) return;
        if (graphic is { RaycastTarget: true } && graphic.Hit(world, p, screenHeight)) hit = graphic;
        foreach (var child in t._children) RaycastNode(child, p, screenHeight, ref hit);
    }

    // --- pointer routing ---

    void ReadDevices(out float wheel)
    {
        wheel = _pendingWheel;
        _pendingWheel = 0f;
        var typed = _pendingText;
        _pendingText = "";
        _tapped = false;
        if (!_injected)
        {
            var input = InputState.For(_host);
            _pointer = input.MousePosition;
            _down = input.GetMouseButton(MouseButton.Left);
            // Pressed and released (or released and pressed again) between two frames: a whole click the held state hides.
            _tapped = input.GetMouseButtonDown(MouseButton.Left) && input.GetMouseButtonUp(MouseButton.Left);
            wheel += input.Wheel;
            if (input.GetKeyDown(Key.Backspace)) typed += "\b";
            if (input.GetKeyDown(Key.Delete)) typed += "\u007f";
            if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter)) typed += "\n";
        }
        TypedText = typed;
    }

    void RouteInput()
    {
        ReadDevices(out float wheel);
        Refresh();
        var pos = _pointer;
        var delta = _hasLast ? pos - _lastPointer : Vector2.Zero;
        var hit = Raycast(pos);
        var over = hit?.SceneObject;
        IsPointerOverUi = hit is not null;
        _data.Position = pos;
        _data.Delta = delta;
        _data.Hit = hit;
        _data.PointerEnter = over;
        _data.ScrollDelta = new Vector2(0f, wheel);
        _data.Time = _host.Time.RealSinceStartup;
        if (_press is { IsDestroyed: true }) _press = null;
        if (_drag is { IsDestroyed: true }) { _drag = null; _dragging = false; }

        UpdateHover(over);
        if (_tapped && _down == _wasDown)
        {
            if (_wasDown) Release(over);
            Press(over, pos);
            if (!_down) Release(over);
        }
        else if (_down && !_wasDown) Press(over, pos);
        else if (_down) Hold(delta);
        else if (_wasDown) Release(over);
        _data.PointerPress = _press;
        _data.PointerDrag = _drag;
        if (wheel != 0f && over is not null) Execute<IScrollHandler>(FindHandler<IScrollHandler>(over), h => h.OnScroll(_data));
        if (Selected is { } sel) Execute<IUpdateSelectedHandler>(sel, h => h.OnUpdateSelected(_data));

        _wasDown = _down;
        _lastPointer = pos;
        _hasLast = true;
    }

    void UpdateHover(SceneObject? over)
    {
        var chain = _chain;
        chain.Clear();
        for (var t = over?.Transform; t is not null; t = t.Parent) chain.Add(t.SceneObject);
        foreach (var old in _hoverChain)
            if (!chain.Contains(old) && !old.IsDestroyed) Execute<IPointerExitHandler>(old, h => h.OnPointerExit(_data));
        for (int i = chain.Count - 1; i >= 0; i--)
            if (!_hoverChain.Contains(chain[i])) Execute<IPointerEnterHandler>(chain[i], h => h.OnPointerEnter(_data));
        (_hoverChain, _chain) = (chain, _hoverChain);
    }

    void Press(SceneObject? over, Vector2 pos)
    {
        _data.PressPosition = pos;
        _data.IsPressed = true;
        _data.IsDragging = false;
        _dragging = false;
        var selectable = over is null ? null : FindHandler<ISelectHandler>(over);
        if (selectable != Selected) Select(selectable);
        _press = over is null ? null : FindHandler<IPointerDownHandler>(over);
        _data.PointerPress = _press;
        if (_press is not null) Execute<IPointerDownHandler>(_press, h => h.OnPointerDown(_data));
        else if (over is not null) _press = FindHandler<IPointerClickHandler>(over);
        _clickable = true;
        _drag = over is null ? null : FindHandler<IDragHandler>(over);
    }

    void Hold(Vector2 delta)
    {
        if (_drag is null) return;
        _data.PointerDrag = _drag;
        if (!_dragging && Vector2.Distance(_data.Position, _data.PressPosition) >= DragThreshold)
        {
            _dragging = true;
            _data.IsDragging = true;
            Execute<IBeginDragHandler>(_drag, h => h.OnBeginDrag(_data));
            // A drag is not a click; and a drag taken by something else (a list under a button) ends the button's press.
            _clickable = false;
            if (_press is not null && _press != _drag)
            {
                Execute<IPointerUpHandler>(_press, h => h.OnPointerUp(_data));
                _press = null;
            }
        }
        if (_dragging && delta != Vector2.Zero) Execute<IDragHandler>(_drag, h => h.OnDrag(_data));
    }

    void Release(SceneObject? over)
    {
        _data.IsPressed = false;
        if (_press is not null) Execute<IPointerUpHandler>(_press, h => h.OnPointerUp(_data));
        var click = over is null ? null : FindHandler<IPointerClickHandler>(over);
        if (_press is not null && _press == click && _clickable) Execute<IPointerClickHandler>(click, h => h.OnPointerClick(_data));
        if (_dragging && _drag is not null) Execute<IEndDragHandler>(_drag, h => h.OnEndDrag(_data));
        _press = null;
        _drag = null;
        _dragging = false;
        _data.IsDragging = false;
    }

    /// <summary>The first object from <paramref name="start"/> upwards with an enabled component handling T.</summary>
    static SceneObject? FindHandler<T>(SceneObject start) where T : class
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
            foreach (var c in t.SceneObject._components)
                if (c is T && c.IsActiveAndEnabled) return t.SceneObject;
        return null;
    }

    static void Execute<T>(SceneObject? target, Action<T> call) where T : class
    {
        if (target is null || target.IsDestroyed) return;
        foreach (var c in target.Components.ToArray())
        {
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            var outer = Lookups.Enter(c);
            try { call(handler); }
            catch (Exception ex) { Log.Exception(ex, c, $"{c.GetType().Name} on {c.Name} failed handling a pointer event"); }
            finally { Lookups.Leave(outer); }
        }
    }
}
