using System.Globalization;

namespace PromotSystem;

/// <summary>The resources of the games that were asked for.</summary>
public class PromotResponseBodyPromotResources : PromotResponseBodyBaseMessage
{
    public List<PromotResponseGameIDResource> results = new();

    public override void CheckAndFixNullError()
    {
        results ??= new List<PromotResponseGameIDResource>();
        // A missing element is dropped rather than ending the loop, so every later entry is fixed too.
        int dropped = results.RemoveAll(r => r is null);
        if (dropped > 0)
            PromotDebug.LogError(string.Format(CultureInfo.InvariantCulture, "\n({0})\n -> List CheckAndFixNullError  Exception :\n({1})",
                nameof(PromotResponseGameIDResource), $"{dropped} missing element(s) dropped"));
        foreach (var r in results) r.CheckAndFixNullError();
    }
}
