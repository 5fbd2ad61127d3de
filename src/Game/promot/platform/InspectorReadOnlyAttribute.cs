namespace PromotSystem;

/// <summary>Marks a setting that an editor shows read-only; it does nothing while the game runs.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class InspectorReadOnlyAttribute : Attribute
{
}
