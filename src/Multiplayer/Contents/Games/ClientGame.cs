/*
 * Keeps the client's game definition current and reports which content versions it holds. Update
 * merges a received game, fills gaps with empty contents, applies the tracing settings and passes
 * named contents on to the local storages. That order matters, because tracing relies on the
 * contents being filled. GetEntityVersions gathers the versions of the fixed contents, the
 * storages and a subclass's own additions. Storage work and the subclass hook run under
 * WarnOnFailure, so an exception there is logged and the rest goes on.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Diagnostics.Tracing;
using Quelt.Framework.Net.Servers;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Bundles;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Contents.Products;
using Quelt.Multiplayer.Contents.Versioning;

namespace Quelt.Multiplayer.Contents.Games;

/// <summary>The client's copy of the game definition. Each fixed content exists from the start, at version 0.</summary>
public partial class ClientGame<TProfile, TProduct, TTrophy> : GameModel<TProfile, TProduct, TTrophy>, IClientGame
    where TProfile : class, ISerializable
    where TProduct : GameProduct
    where TTrophy : GameTrophy
{
    /// <summary>
    /// Used only when "cdn.uri" is not configured.
    /// </summary>
    private const string DefaultCdnUri = "http://127.0.0.1:7460/cdn/";

    public ClientGame() => FillMissingContents();

    /// <summary>
    /// Built anew at each access, so it reflects the storages present at that moment; without local
    /// settings it is empty.
    /// </summary>
    private static List<IPersistedContentStorageAccess> ContentStorages =>
        ContextContainer.LocalSettings?.GetStorages().OfType<IPersistedContentStorageAccess>().ToList() ?? [];

    /// <summary>Takes over whatever the server sent and keeps the rest. False only when there is no game.</summary>
    public virtual bool Update(GameModel<TProfile, TProduct, TTrophy>? game)
    {
        if (game is null)
            return false;

        // Merging comes first, so that FillMissingContents only fills what neither side had, and
        // ApplyTracing then finds TraceContent set.
        Merge(game);
        PaymentDealsContent = game.PaymentDealsContent ?? PaymentDealsContent;
        FillMissingContents();
        ApplyTracing();
        // A storage that fails does not undo the update: the failure is logged and the result is
        // still true.
        WarnOnFailure("ClientGame.Update", () => StoreNamedContents(game));
        return true;
    }

    public bool Update(VersionedContent<TraceDescriptor>? trace)
    {
        // Content without a value is refused, so the descriptor in use is not replaced by nothing.
        if (trace?.Value is null)
            return false;

        TraceContent = trace;
        return true;
    }

    public bool Update(VersionedContent<CdnDescriptor>? cdn)
    {
        if (cdn?.Value is null)
            return false;

        CdnContent = cdn;
        return true;
    }

    /// <summary>Called after a received game has been taken over.</summary>
    public virtual void Save() { }

    public void ClearContents() => Contents?.Clear();

    /// <summary>
    /// This is a cast, not a conversion: asking for a base type of the stored product type gives
    /// null.
    /// </summary>
    public Collection<T>? GetProducts<T>() => Products as Collection<T>;

    public virtual Collection<ContentVersion> GetEntityVersions()
    {
        IVersionedContent?[] contents =
        [
            ProfileContent,
            SettingContent,
            TraceContent,
            CdnContent,
            TrophiesContent,
            ProductsContent,
            ActionsContent,
            AssetsContent,
            PaymentDealsContent,
        ];
        // OfType drops contents that are null. A content still at version 0 is listed too, which
        // shows that nothing has been received for it.
        var versions = new Collection<ContentVersion>(
            contents.OfType<IVersionedContent>().Select(content => new ContentVersion(content.Key, content.Version))
        );

        // Guarded apart from the hook below, so if a storage fails, the versions gathered so far
        // are kept and the subclass can still add its own.
        WarnOnFailure(
            "ClientGame.GetEntityVersions",
            () =>
            {
                foreach (var storage in ContentStorages.Where(storage => !string.IsNullOrEmpty(storage.ContentKey)))
                    versions.Add(new ContentVersion(storage.ContentKey, storage.ContentVersion));
            }
        );
        WarnOnFailure("ClientGame.FillEntityVersions", () => FillEntityVersions(versions));
        return versions;
    }

    /// <summary>
    /// Lets a subclass add versions of its own to the list; an exception thrown here is logged by
    /// the caller.
    /// </summary>
    protected virtual void FillEntityVersions(Collection<ContentVersion> result) { }

    /// <summary>
    /// Catches every exception from the action and logs it as a warning under the section's name,
    /// so callers get no sign of the failure.
    /// </summary>
    private static void WarnOnFailure(string section, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Logger.WriteWarning(e, section);
        }
    }

    private void FillMissingContents()
    {
        // Only null contents are replaced, so this can run again after each update without losing
        // received ones.
        ActionsContent ??= new(ContentVersionKeys.ACTIONS, 0, null);
        ProfileContent ??= new(ContentVersionKeys.PROFILE, 0, null);
        SettingContent ??= new(ContentVersionKeys.SETTING, 0, null);
        TraceContent ??= new(ContentVersionKeys.TRACE, 0, null);
        // The one content with a value from the start, so there is an address for downloads before
        // the server has sent any. Its version is still 0.
        CdnContent ??= new(
            ContentVersionKeys.CDN,
            0,
            new CdnDescriptor("default", ConfigUtil.GetString("cdn.uri", DefaultCdnUri), enabled: true, profile: null)
        );
        TrophiesContent ??= new(ContentVersionKeys.TROPHIES, 0, null);
        ProductsContent ??= new(ContentVersionKeys.PRODUCTS, 0, null);
        AssetsContent ??= new(ContentVersionKeys.ASSETS, 0, null);
        PaymentDealsContent ??= new(ContentVersionKeys.PAYMENT_DEALS, 0, null);
    }

    private void ApplyTracing()
    {
        // A version without a value must be asked for again at the next log-in.
        if (Trace is null)
            TraceContent!.Version = 0;
        else
            Logger.UpdateTracingDescriptor(Trace);

        // Without settings the fallback is switched on, since true is the default. The address is
        // only replaced by a non-empty one, so a setting that disappears leaves the last address
        // in force.
        var settings = Setting?.Value ?? CustomTable.Empty;
        Server.TracingFallbackEnabled = settings.GetBoolean("tracingFallback.enabled", true);
        if (settings.GetString("tracingFallback.url") is { Length: > 0 } url)
            Server.TracingFallbackUrl = url;
    }

    private void StoreNamedContents(GameModel<TProfile, TProduct, TTrophy> game)
    {
        // There must be both received contents and local storages, otherwise nothing is done here.
        if (game.Contents is not { Count: > 0 } received || ContentStorages is not { Count: > 0 } storages)
            return;

        // The loop runs over a snapshot, so changes to the received contents on the way do not
        // break it.
        foreach (var content in received.Values.ToList())
        {
            // The content is set in memory before the storages get it, so it is there even if a
            // storage throws. Keys match in any letter case, and several storages with the same
            // key are all updated.
            SetContent(content);
            foreach (
                var storage in storages.Where(storage =>
                    string.Equals(storage.ContentKey, content.Key, StringComparison.OrdinalIgnoreCase)
                )
            )
                storage.Update(content);
        }
    }
}
