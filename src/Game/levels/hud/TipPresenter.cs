using Engine;
using Engine.Tweens;

/// <summary>
/// The tip display shared by the tip steps and <see cref="DelayShowTip"/>: the tip leaves its owner for
/// the top of the scene and freezes game time; after a second of real time a tap closes it again.
/// </summary>
public static class TipPresenter
{
    public const float ReadSeconds = 1f;

    /// <summary>Whether a tip stands in front of the level now.</summary>
    public static bool AnyShowing() => SceneObject.FindObjectsOfType<ShownTip>().Length > 0;

    public static void Show(Component owner, SceneObject? tip, Action markRead)
    {
        if (tip.IsAlive())
        {
            tip!.Transform.SetParent(null);
            tip.SetActive(true);
            if (tip.GetComponent<ShownTip>() is null) tip.AddComponent<ShownTip>();
        }
        TimeManager.scale = 0f;
        Tweening.DelayedCall(ReadSeconds, () => { if (!owner.IsDestroyed) markRead(); }, realTime: true).SetTarget(owner);
    }

    /// <summary>A press of the primary pointer (a touch or the left mouse button) that began this frame.</summary>
    // A press on a full-screen ad (its close button above all) is the ad's, not a tap on the tip behind it.
    public static bool Tapped() => Input.GetMouseButtonDown(MouseButton.Left) && !AdNetworkManager.IsAdOnScreen();

    public static void Close(Component owner, SceneObject? tip)
    {
        if (tip.IsAlive())
        {
            tip!.SetActive(false);
            tip.Transform.SetParent(owner.Transform);
        }
        TimeManager.scale = 1f;
    }
}

/// <summary>Marks a tip object, so that it is found while it is shown (a closed tip is inactive).</summary>
public sealed class ShownTip : Component;
