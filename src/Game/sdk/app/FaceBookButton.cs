using Engine;
using Engine.UI;

/// <summary>Opens the publisher's second social page when released.</summary>
public class FaceBookButton : Component, IPointerUpHandler
{
    public void OnPointerUp(PointerEventData data) => OpenFacebook();

    public static void OpenFacebook() => SDKManager.Instance().OpenFacebook();
}
