/*
 * Turns a selectable control into a one-line editor whose state is a string, a caret index and a
 * focus flag. A click asks the UI system to select the object; OnSelect starts the edit, and
 * OnUpdateSelected passes typed characters through SetText, the one place that stores text,
 * applies the limit and raises OnValueChanged. Losing the selection or being disabled leads to
 * EndEdit, which raises OnEndEdit.
 */
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A one-line text entry: a click selects it, typed characters go in at the caret, Enter or selecting
/// something else ends the edit. Shows <see cref="Placeholder"/> while empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IUpdateSelectedHandler
{
    string _text = "";
    [NotCloned] bool _focused;
    [NotCloned] int _caret;
    [NotCloned] double _focusTime;

    public Text? TextComponent { get; set; }
    public Graphic? Placeholder { get; set; }
    /// <summary>0 for no limit.</summary>
    public int CharacterLimit { get; set; }
    public GameEvent<string> OnValueChanged { get; set; } = new();
    public GameEvent<string> OnEndEdit { get; set; } = new();

    public bool IsFocused => _focused;
    public int CaretPosition { get => _caret; set => _caret = Math.Clamp(value, 0, _text.Length); }

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>
    /// Cuts the value to the limit before comparing, so with a limit of 3 setting "abcd" over "abc"
    /// changes nothing and raises no event. The caret is pulled back inside the new text before
    /// listeners run.
    /// </summary>
    void SetText(string? value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == _text) return;
        _text = value;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        Show();
        if (notify) OnValueChanged.Invoke(_text);
    }

    /// <summary>Selects the field so typing goes into it.</summary>
    public void ActivateInputField()
    {
        if (SceneObject.Host is { } host && IsInteractable()) UiSystem.For(host).Select(SceneObject);
    }

    public void DeactivateInputField()
    {
        if (SceneObject.Host?.FindService<UiSystem>() is { } ui && ui.Selected == SceneObject) ui.Select(null);
        else EndEdit();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (_focused) EndEdit();
    }

    public void OnPointerClick(PointerEventData data) => ActivateInputField();

    public override void OnSelect(PointerEventData data)
    {
        base.OnSelect(data);
        if (!IsInteractable()) return;
        _focused = true;
        _caret = _text.Length;
        _focusTime = Engine.Time.RealSinceStartup;
        Show();
    }

    public override void OnDeselect(PointerEventData data)
    {
        base.OnDeselect(data);
        EndEdit();
    }

    void EndEdit()
    {
        if (!_focused) return;
        // Cleared before the event, so a listener that deselects or disables the field meets the
        // guard above and OnEndEdit is raised once per edit.
        _focused = false;
        Show();
        OnEndEdit.Invoke(_text);
    }

    public void OnUpdateSelected(PointerEventData data)
    {
        if (!_focused || SceneObject.Host?.FindService<UiSystem>() is not { } ui) return;
        foreach (char ch in ui.TypedText)
        {
            switch (ch)
            {
                case '\b':
                    // The target index is taken first because SetText clamps the caret: with
                    // "abcd" and the caret at 3, "c" goes and the caret lands on 2.
                    if (_caret > 0) { var at = _caret - 1; SetText(_text.Remove(at, 1), true); _caret = at; }
                    break;
                case '\u007f':
                    if (_caret < _text.Length) SetText(_text.Remove(_caret, 1), true);
                    break;
                case '\n' or '\r':
                    DeactivateInputField();
                    return;
                default:
                    // A full field refuses the character here; left to SetText, an insert in the
                    // middle would push the last character off the end.
                    if (char.IsControl(ch) || CharacterLimit > 0 && _text.Length >= CharacterLimit) break;
                    var caret = _caret;
                    SetText(_text.Insert(caret, ch.ToString()), true);
                    _caret = caret + 1;
                    break;
            }
        }
    }

    void Show()
    {
        if (TextComponent is { } t) t.Value = _text;
        if (Placeholder is { } p) p.Enabled = _text.Length == 0 && !_focused;
    }

    /// <summary>A blinking caret after the character at <see cref="CaretPosition"/>.</summary>
    internal void DrawCaret(DrawList2D list, float screenHeight, float alpha)
    {
        if (!_focused || TextComponent is not { IsActiveAndEnabled: true } text) return;
        // Half a second shown, half a second hidden, counted from selection: 0.7 s gives step 1
        // and skips drawing, 1.1 s gives step 2 and draws.
        if ((int)((Engine.Time.RealSinceStartup - _focusTime) / 0.5) % 2 == 1) return;
        var rt = text.RectTransform;
        var r = rt.Rect;
        float size = text.ResolvedFontSize;
        var m = TextMetrics.Current;
        float full = m.MeasureLine(_text, size).X;
        float before = m.MeasureLine(_text[..Math.Clamp(_caret, 0, _text.Length)], size).X;
        // The alignment number is read as a 3 by 3 grid, remainder for the column and quotient for
        // the row, so 4 is centred both ways. In a 200 wide box, centred text 80 wide starts 60
        // in, and the width before the caret is added.
        float x = r.X + ((int)text.Alignment % 3) switch { 1 => (r.Width - full) / 2f, 2 => r.Width - full, _ => 0f } + before;
        float h = Math.Min(r.Height, m.LineHeight(size));
        float y = ((int)text.Alignment / 3) switch { 0 => r.YMax - h, 1 => r.Center.Y - h / 2f, _ => r.Y };
        var caret = new Engine.Rect(x, y, Math.Max(1f, size / 12f), h);
        if (!UiGeometry.TryQuad(rt.LocalToWorldMatrix, caret, screenHeight, out var q)) return;
        var c = text.Color;
        c.a *= alpha;
        list.Add(Graphic.Command(DrawKind2D.Quad, q, c));
    }
}
