using Engine;
using Engine.Editor;
using Engine.Splines;

/// <summary>Collects the splines under a root whose parent's name holds a key.</summary>
public class SplineSelector : Component
{
    public Transform? root;
    /// <summary>Never set matches every name, as an empty key does.</summary>
    public string? parentKeyStr;
    public List<SplinePath> childrenSpline = new();
    public List<SplinePath> cloneSplineList = new();
    public SplineInterpolation interpolationType;

    [ContextMenu("SearchChildrenSpline")]
    public void SearchChildrenSpline()
    {
        if (!root.IsAlive()) return;
        childrenSpline.Clear();
        SearchChildrenSpline(root!, ref childrenSpline);
    }

    public void SearchChildrenSpline(Transform current, ref List<SplinePath> found)
    {
        foreach (var child in current.Children)
        {
            if (child.SceneObject.GetComponent<SplinePath>() is { } spline)
            {
                if (current.SceneObject.Name.Contains(parentKeyStr ?? "", StringComparison.Ordinal)) found.Add(spline);
            }
            else SearchChildrenSpline(child, ref found);
        }
    }
}
