/*
 * Measures the distance from a painted position to each control point of one spline and keeps the
 * nearest point, its transform and its distance in public fields for others to read.
 */
using System.Numerics;
using Engine;
using Engine.Editor;
using Engine.Splines;

/// <summary>Finds the control point of a spline nearest to a painted position.</summary>
[DisallowMultipleComponent]
public class SplineCustom : Component, IEditorReset
{
    public Vector3 paintedPosition = new(-10000000f, 0f, 0f);
    public SplinePath? targetSpline;
    public SplineControlPoint? nearstPoint;
    public float minDistance;
    public Vector3 distanceVector3;
    public Transform? temptransform;

    public void Reset() => targetSpline = GetComponent<SplinePath>();

    public void CheckNearestPoint()
    {
        nearstPoint = null;
        // Starts at the largest value so the first point measured is taken. Without a live spline
        // or any points, this value stays and nearstPoint is null.
        minDistance = float.MaxValue;
        if (!targetSpline.IsAlive()) return;
        foreach (var p in targetSpline!.ControlPoints)
        {
            distanceVector3 = p.Position - paintedPosition;
            float d = distanceVector3.Length();
            // The strict comparison lets the earlier of two equally near points win.
            if (d < minDistance)
            {
                minDistance = d;
                nearstPoint = p;
                temptransform = p.Transform;
            }
        }
    }
}
