using System.Globalization;

namespace PromotSystem;

/// <summary>One downloadable file of a promoted game.</summary>
public class PromotResponseResourceInfo
{
    /// <summary>Anything that holds resources and can look one up by kind.</summary>
    public interface InterfaceResourceInfo
    {
        PromotResponseResourceInfo? GetResource(PromotResourceType resource_type, bool logTargetTypeError);
    }

    public string resource_id = "";
    public PromotResourceType resource_type;
    public string name = "";
    public string size = "";
    public string md5 = "";
    public string url = "";

    /// <summary>The first resource of the kind in the list, or none.</summary>
    public static PromotResponseResourceInfo? GetResource(List<PromotResponseResourceInfo>? list, PromotResourceType resource_type, bool logTargetTypeError)
    {
        if (list is null || list.Count == 0)
        {
            PromotDebug.PrintMessage(" Empty Resource List, Require " + resource_type);
            return null;
        }
        foreach (var r in list)
            if (r is not null && r.resource_type == resource_type) return r;
        if (logTargetTypeError) PromotDebug.PrintMessage(" Not Find Target Resource type " + resource_type);
        return null;
    }

    /// <summary>The kind's number, "_", the id and the name's extension; the whole name stands in for the extension when there is no id or no dot.</summary>
    public string GetCacheFileName()
    {
        if (string.IsNullOrEmpty(name)) return "";
        int dot = name.LastIndexOf('.');
        string tail = string.IsNullOrEmpty(resource_id) || dot < 0 ? name : name[dot..];
        return ((int)resource_type).ToString(CultureInfo.InvariantCulture) + "_" + resource_id + tail;
    }

    public string Info() => $"({name},{size},{resource_type},{GetCacheFileName()},{url})";

    public override string ToString() => $"({resource_id},{resource_type},{url})";
}
