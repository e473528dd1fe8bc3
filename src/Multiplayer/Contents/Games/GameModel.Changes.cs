/*
 * Compares the versions a client holds with the game's contents, and builds or applies the
 * difference. Clone copies the model and then replaces its contents with what the version list
 * calls for: some through IsModified directly, some through virtual Get methods, the named ones
 * through a filter. On the receiving side Merge takes such a reduced model over and reads null as
 * "not sent". Both pass content objects on by reference, so a change inside one shows in each
 * model that holds it.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Diagnostics.Tracing;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Bundles;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Contents.Versioning;
using Quelt.Multiplayer.Users;

namespace Quelt.Multiplayer.Contents.Games;

// Working out what a client lacks, and taking over what was sent.
public partial class GameModel<TProfile, TProduct, TTrophy>
{
    /// <summary>Whether a content differs from the version that the other side holds.</summary>
    public static bool IsModified(IVersionedContent? content, ContentVersion? version, bool ifVersionIsNull) =>
        content is not null
        && (version is null ? ifVersionIsNull : version.Version < 1 || version.Version != content.Version);

    /// <summary>A model of the same class with only what a holder of <paramref name="entries"/> lacks; with none, everything.</summary>
    public GameModel<TProfile, TProduct, TTrophy> Clone(
        UserBase? user,
        string? platformKey,
        ReadOnlyCollection<ContentVersion>? entries,
        bool onlyEnabled = false
    )
    {
        // Null and an empty list both stand for a holder of nothing. Once the list has an entry, a
        // key missing from it counts as not asked for: with products listed alone, the profile
        // becomes null, whereas a profile entry at version 0 would have it included.
        var holdsNothing = entries is not { Count: > 0 };
        // Keeps the runtime class, the header and whatever is not replaced below.
        var clone = (GameModel<TProfile, TProduct, TTrophy>)MemberwiseClone();
        clone.ProductsContent = IfModified(ProductsContent, ContentVersionKeys.PRODUCTS);
        clone.ProfileContent = IfModified(ProfileContent, ContentVersionKeys.PROFILE);
        clone.TrophiesContent = IfModified(TrophiesContent, ContentVersionKeys.TROPHIES);
        clone.ActionsContent = IfModified(ActionsContent, ContentVersionKeys.ACTIONS);
        clone.PaymentDealsContent = IfModified(PaymentDealsContent, ContentVersionKeys.PAYMENT_DEALS);
        // These four methods return the content here whatever the entry says; a subclass that
        // selects by version, platform or user does so by overriding them.
        clone.AssetsContent = GetAssets(Held(ContentVersionKeys.ASSETS), platformKey, holdsNothing);
        clone.SettingContent = GetSetting(Held(ContentVersionKeys.SETTING), platformKey, holdsNothing);
        clone.TraceContent = GetTrace(Held(ContentVersionKeys.TRACE), user, holdsNothing);
        clone.CdnContent = GetCdn(Held(ContentVersionKeys.CDN), user, holdsNothing);
        // Private contents are left out even for a holder of nothing. The result is a new
        // dictionary, so adding to the clone leaves this model alone, and handing on the comparer
        // keeps its keys case-insensitive.
        clone.Contents = Contents
            ?.Where(named =>
                !named.Value.Flags.HasFlag(ContentFlags.Private)
                && IsModified(named.Value, Held(named.Key), holdsNothing)
            )
            .ToDictionary(Contents.Comparer);
        return clone;

        // Null entries are passed over, and of two entries for one key the first counts.
        ContentVersion? Held(string key) =>
            entries?.FirstOrDefault(entry => key.Equals(entry?.Key, StringComparison.OrdinalIgnoreCase));

        // Any difference counts, not just an older version: against content at 7, a held 7 gives
        // null, while a held 5, 9 or 0 gives the content.
        T? IfModified<T>(T? content, string key)
            where T : class, IVersionedContent => IsModified(content, Held(key), holdsNothing) ? content : null;
    }

    public virtual VersionedContent<TraceDescriptor>? GetTrace(
        ContentVersion? entry,
        UserBase? user,
        bool includeIfVersionIsNull
    ) => TraceContent;

    public virtual VersionedContent<CdnDescriptor>? GetCdn(
        ContentVersion? entry,
        UserBase? user,
        bool includeIfVersionIsNull
    ) => CdnContent;

    public virtual VersionedContent<GameSetting>? GetSetting(
        ContentVersion? entry,
        string? platformKey,
        bool includeIfVersionIsNull
    ) => SettingContent;

    public virtual VersionedContent<ResourceBundleManifest>? GetAssets(
        ContentVersion? entry,
        string? platformKey,
        bool includeIfVersionIsNull
    ) => AssetsContent;

    public virtual TableVersionedContent<short, GameAction>? GetActions(
        ContentVersion? entry,
        bool enabledOnly,
        bool includeIfVersionIsNull
    ) => ActionsContent;

    /// <summary>Takes the header and each fixed content that was sent, except the payment deals.</summary>
    public virtual void Merge(GameModel<TProfile, TProduct, TTrophy> from, CustomTable? props = null)
    {
        ArgumentNullException.ThrowIfNull(from);
        (ID, Key, Name, Type) = (from.ID, from.Key, from.Name, from.Type);
        // Because null falls back to the present content, a merge can replace a content but cannot
        // clear one.
        SettingContent = from.SettingContent ?? SettingContent;
        ProfileContent = from.ProfileContent ?? ProfileContent;
        ProductsContent = from.ProductsContent ?? ProductsContent;
        TrophiesContent = from.TrophiesContent ?? TrophiesContent;
        TraceContent = from.TraceContent ?? TraceContent;
        CdnContent = from.CdnContent ?? CdnContent;
        ActionsContent = from.ActionsContent ?? ActionsContent;
        AssetsContent = from.AssetsContent ?? AssetsContent;
    }
}
