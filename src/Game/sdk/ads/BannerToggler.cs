using Engine;

/// <summary>Keeps the network banner off the screen while its object is shown, for example behind a full-screen panel.</summary>
public class BannerToggler : Component
{
    public bool autoLockBanner;
    public bool autoUnLockBanner;

    protected override void OnEnable()
    {
        if (autoLockBanner) LockBanner();
    }

    protected override void OnDisable()
    {
        if (autoUnLockBanner) UnLockBanner();
    }

    public void LockBanner() => LockBanner(SceneObject);
    public void UnLockBanner() => UnLockBanner(SceneObject);
    public void LockBanner(SceneObject? item) => SDKManager.LockBanner(item);
    public void UnLockBanner(SceneObject? item) => SDKManager.UnLockBanner(item);
}
