namespace PromotSystem;

/// <summary>The loaders of one resource kind.</summary>
public class PromotResourceInfoLoaderArray
{
    public PromotResourceType resourceType;
    public List<PromotResourceInfoLoader> loaders = new();

    /// <summary>The loaders of the kind, with a new empty group appended when the kind has none yet.</summary>
    public static List<PromotResourceInfoLoader> GetLoaders(ref List<PromotResourceInfoLoaderArray> arrays, PromotResourceType type)
    {
        arrays ??= new List<PromotResourceInfoLoaderArray>();
        foreach (var a in arrays)
            if (a.resourceType == type) return a.loaders;
        var made = new PromotResourceInfoLoaderArray { resourceType = type };
        arrays.Add(made);
        return made.loaders;
    }
}
