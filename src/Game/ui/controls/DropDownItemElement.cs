/*
 * Holds an on/off flag, a check mark that mirrors it and a label. Changes through isOn or either
 * Toggle go to ToggleEvent, which notifies listeners and then redraws the mark, while
 * SetToggleWithoutEvent only redraws. Both Equals overloads compare label text alone, so two
 * entries with the same text count as equal.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>One entry of a dropdown list, and the box that shows the selection.</summary>
public class DropDownItemElement : Component
{
    public Image? checkImage;
    public Text? elementText;
    public RectTransform? _elementRect;
    public GameEvent toggleEvent = new();
    public bool _isOn = true;

    public RectTransform? elementRect => _elementRect.IsAlive() ? _elementRect : _elementRect = Transform as RectTransform;

    /// <summary>The label; writing it also names the entry's object.</summary>
    public string text
    {
        get => elementText?.Value ?? "";
        set
        {
            if (elementText is not null) elementText.Value = value ?? "";
            SceneObject.Name = value ?? "";
        }
    }

    public Vector2 size => elementRect?.Size ?? Vector2.Zero;

    public bool isOn
    {
        get => _isOn;
        set
        {
            // Writing the current value raises no event, so a listener may write the same state
            // back without looping.
            if (_isOn == value) return;
            _isOn = value;
            ToggleEvent();
        }
    }

    public void SetToggleWithoutEvent(bool targetFlag)
    {
        _isOn = targetFlag;
        UpdateState();
    }

    public void ToggleEvent()
    {
        // Listeners run first, so if one changes the flag silently, the redraw below still shows
        // the final state.
        toggleEvent.Invoke();
        UpdateState();
    }

    public void UpdateState()
    {
        if (checkImage is not null) checkImage.Enabled = _isOn;
    }

    public void Toggle()
    {
        _isOn = !_isOn;
        ToggleEvent();
    }

    public void Toggle(bool flag) => isOn = flag;

    public bool Equals(string? value) => text == value;

    public bool Equals(DropDownItemElement? value) => value is not null && text == value.text;
}
