/*
 * Pairs a game id with resource kinds held as number texts, built from enum values or taken
 * ready-made.
 */
namespace PromotSystem;

/// <summary>One game whose resources of the listed kinds are wanted.</summary>
public class PromotRequestBodyGameIDResourceType
{
    public string game_id = "";
    public List<string> resource_type = new();

    public PromotRequestBodyGameIDResourceType() { }

    public PromotRequestBodyGameIDResourceType(string gameId, PromotResourceType[]? types)
    {
        game_id = gameId ?? "";
        resource_type = JsonCustom.EnumIntToString(types);
    }

    public PromotRequestBodyGameIDResourceType(string gameId, List<string>? types)
    {
        game_id = gameId ?? "";
        // Keeps the caller's own list, not a copy, so later changes to it show here.
        resource_type = types ?? new List<string>();
    }
}
