/*
 * Takes a resource from request to a loader holding its bytes or marked as failed.
 * GetResourceLoader finds or makes the loader and hands it to StartLoadResourceDatas, which either
 * runs the LoadResourceDatas coroutine or parks the loader in waitingInfoLoaderList. The coroutine
 * tries the cached file first and the network second, and each path ends in Finish. Finish frees
 * the download slot, so it has to run before StartLoadNextResourceDatas looks for room. Kinds that
 * arrive are noted in requireAutoFreshResourceTypes, from which the ready lists learn what to test
 * again.
 */
using System.Collections;
using Engine;

namespace PromotSystem;

// The download queue: one loader per resource, at most a few downloads at once, failed ones put
// aside, expired addresses counted towards a reload of the catalogue.
public partial class PromotSystemManagers
{
    public int maxVideoCacheResourceCount = 10;
    public int maxImageCacheResourceCount = 200;
    public int preLoadPromotInterstitialResourceCount = 5;
    /// <summary>
    /// Zero or less lifts the limit. A loader sitting out its retry delay counts as well, since it
    /// enters inRequestingInfoLoaderList before its coroutine starts to wait.
    /// </summary>
    public int maxResourceLoading = 5;
    public static readonly object loaderListLockObj = new();
    public List<PromotResourceInfoLoader> inRequestingInfoLoaderList = new();
    public List<PromotResourceInfoLoader> waitingInfoLoaderList = new();
    public List<PromotResourceInfoLoaderArray> items = new();
    /// <summary>
    /// An address counts as expired only when this text is in the request's error and
    /// expireErrorKeyWord is in the response body; either one alone is an ordinary failure.
    /// </summary>
    public string expireErrorCode = "403";
    public string expireErrorKeyWord = "<Expires>";
    /// <summary>
    /// Compared with &gt;= after the expired loader is added, so a value of 0 or 1 calls
    /// ReloadCatalogue on the first expired address.
    /// </summary>
    public int maxExpiresResourceUrlCount;
    public List<PromotResourceInfoLoader> expiresUrlInfoLoaderList = new();

    public PromotResourceInfoLoader? GetResourceLoader(bool forceLoad, PromotResponseResourceInfo? resource)
    {
        if (resource is null) return null;
        var list = PromotResourceInfoLoaderArray.GetLoaders(ref items, resource.resource_type);
        return GetResourceLoader(forceLoad, ref list, resource);
    }

    /// <summary>
    /// The forceLoad flag only decides whether an unknown resource gets a loader; a known one is
    /// started again in either case. Null comes back for a null resource, or for an unknown one
    /// without forceLoad.
    /// </summary>
    public PromotResourceInfoLoader? GetResourceLoader(bool forceLoad, ref List<PromotResourceInfoLoader> list, PromotResponseResourceInfo? resource)
    {
        if (resource is null) return null;
        int i = PromotResourceInfoLoader.IndexOf(list, resource);
        if (i >= 0)
        {
            var found = list[i];
            // A different digest means different content, so the loader takes the new info before
            // its state is read for the start below.
            if (found.resourceInfo.md5 != resource.md5) found.ResetInfo(resource);
            // Readiness is tested every frame; a failed download waits before it is tried again instead of being fetched back to back.
            StartLoadResourceDatas(found, found.state == PromotResourceInfoLoaderState.Failed ? failReconnectDelay : 0f);
            return found;
        }
        if (!forceLoad) return null;
        var made = new PromotResourceInfoLoader(resource);
        list.Add(made);
        StartLoadResourceDatas(made);
        return made;
    }

    public void StartLoadResourceDatas(PromotResourceInfoLoader loader, float delay = 0f)
    {
        if (loader.state == PromotResourceInfoLoaderState.Success) return;
        if (loader.InRequesting && PromotResourceInfoLoader.Contains(inRequestingInfoLoaderList, loader)) return;
        // With a limit of 5 and five loaders active, a sixth is queued here. Its delay is not
        // kept: StartLoadNextResourceDatas later starts it without one.
        if (maxResourceLoading > 0 && inRequestingInfoLoaderList.Count >= maxResourceLoading)
        {
            loader.state = PromotResourceInfoLoaderState.DelayInRequesting;
            PromotResourceInfoLoader.AddWithCheck(ref waitingInfoLoaderList, loader);
            return;
        }
        // Finish puts failed loaders in the waiting list, so a retry has to leave it here or the
        // queue would pick the same loader again.
        PromotResourceInfoLoader.RemoveWithCheck(ref waitingInfoLoaderList, loader);
        PromotResourceInfoLoader.AddWithCheck(ref inRequestingInfoLoaderList, loader);
        Run(LoadResourceDatas(loader, delay));
    }

    public void StartReLoadFailResourceDatas(PromotResourceInfoLoader loader) => StartLoadResourceDatas(loader, failReconnectDelay);

    public void StartLoadNextResourceDatas(bool reloadFail = false)
    {
        PromotResourceInfoLoader next;
        lock (loaderListLockObj)
        {
            if (waitingInfoLoaderList.Count == 0 || (maxResourceLoading > 0 && inRequestingInfoLoaderList.Count >= maxResourceLoading)) return;
            // A failed loader at the head would block the queue, so it changes places with fresh
            // work: [failed, waiting A, waiting B] becomes [waiting A, waiting B, failed] and A
            // starts.
            if (!reloadFail && waitingInfoLoaderList[0].state == PromotResourceInfoLoaderState.Failed
                && waitingInfoLoaderList.Count > 1 && waitingInfoLoaderList[1].state != PromotResourceInfoLoaderState.Failed)
            {
                var first = waitingInfoLoaderList[0];
                waitingInfoLoaderList.RemoveAt(0);
                waitingInfoLoaderList.Add(first);
            }
            next = waitingInfoLoaderList[0];
            // Without reloadFail a failed loader stays put; it is retried when GetResourceLoader
            // is next asked for its resource.
            if (!reloadFail && next.state == PromotResourceInfoLoaderState.Failed) return;
        }
        StartLoadResourceDatas(next);
    }

    IEnumerator LoadResourceDatas(PromotResourceInfoLoader loader, float delay)
    {
        if (delay > 0f)
        {
            loader.state = PromotResourceInfoLoaderState.DelayInRequesting;
            yield return new WaitSeconds(delay);
        }
        loader.state = PromotResourceInfoLoaderState.InRequesting;
        var resource = loader.resourceInfo;
        // A file the cache may not store under its name would be fetched for nothing: it fails at once.
        var fileName = resource.GetCacheFileName();
        if (fileName.Length > 0 && !PromotCache.IsSafeFileName(fileName))
        {
            PromotDebug.LogError("Refused to download " + resource + ": the cache does not take its file name.");
            Finish(loader, null);
            StartLoadNextResourceDatas();
            yield break;
        }
        var cached = loader.GetCachesDirFilePath();
        Engine.Net.HttpRequest? request = null;
        bool expired = false, done = false;
        // C# forbids yield return inside a try that has a catch, so this one has only a finally,
        // and exceptions from taking the data are caught in Finish.
        try
        {
            if (cached.Length > 0)
            {
                request = Application.Http.Get(new Uri(cached).AbsoluteUri);
                yield return request;
                if (Verified(request, resource))
                {
                    Finish(loader, request.Bytes);
                    done = true;
                }
                else
                {
                    // A stored file that no longer matches its digest would fail for ever: it gives way to a fresh download.
                    PromotDebug.LogWarning("The cached file " + cached + " does not match its resource; it is downloaded again.");
                    PromotCache.TryDelete(cached);
                    // Disposed and set to null here because the variable is used again for the
                    // download, and the finally sees only its last value.
                    request.Dispose();
                    request = null;
                }
            }
            if (!done && !IsFetchable(resource.url))
            {
                PromotDebug.LogError("Refused to download " + resource + ": only https, or http to this machine, is fetched.");
                Finish(loader, null);
                done = true;
            }
            if (!done)
            {
                request = Application.Http.Get(resource.url);
                yield return request;
                bool got = request.Error.Length == 0 && request.Bytes is { Length: > 0 };
                expired = !got && request.Error.Contains(expireErrorCode, StringComparison.Ordinal)
                    && request.Text.Contains(expireErrorKeyWord, StringComparison.Ordinal);
                if (!got) PromotDebug.LogError("Download of " + resource + " failed: " + request.Error);
                // The bytes are handed over while the request is still open; the finally disposes
                // it right afterwards.
                Finish(loader, got ? request.Bytes : null);
            }
        }
        finally
        {
            request?.Dispose();
        }
        if (!expired)
        {
            StartLoadNextResourceDatas();
            yield break;
        }
        PromotResourceInfoLoader.AddWithCheck(ref expiresUrlInfoLoaderList, loader);
        if (expiresUrlInfoLoaderList.Count >= maxExpiresResourceUrlCount) ReloadCatalogue();
    }

    /// <summary>
    /// A resource without a digest passes with any non-empty bytes, as there is nothing to compare
    /// them with.
    /// </summary>
    static bool Verified(Engine.Net.HttpRequest request, PromotResponseResourceInfo resource) =>
        request.Error.Length == 0 && request.Bytes is { Length: > 0 } bytes
        && (string.IsNullOrEmpty(resource.md5) || PromotResourceInfoLoader.CheckMd5(bytes, resource.md5));

    /// <summary>
    /// Closes a loading attempt, with null bytes for a failed one. The state left by SetData
    /// decides what follows, and an exception from it counts as a failure, so the slot is released
    /// either way.
    /// </summary>
    void Finish(PromotResourceInfoLoader loader, byte[]? bytes)
    {
        try { loader.SetData(bytes); }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            PromotDebug.LogError("Taking the download of " + loader.resourceInfo + " failed: " + ex.Message);
            loader.state = PromotResourceInfoLoaderState.Failed;
        }
        if (loader.state == PromotResourceInfoLoaderState.Success && !requireAutoFreshResourceTypes.Contains(loader.resourceInfo.resource_type))
            requireAutoFreshResourceTypes.Add(loader.resourceInfo.resource_type);
        lock (loaderListLockObj)
        {
            // Failed loaders go to the front of the waiting list, where StartLoadNextResourceDatas
            // moves them behind waiting work.
            if (loader.state == PromotResourceInfoLoaderState.Failed && !PromotResourceInfoLoader.Contains(waitingInfoLoaderList, loader))
                waitingInfoLoaderList.Insert(0, loader);
            PromotResourceInfoLoader.RemoveWithCheck(ref inRequestingInfoLoaderList, loader);
        }
    }

    /// <summary>Addresses from the server are fetched over https, or http to this machine; never a file address.</summary>
    public static bool IsFetchable(string? url)
    {
        // Relative addresses fail the absolute parse, and those without a host, such as a local
        // file path, stop at the length test.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Host.Length == 0) return false;
        if (uri.Scheme == Uri.UriSchemeHttps) return true;
        return uri.Scheme == Uri.UriSchemeHttp && PromotServerSettings.IsLoopback(uri);
    }
}
