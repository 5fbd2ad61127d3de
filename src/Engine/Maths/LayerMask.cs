namespace Engine;

/// <summary>A set of the 32 object layers as bits of an int, as physics queries take it.</summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    public const int LayerCount = 32;
    const string NamePrefix = "Layer";

    public readonly int Value;

    public LayerMask(int value) => Value = value;

    public static LayerMask Everything => new(-1);
    public static LayerMask Nothing => new(0);

    public bool Contains(int layer) => layer is >= 0 and < LayerCount && (Value & (1 << layer)) != 0;

    /// <summary>The mask of the given layers; a layer outside 0-31 is logged and left out.</summary>
    public static LayerMask GetMask(params int[] layers)
    {
        int mask = 0;
        foreach (var layer in layers)
        {
            if (layer is >= 0 and < LayerCount) mask |= 1 << layer;
            else Log.Error($"Layer {layer} is outside 0-{LayerCount - 1}; left out of the mask.");
        }
        return new LayerMask(mask);
    }

    /// <summary>The mask of layers named as <see cref="LayerToName"/> gives them ("Layer10").</summary>
    public static LayerMask GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
            else
            {
                Log.Error($"No layer is named '{name}'; left out of the mask.");
                Lookups.Missed(Lookups.Layer, name);
            }
        }
        return new LayerMask(mask);
    }

    static readonly string[] Names = Enumerable.Range(0, LayerCount).Select(i => NamePrefix + i).ToArray();

    /// <summary>Layers are named by number only: "Layer0" to "Layer31"; empty outside that range.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < LayerCount ? Names[layer] : "";

    /// <summary>The layer of a "LayerN" name, or -1.</summary>
    public static int NameToLayer(string? name) => name is null ? -1 : Array.IndexOf(Names, name);

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);

    public bool Equals(LayerMask other) => Value == other.Value;
    public override bool Equals(object? obj) => obj is LayerMask m && m.Value == Value;
    public override int GetHashCode() => Value;
    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;
    public override string ToString() => $"LayerMask(0x{Value:X8})";
}
