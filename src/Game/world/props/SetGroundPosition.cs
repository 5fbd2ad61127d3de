using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>Drops objects onto the ground below them; its probe also finds the ground under plough points.</summary>
public class SetGroundPosition : Component
{
    /// <summary>A trigger whose name holds this counts as ground.</summary>
    public const string GroundName = "Ground";

    public LayerMask groundLayer;
    public int groundDetectOffset = 1;
    public float upOffset = 0.05f;
    public bool setTOGroundInAwake;
    public bool setTOGroundStart;
    public Vector3 groundPosiiton;

    protected override void Awake()
    {
        if (setTOGroundInAwake) SetToGroundPosiiton(SceneObject, upOffset);
    }

    protected override void Start()
    {
        if (setTOGroundStart) SetToGroundPosiiton(SceneObject, upOffset);
    }

    /// <summary>
    /// The highest solid surface (or trigger named "Ground") within the offset above or below the
    /// position; the bottom of the probe when there is none.
    /// </summary>
    public static Vector3 GetGroundPosition(Vector3 sourcePosition, float detectOffset, int layerMask)
    {
        var result = sourcePosition - Vector3.UnitY * detectOffset;
        var hits = Physics.RaycastAll(sourcePosition + Vector3.UnitY * detectOffset, -Vector3.UnitY, 2f * detectOffset, layerMask, TriggerHits.Include);
        foreach (var hit in hits)
        {
            bool counts = !hit.Collider.isTrigger || hit.Collider.SceneObject.Name.Contains(GroundName, StringComparison.Ordinal);
            if (counts && hit.Point.Y > result.Y) result = hit.Point;
        }
        return result;
    }

    public Vector3 GetGroundPosition(Vector3 sourcePosition) => GetGroundPosition(sourcePosition, groundDetectOffset, groundLayer);

    /// <summary>Drops an object onto the ground; it is inactive meanwhile so its own colliders are not found.</summary>
    public void SetToGroundPosiiton(SceneObject targetObject, float targetUpOffset)
    {
        if (!targetObject.IsAlive()) return;
        targetObject.SetActive(false);
        groundPosiiton = GetGroundPosition(targetObject.Transform.Position) + Vector3.UnitY * targetUpOffset;
        targetObject.Transform.Position = groundPosiiton;
        targetObject.SetActive(true);
    }

    public void SetTOGround() => SetToGroundPosiiton(SceneObject, upOffset);
}
