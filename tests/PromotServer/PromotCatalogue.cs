/*
 * Holds the JSON objects and file bytes from which the promotion server makes its replies. The
 * static builders Switches, Game and Broadcast create objects in the wire form, and the caller
 * puts them into the lists. AddResource ties a game to a file: it stores the bytes in Files and
 * writes a URL that leads back to the same name. Sample uses all of these to fill a catalogue for
 * trying the views.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json.Nodes;

namespace PromotServer;

/// <summary>
/// What the server answers, in the wire form: the switches, the promoted and not-promoted games, the
/// broadcasts and the resource files with their MD5. Addresses of served files are written as
/// "{server}/res/NAME" and filled with the server's address when a reply goes out.
/// </summary>
public sealed class PromotCatalogue
{
    /// <summary>
    /// Replaced in the serialised reply, so it may stand inside any text value, such as a
    /// broadcast's image.
    /// </summary>
    public const string ServerPlaceholder = "{server}";

    public JsonObject Flag { get; set; } = Switches();
    public List<JsonObject> SpecialGames { get; } = new();
    public List<JsonObject> InnerGames { get; } = new();
    public List<JsonObject> ExtGames { get; } = new();
    /// <summary>Pages of the not-promoted list, page 1 first; pages past the end are empty.</summary>
    public List<List<JsonObject>> InactivePages { get; } = new();
    public List<JsonObject> Broadcasts { get; } = new();
    /// <summary>
    /// Keyed by the unescaped name that follows "/res/" in the request; upper and lower case
    /// differ.
    /// </summary>
    public Dictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Promotion is on and the other switches are empty unless named, so a test states only what it
    /// changes. The object carries its own code and msg because it is sent as the whole reply.
    /// </summary>
    public static JsonObject Switches(bool promote = true, string positions = "", string cashBanner = "", string cashInterstitial = "",
        string cashReward = "", string offerWall = "", string moreGames = "", string gameId = "g-self", string accountId = "acc-1",
        string accountUrl = "https://play.google.com/store/apps/dev?id=1234567890", string gameUrl = "https://play.google.com/store/apps/details?id=org.example.parkhaul") => new()
        {
            ["code"] = "0000",
            ["msg"] = "ok",
            ["enable_promote_other"] = promote,
            ["enable_cash_ad_banner"] = cashBanner,
            ["enable_cash_ad_interstitial"] = cashInterstitial,
            ["enable_cash_ad_rewardedvideo"] = cashReward,
            ["enable_offerwall"] = offerWall,
            ["enable_moregame_interstitial"] = moreGames,
            ["enable_interstitial_pos"] = positions,
            ["account_id"] = accountId,
            ["game_id"] = gameId,
            ["account_url"] = accountUrl,
            ["game_url"] = gameUrl,
        };

    /// <summary>
    /// The resources array starts empty but has to exist, because AddResource appends to it. A game
    /// without tags still gets an empty tags array.
    /// </summary>
    public static JsonObject Game(string id, string name, string storeId, bool interstitial = true, string price = "", string install = "100,000 - 500,000",
        string rating = "4.5", string ratingCount = "1,204", string gtoken = "", string gtokenDesc = "", params (string id, string name)[] tags)
    {
        var tagArray = new JsonArray();
        foreach (var (tagId, tagName) in tags) tagArray.Add(new JsonObject { ["tag_id"] = tagId, ["name"] = tagName });
        return new JsonObject
        {
            ["name"] = name,
            ["game_id"] = id,
            ["gtoken"] = gtoken,
            ["gtoken_desc"] = gtokenDesc,
            ["price"] = price,
            ["url"] = "https://play.google.com/store/apps/details?id=" + storeId,
            ["interstitial"] = interstitial,
            ["install"] = install,
            // Ratings go out as text, as a real server sends them.
            ["rating_value"] = rating,
            ["rating_count"] = ratingCount,
            ["resources"] = new JsonArray(),
            ["tags"] = tagArray,
        };
    }

    /// <summary>Adds a served file to the game's resources; <paramref name="md5"/> overrides the true digest (to serve a wrong or upper-case one).</summary>
    public JsonObject AddResource(JsonObject game, int type, string resourceId, string fileName, byte[] bytes, string? md5 = null)
    {
        // A file name used twice keeps only the later bytes, for every resource that names it, so
        // give each file its own name.
        Files[fileName] = bytes;
        var resource = new JsonObject
        {
            ["resource_id"] = resourceId,
            ["resource_type"] = type,
            ["name"] = fileName,
            ["size"] = bytes.Length.ToString(CultureInfo.InvariantCulture),
            ["md5"] = md5 ?? Md5(bytes),
            ["url"] = ServerPlaceholder + "/res/" + fileName,
        };
        ((JsonArray)game["resources"]!).Add(resource);
        // This is the object now inside the game, not a copy, so changing it changes what is
        // served.
        return resource;
    }

    /// <summary>
    /// The type is "on" with a game and "off" without one. The game is copied, so add its resources
    /// first: later changes to it do not reach the broadcast.
    /// </summary>
    public static JsonObject Broadcast(string id, string content, int sort, string image = "", string video = "", string link = "", JsonObject? game = null) => new()
    {
        ["id"] = id,
        ["content"] = content,
        ["image"] = image,
        ["video"] = video,
        ["link"] = link,
        ["sort"] = sort,
        ["type"] = game is null ? "off" : "on",
        ["game"] = game?.DeepClone(),
    };

    /// <summary>
    /// Gives 32 lower-case hex digits, whatever the length of the input.
    /// </summary>
    public static string Md5(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    /// <summary>
    /// Evaluated anew on each enumeration, so later additions are seen. When an id is in several
    /// lists, the resource lookup takes the first: special, inner, external, then inactive pages.
    /// </summary>
    public IEnumerable<JsonObject> AllGames() =>
        SpecialGames.Concat(InnerGames).Concat(ExtGames).Concat(InactivePages.SelectMany(p => p));

    /// <summary>Four games of the publisher with painted icons and house-ad pictures, one broadcast and one page of other games.</summary>
    public static PromotCatalogue Sample()
    {
        var c = new PromotCatalogue();
        var looks = new (string id, string name, string store, uint colour, SamplePainter.Shape shape, (string, string)[] tags)[]
        {
            ("g-101", "Tow Truck Rescue", "org.example.towtruck", 0xFFE8553Bu, SamplePainter.Shape.Truck, [("t-1", "Driving"), ("t-2", "Trucks")]),
            ("g-102", "Harbour Crane 3D", "org.example.crane", 0xFF2E86DEu, SamplePainter.Shape.Crane, [("t-3", "Simulation")]),
            ("g-103", "Farm Tractor Days", "org.example.tractor", 0xFF3FB65Bu, SamplePainter.Shape.Tractor, [("t-1", "Driving"), ("t-4", "Farming")]),
            ("g-104", "Bus Stop Rush", "org.example.busrush", 0xFFF2B632u, SamplePainter.Shape.Bus, []),
        };
        // The counter gives each game its own traits: 0 has the token and starts as special, 2 has
        // a price, 3 has no interstitial and goes to the external list. Ratings run 4.1, 4.3, 4.5,
        // 4.7.
        int n = 0;
        foreach (var (id, name, store, colour, shape, tags) in looks)
        {
            var game = Game(id, name, store, interstitial: n != 3, price: n == 2 ? "$0.99" : "", gtoken: n == 0 ? "50" : "", gtokenDesc: n == 0 ? "Install and play for 50 coins" : "",
                rating: (4.1 + 0.2 * n).ToString("0.0", CultureInfo.InvariantCulture), tags: tags);
            // The sample uses type 0 for the icon, 1 for a wide 640 by 360 picture and 3 for a
            // tall 360 by 640 one.
            c.AddResource(game, 0, id + "-icon", id + "_icon.png", SamplePainter.Icon(colour, shape));
            c.AddResource(game, 1, id + "-inter", id + "_interstitial.png", SamplePainter.Banner(colour, shape, 640, 360));
            c.AddResource(game, 3, id + "-full", id + "_full.png", SamplePainter.Banner(colour, shape, 360, 640));
            (n == 0 ? c.SpecialGames : n < 3 ? c.InnerGames : c.ExtGames).Add(game);
            n++;
        }
        // With a special game the promoted list is that game alone, so the sample keeps it empty.
        c.InnerGames.InsertRange(0, c.SpecialGames);
        // Cleared only after its game has been put at the front of InnerGames, which now holds
        // g-101, g-102 and g-103.
        c.SpecialGames.Clear();
        var other = Game("g-201", "Snow Plough Pro", "org.example.plough", rating: "3.9");
        c.AddResource(other, 0, "g-201-icon", "g-201_icon.png", SamplePainter.Icon(0xFF8E6CD8u, SamplePainter.Shape.Tractor));
        // Becomes page 1, since the server looks up page - 1 in this list.
        c.InactivePages.Add([other]);
        // Index 0 is g-101 only because of the move above; before it, g-102 stood there. The image
        // reuses the file already stored for g-101.
        c.Broadcasts.Add(Broadcast("b-1", "New from the garage: Tow Truck Rescue!", 1, image: ServerPlaceholder + "/res/g-101_interstitial.png", game: c.InnerGames[0]));
        return c;
    }
}
