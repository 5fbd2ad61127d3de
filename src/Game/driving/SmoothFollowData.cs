/*
 * Plain camera settings with no logic of their own; distance starts at 10, height at 5 and
 * distanceScale at 1, while both dampings start at zero.
 */
using System.Numerics;
using Engine;

/// <summary>One named preset of the follow camera.</summary>
public class SmoothFollowData
{
    public string name = "Camera";
    public float distance = 10f;
    public float height = 5f;
    public float rotationDamping;
    public float heightDamping;
    public float distanceScale = 1f;
    public float angleOffset;
    public bool isFirstPerson;
    public Vector3 positionOffset;
    public Vector3 rotationOffset;
    public bool isDetectWall;
    public LayerMask cullLayer;
}
