/*
 * Holds resources for lookup by kind: CheckAndFixNullError makes a null list empty and drops null
 * entries, and GetResource hands the list to the shared static search, which returns the first
 * match.
 */
namespace PromotSystem;

/// <summary>A list of resources that can be looked up by kind.</summary>
public class PromotResponseResourceInfoList : PromotResponseResourceInfo.InterfaceResourceInfo
{
    public List<PromotResponseResourceInfo> resources = new();

    public override string ToString() => GetType().Name;

    public virtual void CheckAndFixNullError()
    {
        resources ??= new List<PromotResponseResourceInfo>();
        resources.RemoveAll(r => r is null);
    }

    public PromotResponseResourceInfo? GetResource(PromotResourceType resource_type, bool logTargetTypeError) =>
        PromotResponseResourceInfo.GetResource(resources, resource_type, logTargetTypeError);
}
