namespace Engine.Rendering;

/// <summary>
/// An order to draw 2D pieces in that gathers those sharing a texture, while every two pieces that
/// overlap keep the order they were given in. Each piece gets a depth: one past the deepest earlier piece
/// it overlaps with another texture, or that piece's depth when the texture is the same. Pieces are then
/// drawn by depth, by texture within a depth (in the order the textures first appear there), and in their
/// given order within a texture. Reuses its buffers, so ordering every frame makes no garbage.
/// </summary>
public sealed class BatchOrder2D
{
    Rect[] _bounds = new Rect[64];
    uint[] _textures = new uint[64];
    int[] _depths = new int[64];
    long[] _keys = new long[64];
    int[] _order = new int[64];

    /// <summary>How many pieces were added since the last <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Adds a piece: the screen area it may paint and the texture it is drawn with.</summary>
    public void Add(Rect bounds, uint texture)
    {
        if (Count == _bounds.Length)
        {
            int size = Count * 2;
            Array.Resize(ref _bounds, size);
            Array.Resize(ref _textures, size);
            Array.Resize(ref _depths, size);
            Array.Resize(ref _keys, size);
            Array.Resize(ref _order, size);
        }
        _bounds[Count] = bounds;
        _textures[Count] = texture;
        Count++;
    }

    /// <summary>The indices of the pieces added, in the order to draw them.</summary>
    public ReadOnlySpan<int> Order()
    {
        int n = Count;
        for (int i = 0; i < n; i++)
        {
            int depth = 0;
            for (int j = 0; j < i; j++)
            {
                if (!Overlap(_bounds[i], _bounds[j])) continue;
                int after = _textures[i] == _textures[j] ? _depths[j] : _depths[j] + 1;
                if (after > depth) depth = after;
            }
            _depths[i] = depth;
        }
        long stride = n + 1;
        for (int i = 0; i < n; i++)
        {
            int first = i;
            for (int j = 0; j < i; j++)
                if (_textures[j] == _textures[i] && _depths[j] == _depths[i]) { first = j; break; }
            _keys[i] = (_depths[i] * stride + first) * stride + i;
        }
        Array.Sort(_keys, 0, n);
        for (int i = 0; i < n; i++) _order[i] = (int)(_keys[i] % stride);
        return _order.AsSpan(0, n);
    }

    /// <summary>Whether two pieces share any pixel area; touching edges do not count.</summary>
    public static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
