using Engine;

/// <summary>The end of a bus or carrier stop: the whole stop goes, the door tween hides and boarding is over.</summary>
public static class StopMission
{
    public const string PathObjectName = "BoardingPath";
    /// <summary>The vehicle's door tweens: the door opens while a stop boards, and the second one hides when the stop is over.</summary>
    public const string DoorTween = "OpenBusDoor", SecondDoorTween = "OpenBusDoor2";

    /// <summary>
    /// The boarding path of a parked vehicle's probe: its <see cref="BusRoadInfo"/>, or one made from the
    /// points of its "BoardingPath" child, in order, for vehicles that carry the path as plain points.
    /// </summary>
    public static BusRoadInfo? PathOf(SceneObject? probe)
    {
        if (!probe.IsAlive()) return null;
        if ((probe!.GetComponent<BusRoadInfo>() ?? probe.GetComponentInChildren<BusRoadInfo>(includeInactive: true)) is { } info) return info;
        var points = probe.Transform.Find(PathObjectName);
        if (points is null || points.ChildCount == 0) return null;
        info = points.SceneObject.AddComponent<BusRoadInfo>();
        info.list = points.Children.ToArray();
        return info;
    }

    public static void Finish(Component stop)
    {
        if (stop.IsDestroyRequested) return;
        var root = stop.Transform.Parent?.SceneObject ?? stop.SceneObject;
        SceneObject.Destroy(root);
        UITween.HideTween(SecondDoorTween);
        Notifications.Post(BusParkMission.DoneNotification, stop);
    }
}
