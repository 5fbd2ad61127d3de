namespace PromotSystem;

/// <summary>One broadcast: a text, a picture or video, the link it opens and, when it promotes one, a game.</summary>
public class PromotResponseBroadcastInfo
{
    public string id = "";
    public string content = "";
    public string image = "";
    PromotResponseResourceInfo? _imageResourceInfo;
    public string video = "";
    PromotResponseResourceInfo? _videoResourceInfo;
    public string link = "";
    public int sort;
    public string type = "";
    public PromotResponseGameInfoAndResource? game;
    PromotBroadcastType _cacheBroadcastType = PromotBroadcastType.None;

    public PromotResponseResourceInfo? imageResourceInfo => CheckResourceInfo(ref _imageResourceInfo, image, false);
    public PromotResponseResourceInfo? videoResourceInfo => CheckResourceInfo(ref _videoResourceInfo, video, true);

    /// <summary>On when the broadcast promotes the game it carries.</summary>
    public bool type_bool => JsonCustom.StringForceToBool(type);

    /// <summary>The held record when it has an address, else one made from <paramref name="url"/> (none for an empty address).</summary>
    public static PromotResponseResourceInfo? CheckResourceInfo(ref PromotResponseResourceInfo? held, string? url, bool isVideo)
    {
        if (held is not null && !string.IsNullOrEmpty(held.url)) return held;
        if (string.IsNullOrEmpty(url)) return null;
        held = GetResourceInfoFormUrl(url, isVideo);
        return held;
    }

    /// <summary>A resource record for a media address: its name is the address's last path part without the query, its id that name without the extension.</summary>
    public static PromotResponseResourceInfo GetResourceInfoFormUrl(string url, bool isVideo)
    {
        url ??= "";
        int slash = url.LastIndexOf('/');
        var tail = slash >= 0 ? url[(slash + 1)..] : url;
        int query = tail.IndexOf('?', StringComparison.Ordinal);
        if (query >= 0) tail = tail[..query];
        int dot = tail.LastIndexOf('.');
        return new PromotResponseResourceInfo
        {
            url = url,
            resource_type = isVideo ? PromotResourceType.BroadcastVideo : PromotResourceType.BroadcastImage,
            name = tail,
            resource_id = dot >= 0 ? tail[..dot] : tail,
            size = "",
            md5 = "",
        };
    }

    public PromotBroadcastType CheckBroadcastType()
    {
        if (_cacheBroadcastType != PromotBroadcastType.None) return _cacheBroadcastType;
        bool media = !string.IsNullOrEmpty(image) || !string.IsNullOrEmpty(video);
        _cacheBroadcastType = string.IsNullOrEmpty(content)
            ? (media ? PromotBroadcastType.MediaOnly : PromotBroadcastType.None)
            : (media ? PromotBroadcastType.TextAndMedia : PromotBroadcastType.TextOnly);
        return _cacheBroadcastType;
    }

    /// <summary>Whether a view that shows the listed kinds shows this kind; no list, or None in it, shows every kind.</summary>
    public static bool CheckContainInDisplayTypes(PromotBroadcastType[]? types, PromotBroadcastType kind)
    {
        if (types is null || types.Length == 0 || types[0] == PromotBroadcastType.None) return true;
        foreach (var t in types)
            if (t == PromotBroadcastType.None || t == kind) return true;
        return false;
    }
}
