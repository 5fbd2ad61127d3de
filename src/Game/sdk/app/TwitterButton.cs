using Engine;
using Engine.UI;

/// <summary>Opens the publisher's first social page when released.</summary>
public class TwitterButton : Component, IPointerUpHandler
{
    public void OnPointerUp(PointerEventData data) => OpenTwitter();

    public static void OpenTwitter() => SDKManager.Instance().OpenTwitter();
}
