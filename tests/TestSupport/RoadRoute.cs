using System.Numerics;
using Engine;

namespace TestSupport;

/// <summary>Finds the way along a level's roads, as a driver who knows the map follows them.</summary>
public static class RoadRoute
{
    /// <summary>The crossings of the level's roads on the ground plane, in the order the level lays them.</summary>
    public static List<Vector3> Crossings(SceneObject? level) =>
        level?.SelfAndDescendants().Where(o => o.Name.StartsWith("RoadCross", StringComparison.Ordinal))
            .Select(o => Flat(o.Transform.Position)).ToList() ?? [];

    /// <summary>The next crossing on the way from <paramref name="p"/> to a goal, or the goal once the vehicle is on its stretch.</summary>
    public static Vector3 Aim(List<Vector3> route, Vector3 p, Vector3 goal)
    {
        if (route.Count < 2) return goal;
        int Nearest(Vector3 q)
        {
            int best = 0;
            float d = float.MaxValue;
            for (int i = 0; i + 1 < route.Count; i++)
            {
                float e = SegmentDistance(q, route[i], route[i + 1]);
                if (e < d) { d = e; best = i; }
            }
            return best;
        }
        int from = Nearest(p), to = Nearest(goal);
        if (from == to) return goal;
        var corner = from < to ? route[from + 1] : route[from];
        if (Vector3.Distance(p, corner) < 5f && Math.Abs(to - from) > 1) corner = from < to ? route[from + 2] : route[from - 1];
        return corner;
    }

    static float SegmentDistance(Vector3 q, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector3.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(q, a + ab * t);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
