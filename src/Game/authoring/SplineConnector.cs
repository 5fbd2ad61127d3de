/*
 * Joins splines into longer ones where their ends lie close together. ConnectSplines walks the
 * source list and asks SearchConnectableSpline for a partner of each live spline. AddConnectSpline
 * then copies the partner's points into the surviving spline, and the partner's whole scene object
 * is destroyed. The chosen connection type decides both which ends are compared and in which order
 * the points are copied, so the two methods must be given the same type. Entries used up during
 * the walk become null and are cleared at the end.
 */
using Engine;
using Engine.Editor;
using Engine.Splines;
using ExtensityMethodLibrary;

/// <summary>How two splines meet when they are joined.</summary>
public enum SplineConnectorType
{
    LastConnectFirst = 0,
    FirstConnectFirst = 1,
    LastConnectLast = 2,
}

/// <summary>Joins splines whose ends meet: the partner's points are taken over and its object removed.</summary>
public class SplineConnector : Component, IEditorReset
{
    /// <summary>
    /// The distance between two ends must be below this; ends exactly this far apart are not
    /// joined.
    /// </summary>
    public float connectMaxOffset = 0.5f;
    public bool ignoreHeighOffset = true;
    public bool combineTheTwoConnectPointToOnePoint = true;
    public SplineConnectorType targetConnectType = SplineConnectorType.LastConnectFirst;
    public List<SplinePath?> sourceSplineList = new();
    public List<SplinePath?> resultSplineList = new();

    public void Reset() => sourceSplineList.AddRange(GetComponentsInChildren<SplinePath>());

    [ContextMenu("ConnectSplines")]
    public void ConnectSplines()
    {
        for (int i = 0; i < sourceSplineList.Count; i++)
        {
            var s = sourceSplineList[i];
            if (!s.IsAlive()) continue;
            var found = SearchConnectableSpline(s!, sourceSplineList, targetConnectType);
            if (found is null) continue;
            var target = s!;
            var absorbed = found;
            // When two like ends meet, either spline can take over the other, so the one with more
            // points survives and fewer are copied. LastConnectFirst must not swap: the last point
            // of one meets the first of the other, and exchanging them would compare the wrong
            // ends.
            if (targetConnectType is SplineConnectorType.FirstConnectFirst or SplineConnectorType.LastConnectLast
                && target.ControlPointCount < absorbed.ControlPointCount)
                (target, absorbed) = (absorbed, target);
            AddConnectSpline(ref target, ref absorbed!, combineTheTwoConnectPointToOnePoint, targetConnectType);
            // Out of the list at once, so a destroy that waits for the end of the frame cannot join it twice.
            int gone = sourceSplineList.IndexOf(absorbed);
            if (gone >= 0) sourceSplineList[gone] = null;
            ExtensityMethod.DestroyObject(absorbed.SceneObject);
            // Stays on this slot so that a grown spline can find a further partner from its new
            // end: with A, B and C in a row, A takes B and then C. If the swap emptied this slot,
            // the next round skips it.
            i--;
        }
        ExtensityMethod.ClearNullItem(sourceSplineList);
    }

    /// <summary>
    /// Returns the first spline in list order that is near enough, not the nearest, or null when
    /// there is none or the target has no visible end point.
    /// </summary>
    public SplinePath? SearchConnectableSpline(SplinePath target, List<SplinePath?> searchList, SplineConnectorType type)
    {
        target.Refresh(true, true, false);
        var end = type == SplineConnectorType.FirstConnectFirst ? target.FirstVisibleControlPoint : target.LastVisibleControlPoint;
        if (end is null) return null;
        foreach (var c in searchList)
        {
            // The target must be left out, since with FirstConnectFirst or LastConnectLast its end
            // would meet itself at distance 0.
            if (!c.IsAlive() || ReferenceEquals(c, target)) continue;
            c!.Refresh(true, true, false);
            var other = type == SplineConnectorType.LastConnectLast ? c.LastVisibleControlPoint : c.FirstVisibleControlPoint;
            if (other is null) continue;
            var offset = end.Position - other.Position;
            // Ends at (0, 0, 0) and (0.3, 2, 0) are 0.3 apart once height is ignored and join at
            // the default limit; with height they are about 2.02 apart and do not.
            if (ignoreHeighOffset) offset.Y = 0f;
            if (offset.Length() < connectMaxOffset)
            {
                Log.Info("Connect : " + target.Name + " --> " + c.Name);
                return c;
            }
        }
        return null;
    }

    /// <summary>
    /// Copies positions only. With skipJoiningPoint the absorbed spline's point at the joint is
    /// dropped, so the target's own end point stands for both.
    /// </summary>
    public void AddConnectSpline(ref SplinePath target, ref SplinePath absorbed, bool skipJoiningPoint, SplineConnectorType type)
    {
        if (!absorbed.IsAlive()) return;
        var a = absorbed.ControlPoints.Select(p => p.Position).ToList();
        int n = a.Count;
        switch (type)
        {
            case SplineConnectorType.LastConnectFirst:
                target.AddControlPoints(a.Skip(skipJoiningPoint ? 1 : 0));
                break;
            case SplineConnectorType.FirstConnectFirst:
                // The absorbed spline's first point is at the joint, so the loop works outwards
                // from there, nearest point first.
                for (int k = skipJoiningPoint ? 1 : 0; k < n; k++)
                    target.AddControlPointAfter(null, true).Position = a[k];
                target.Refresh();
                break;
            case SplineConnectorType.LastConnectLast:
                // The joint is at the absorbed spline's last point, so the order is turned round
                // before the skip: P, Q, R becomes R, Q, P, and leaving out R appends Q and then
                // P.
                var reversed = Enumerable.Range(0, n).Select(k => a[n - 1 - k]);
                target.AddControlPoints(reversed.Skip(skipJoiningPoint ? 1 : 0));
                break;
        }
    }
}
