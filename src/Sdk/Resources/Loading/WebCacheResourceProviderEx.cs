using System.Collections;
using System.Net;
using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Caching.Assets;
using Quelt.Framework.Runtime.Caching.Bytes;
using Quelt.Framework.Runtime.Routines;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Wire;
using Quelt.Sdk.Resources.Caching;
using Quelt.Sdk.Resources.Images;

namespace Quelt.Sdk.Resources.Loading;

/// <summary>Loads what is behind a web address. The object made from it stays in memory; its bytes are not kept.</summary>
public class WebCacheResourceProviderEx : ResourceProviderBase
{
    public const string CACHE_METADATA_KEY_HTTP_ETAG = "etag";
    public const string CACHE_METADATA_KEY_HTTP_LAST_MODIFIED_TIME = "modified";

    public override RuntimeCompletion<T, ResourceProviderErrorTypes> LoadResource<T>(
        string? filename,
        ResourceLoadCacheType cacheType
    ) => new(ResourceProviderErrorTypes.NotSupported, "This provider loads web addresses only.");

    public override void LoadUrlResourceAsync<T>(
        string? url,
        ResourceLoadCacheType cacheType,
        bool checkModifiedIfCached,
        RuntimeCompletionHandler<T, ResourceProviderErrorTypes>? onCompleted
    )
    {
        if (Settings.LoadUrlUseRoutine)
            RoutineManager.Instance.RunRoutine(LoadUrlResourceCR(url, cacheType, checkModifiedIfCached, onCompleted));
        else
            LoadOnWorker(() => LoadUrlResource<T>(url, cacheType, checkModifiedIfCached), onCompleted);
    }

    public override RuntimeCompletion<T, ResourceProviderErrorTypes> LoadUrlResource<T>(
        string? url,
        ResourceLoadCacheType caching,
        bool checkModifiedIfCached
    )
    {
        if (string.IsNullOrEmpty(url))
            return NoUrl<T>();
        var cached = FindCached<T>(url, caching);
        if (cached?.Data is T held && !checkModifiedIfCached)
            return new(held);

        var download = LoadDataFromWeb(url, ValidatorsOf(cached));
        return MainThread.MainThreadExecute(() => Finish<T>(url, caching, cached, download));
    }

    public IEnumerator LoadUrlResourceCR<T>(
        string? url,
        ResourceLoadCacheType caching,
        bool checkModifiedIfCached,
        RuntimeCompletionHandler<T, ResourceProviderErrorTypes>? callback
    )
        where T : class
    {
        if (string.IsNullOrEmpty(url))
        {
            callback.Dispatch(NoUrl<T>());
            yield break;
        }

        var cached = FindCached<T>(url, caching);
        if (cached?.Data is T held && !checkModifiedIfCached)
        {
            callback.DispatchSuccess(held);
            yield break;
        }

        var start = Clock.UtcNow;
        yield return CommunicationUtil.InvokeCR(
            url,
            ValidatorsOf(cached),
            reply => callback.Dispatch(Finish<T>(url, caching, cached, Receive(url, reply, start)))
        );
    }

    protected override void OnInit()
    {
        Cache.Init(Settings);
        InitFinished(true);
    }

    protected override void FillResourceDetails(ResourceDetails details)
    {
        if (!string.IsNullOrEmpty(details.Filename) && Cache.Contains(details.Filename) != ResourceLoadCacheType.None)
            details.FoundInCache = ResourcesCacheType.Memory;
    }

    /// <summary>Blocks until the answer is there, and throws if the request cannot be sent.</summary>
    protected Download LoadDataFromWeb(string url, HeaderTable headers)
    {
        var start = Clock.UtcNow;
        return Receive(url, CommunicationUtil.Invoke(url, headers), start);
    }

    private static RuntimeCompletion<T, ResourceProviderErrorTypes> NoUrl<T>() =>
        new(ResourceProviderErrorTypes.Error, "Url parameter is null!");

    private static HeaderTable ValidatorsOf(EngineObjectCacheItem? cached) =>
        new()
        {
            ["If-Modified-Since"] = cached?.Metadata?.GetString(CACHE_METADATA_KEY_HTTP_LAST_MODIFIED_TIME),
            ["ETag"] = cached?.Metadata?.GetString(CACHE_METADATA_KEY_HTTP_ETAG),
        };

    /// <summary>An object of another kind is of no use, and its validators would keep the server from sending the bytes.</summary>
    private EngineObjectCacheItem? FindCached<T>(string url, ResourceLoadCacheType caching) =>
        Cache.GetEngineObject(url, caching) is { Data: T } entry ? entry : null;

    private Download Receive(string url, Message reply, DateTime start)
    {
        using var disposal = reply;
        if (reply.Code is not (HttpStatusCode.OK or HttpStatusCode.NotModified))
            Logger.WriteWarning(
                "WebCacheResourceProviderEx.LoadUrlResource",
                "Invalid httpStatus code!",
                customData: new() { S1 = $"Url:{url}", S2 = $"httpStatus code:{reply.Code}" }
            );
        if (DebugEnabled)
            Logger.WriteDebug(
                GetTag("LoadDataFromWeb"),
                $"Data from url '{url}' loaded in: {DateTimeUtil.ToDurationString(start)}. HttpStatusCode: {reply.Code}"
            );
        if (reply is not { Code: HttpStatusCode.OK, HasBytes: true, Stream: { } body })
            return new(reply.Code, null);

        var metadata = new CustomTable
        {
            [CACHE_METADATA_KEY_HTTP_LAST_MODIFIED_TIME] = reply.Headers?["Last-Modified"],
            [CACHE_METADATA_KEY_HTTP_ETAG] = reply.Headers?["ETag"],
        };
        return new(reply.Code, new(body.Content.ToArray(), metadata));
    }

    // Main thread.
    private RuntimeCompletion<T, ResourceProviderErrorTypes> Finish<T>(
        string url,
        ResourceLoadCacheType caching,
        EngineObjectCacheItem? cached,
        Download download
    )
        where T : class
    {
        if (download.Status == HttpStatusCode.NotModified && cached?.Data is T held)
            return new(held);

        var outcome = ImageHelpers.Transform<T>(url, download.Item?.Bytes, mipmaps: true);
        if (outcome.Result is EngineObject made)
            Cache.Add(url, new EngineObjectCacheItem(made, download.Item?.Metadata), caching);
        return outcome;
    }

    /// <param name="Item">The body and its validators; null unless the server sent one with status 200.</param>
    protected sealed record Download(HttpStatusCode Status, BinaryCacheItem? Item);
}
