using Engine;
using Engine.UI;

/// <summary>Plays the audio manager's click when the pointer clicks its button or toggle.</summary>
public sealed class ClickSound : Component, IPointerClickHandler
{
    public string soundName = SoundNames.Click;

    public void OnPointerClick(PointerEventData data)
    {
        if (GetComponent<Selectable>() is { } control && !control.IsInteractable()) return;
        SoundSetting.PlaySound(soundName, 1f, 1f, 0f);
    }
}
