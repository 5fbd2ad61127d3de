using Engine;

/// <summary>The end of a bus or carrier stop: the whole stop goes, the door tween hides and boarding is over.</summary>
internal static class StopMission
{
    public static void Finish(Component stop)
    {
        if (stop.IsDestroyRequested) return;
        var root = stop.Transform.Parent?.SceneObject ?? stop.SceneObject;
        SceneObject.Destroy(root);
        UITween.HideTween("OpenBusDoor2");
        Notifications.Post(BusParkMission.DoneNotification, stop);
    }
}
