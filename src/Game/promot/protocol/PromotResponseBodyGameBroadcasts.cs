/*
 * Repairs a broadcast reply in place: a null list becomes empty, null entries are dropped, and
 * each game still carried is fixed in turn.
 */
namespace PromotSystem;

/// <summary>The running game's broadcasts.</summary>
public class PromotResponseBodyGameBroadcasts : PromotResponseBodyBaseMessage
{
    public List<PromotResponseBroadcastInfo> result = new();

    public override void CheckAndFixNullError()
    {
        result ??= new List<PromotResponseBroadcastInfo>();
        result.RemoveAll(b => b is null);
        foreach (var b in result)
            if (b.game is { } game) game.CheckAndFixNullError();
    }
}
