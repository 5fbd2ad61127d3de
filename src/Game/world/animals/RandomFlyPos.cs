/*
 * Picks one listed transform at random per call, and falls back to this object's own position when
 * the list is empty or the pick is gone.
 */
using System.Numerics;
using Engine;

/// <summary>The places a flying reptile flies between.</summary>
public class RandomFlyPos : Component
{
    public List<Transform> pos = new();

    public Vector3 getRandomPos()
    {
        if (pos.Count == 0)
        {
            Log.Error("The flying places list is empty; the flyer stays here.", this);
            return Transform.Position;
        }
        var t = pos[GameRandom.Range(0, pos.Count)];
        return t.IsAlive() ? t.Position : Transform.Position;
    }
}
