using System.Numerics;
using Engine;

/// <summary>The level's two lists of target places, main and other, with the nearest-target query on the ground plane.</summary>
public class InGameMission : Component
{
    public List<Transform> mainTarget = new();
    public List<Transform> othertarget = new();

    /// <summary>The target of the chosen list nearest to <paramref name="self"/> ignoring height; the first in list order wins ties.</summary>
    public Transform? GetNearestTarget(Transform self, bool isother)
    {
        var list = isother ? othertarget : mainTarget;
        list.RemoveAll(t => !t.IsAlive());
        var from = Flat(self.Position);
        Transform? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var t in list)
        {
            float d = Vector3.Distance(from, Flat(t.Position));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = t;
            }
        }
        return best;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
