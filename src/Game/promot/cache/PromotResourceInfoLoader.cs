/*
 * Carries one resource through its states: SetData checks the bytes, writes them to PromotCache
 * and sets Success or Failed, after which GetSprite or GetFilePath gives the usable form. Both
 * results are worked out on demand and remembered until ResetInfo points the loader at another
 * resource. The state field is public, so callers can also set it, for instance while a request is
 * running. The static helpers treat a list of loaders as a set keyed by resource_id, not by
 * object.
 */
using System.Security.Cryptography;
using Engine.Rendering;

namespace PromotSystem;

/// <summary>One resource on its way from the server to the screen: checked against its digest, stored in the cache, decoded once.</summary>
public class PromotResourceInfoLoader
{
    public PromotResourceInfoLoaderState state = PromotResourceInfoLoaderState.None;
    public PromotResponseResourceInfo resourceInfo;
    byte[]? data;
    Sprite? _sprite;
    string _filePath = "";

    public PromotResourceInfoLoader(PromotResponseResourceInfo resource) => resourceInfo = resource;

    public bool InRequesting => state is PromotResourceInfoLoaderState.InRequesting or PromotResourceInfoLoaderState.DelayInRequesting;

    /// <summary>
    /// The remembered sprite and path have to go as well: GetSprite and GetFilePath return them
    /// before they look at the state, so the old resource would show under the new info.
    /// </summary>
    public void ResetInfo(PromotResponseResourceInfo resource)
    {
        resourceInfo = resource;
        data = null;
        _sprite = null;
        _filePath = "";
        state = PromotResourceInfoLoaderState.None;
    }

    public string GetCachesDirFilePath() => PromotCache.CheckCachesDirFileExitPath(resourceInfo.GetCacheFileName());

    /// <summary>Keeps and stores bytes that match the digest (or an empty digest); anything else fails the loader.</summary>
    public void SetData(byte[]? bytes)
    {
        if (bytes is null || bytes.Length == 0)
        {
            PromotDebug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Error downLoad Data, resourceInfo:({0}) ", resourceInfo.Info()));
            data = null;
            state = PromotResourceInfoLoaderState.Failed;
            return;
        }
        if (string.IsNullOrEmpty(resourceInfo.md5) || CheckMd5(bytes, resourceInfo.md5))
        {
            data = bytes;
            // A file already in the cache is kept. A failed write gives an empty path but the
            // state is still Success, since the bytes are in memory and GetSprite can use them.
            _filePath = PromotCache.SaveFileToCachesDir(resourceInfo.GetCacheFileName(), bytes, overwrite: false);
            state = PromotResourceInfoLoaderState.Success;
            return;
        }
        PromotDebug.LogError("Error Data File MD5" + resourceInfo);
        data = null;
        state = PromotResourceInfoLoaderState.Failed;
    }

    /// <summary>The lower-case hexadecimal MD5 of the bytes equals the expected text exactly, letter case included.</summary>
    public static bool CheckMd5(byte[] bytes, string? expected)
    {
        var current = Convert.ToHexStringLower(MD5.HashData(bytes));
        bool same = string.Equals(current, expected, StringComparison.Ordinal);
        if (!same) PromotDebug.LogError($"FileMD5:{expected}, current md5 {current}");
        return same;
    }

    public Sprite? GetSprite()
    {
        // A decoded sprite is returned whatever the state is now; without one, any state but
        // Success gives null.
        if (_sprite is not null || state != PromotResourceInfoLoaderState.Success) return _sprite;
        if (data is null || data.Length == 0)
        {
            PromotDebug.LogError("Data Load Error with empty");
            return null;
        }
        // The codec refuses pictures too large to hold; a server cannot make the game decode anything bigger.
        var texture = ImageCodec.TryDecode(data, resourceInfo.GetCacheFileName());
        if (texture is null)
        {
            PromotDebug.LogError(resourceInfo.url + "except :" + "the bytes are not a picture that can be shown");
            data = null;
            // Failing here makes later calls return at the first test, so undecodable bytes are
            // not decoded again.
            state = PromotResourceInfoLoaderState.Failed;
            return null;
        }
        _sprite = new Sprite(texture, name: resourceInfo.GetCacheFileName());
        return _sprite;
    }

    public string GetFilePath()
    {
        if (_filePath.Length > 0 || state != PromotResourceInfoLoaderState.Success) return _filePath;
        // This catches an empty array but lets null pass, so a loader marked Success without bytes
        // can still find its file on disk.
        if (data is { Length: 0 })
        {
            PromotDebug.LogError("Data Load Error with empty");
            return "";
        }
        // The lookup gives an empty string when the file is missing; that is not remembered as a
        // result, so the next call looks again.
        _filePath = GetCachesDirFilePath();
        return _filePath;
    }

    /// <summary>
    /// Identity is the resource_id. A null list or resource gives -1, the same answer as not found.
    /// </summary>
    public static int IndexOf(List<PromotResourceInfoLoader>? list, PromotResponseResourceInfo? resource) =>
        list is null || resource is null ? -1 : list.FindIndex(l => l.resourceInfo.resource_id == resource.resource_id);

    public static int IndexOf(List<PromotResourceInfoLoader>? list, PromotResourceInfoLoader? loader) => IndexOf(list, loader?.resourceInfo);

    public static bool Contains(List<PromotResourceInfoLoader>? list, PromotResourceInfoLoader? loader) => IndexOf(list, loader) != -1;

    public static void AddWithCheck(ref List<PromotResourceInfoLoader> list, PromotResourceInfoLoader loader)
    {
        list ??= new List<PromotResourceInfoLoader>();
        // When a loader with the same resource_id is present, the one in the list stays and the
        // new one is ignored.
        if (!Contains(list, loader)) list.Add(loader);
    }

    public static bool RemoveWithCheck(ref List<PromotResourceInfoLoader> list, PromotResourceInfoLoader loader)
    {
        // This removes the first loader with the same resource_id, which may be a different object
        // from the one passed in.
        int i = IndexOf(list, loader);
        if (i < 0) return false;
        list.RemoveAt(i);
        return true;
    }

    public override string ToString() => $"({resourceInfo.resource_id},{state})";
}
