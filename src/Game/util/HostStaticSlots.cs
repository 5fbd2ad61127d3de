/// <summary>The per-host storage behind <see cref="HostStatic{T}"/>.</summary>
public sealed class HostStaticSlots
{
    public Dictionary<object, object?> Values { get; } = new(ReferenceEqualityComparer.Instance);
}
