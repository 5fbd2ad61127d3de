namespace Engine.UI;

/// <summary>Sizes computed for one element during one layout pass, per axis.</summary>
internal sealed class LayoutCache
{
    readonly LayoutSizes[] _sizes = new LayoutSizes[2];
    readonly int[] _pass = [-1, -1];

    public bool TryGet(int axis, int pass, out LayoutSizes sizes)
    {
        sizes = _sizes[axis];
        return _pass[axis] == pass;
    }

    public void Set(int axis, int pass, LayoutSizes sizes)
    {
        _sizes[axis] = sizes;
        _pass[axis] = pass;
    }
}
