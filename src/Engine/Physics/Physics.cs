/*
 * Forwards each static call to the PhysicsWorld of the current game host. The host is looked up
 * afresh on each access, so no world is held here after the host changes. Without a host the World
 * getter logs an error and returns null; setters then do nothing and queries report no hit or an
 * empty array.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>Queries and settings of the running host's physics world, for game code.</summary>
public static class Physics
{
    /// <summary>A mask with every layer in it.</summary>
    public const int AllLayers = ~0;

    /// <summary>
    /// Null means that no host is running, so callers go through ?. or a pattern test and supply
    /// their own fallback.
    /// </summary>
    static PhysicsWorld? World
    {
        get
        {
            var host = GameHost.Current;
            if (host is not null) return PhysicsWorld.For(host);
            Log.Error("Physics: no game host is running.");
            return null;
        }
    }

    public static Vector3 Gravity
    {
        // The fallback serves only reads without a host. A value set at such a time is dropped, so
        // the next read still gives 9.81 downward.
        get => World?.Gravity ?? new Vector3(0f, -9.81f, 0f);
        set { if (World is { } w) w.Gravity = value; }
    }

    public static bool QueriesHitTriggers
    {
        get => World?.QueriesHitTriggers ?? true;
        set { if (World is { } w) w.QueriesHitTriggers = value; }
    }

    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => World?.IgnoreLayerCollision(a, b, ignore);
    public static bool GetIgnoreLayerCollision(int a, int b) => World?.GetIgnoreLayerCollision(a, b) ?? false;

    /// <summary>
    /// Discarding the hit selects the overload with an out parameter, so both forms give the same
    /// answer.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, TriggerHits triggers = TriggerHits.Default) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, TriggerHits triggers = TriggerHits.Default)
    {
        // The out parameter needs a value even when World is null and the call after ?. is
        // skipped.
        hit = default;
        return World?.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers) ?? false;
    }

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, TriggerHits triggers = TriggerHits.Default) =>
        World?.RaycastAll(origin, direction, maxDistance, layerMask, triggers) ?? [];

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = AllLayers, TriggerHits triggers = TriggerHits.Default) =>
        Linecast(start, end, out _, layerMask, triggers);

    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = AllLayers, TriggerHits triggers = TriggerHits.Default)
    {
        hit = default;
        return World?.Linecast(start, end, out hit, layerMask, triggers) ?? false;
    }

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, TriggerHits triggers = TriggerHits.Default) =>
        World?.OverlapSphere(center, radius, layerMask, triggers) ?? [];

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = AllLayers, TriggerHits triggers = TriggerHits.Default) =>
        World?.OverlapBox(center, halfExtents, rotation, layerMask, triggers) ?? [];
}
