namespace Engine.UI;

/// <summary>A pressable control: a press and release over it (without a drag) calls <see cref="OnClick"/>.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Listeners bound in content (target and method, optionally with the button as argument) or added in code.</summary>
    public GameEvent OnClick { get; set; } = new();

    public void OnPointerClick(PointerEventData data) => Click();

    /// <summary>Clicks the button as the pointer would, if it is interactable.</summary>
    public void Click()
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
