/*
 * Holds a game's contents and writes and reads them in a layout that depends on the format version
 * of the builder or parser. The Content properties carry a value together with its version, and
 * the shorter properties unwrap it. Named contents enter through SetContent, also during
 * deserialization, and stay raw until a typed FindContent call has them parsed as the caller's
 * class. A content added to Serialize needs its counterpart in Deserialize, under the same name
 * and the same version condition.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Diagnostics.Tracing;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Bundles;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Contents.Payments;
using Quelt.Multiplayer.Contents.Products;
using Quelt.Multiplayer.Contents.Versioning;

namespace Quelt.Multiplayer.Contents.Games;

/// <summary>
/// The game definition: nine fixed contents and any number of named raw ones, each with a version of its own.
/// A content that is null was not sent. Models share content objects, so treat those as read-only.
/// </summary>
public partial class GameModel<TProfile, TProduct, TTrophy> : GameInfo
    where TProfile : class, ISerializable
    where TProduct : GameProduct
    where TTrophy : GameTrophy
{
    public const string CACHE_KEY_GAME = "game";

    /// <summary>
    /// First format version that carries the named contents; Serialize and Deserialize both test it
    /// and must agree on it.
    /// </summary>
    private const int NamedContentsVersion = 40401;

    public GameModel() { }

    public GameModel(int id, string? key, GameType type, string? name) => (ID, Key, Type, Name) = (id, key, type, name);

    public TableVersionedContent<short, GameAction>? ActionsContent { get; set; }
    public VersionedContent<GameSetting>? SettingContent { get; set; }
    public VersionedContent<TProfile>? ProfileContent { get; set; }
    public TableVersionedContent<short, TProduct>? ProductsContent { get; set; }
    public TableVersionedContent<short, TTrophy>? TrophiesContent { get; set; }
    public VersionedContent<TraceDescriptor>? TraceContent { get; set; }
    public VersionedContent<CdnDescriptor>? CdnContent { get; set; }
    public VersionedContent<ResourceBundleManifest>? AssetsContent { get; set; }
    public TableVersionedContent<int, PaymentProductDeal>? PaymentDealsContent { get; set; }

    /// <summary>The named raw contents by key.</summary>
    public Dictionary<string, VersionedContent<Unknown>>? Contents { get; private set; }

    /// <summary>
    /// Unwrapped anew at each call, so these follow a merge or a deserialization by themselves.
    /// Null means that the content is missing or has no value.
    /// </summary>
    public ReadOnlyCollection<GameAction>? Actions => ActionsContent?.Value;
    public GameSetting? Setting => SettingContent?.Value;
    public TProfile? Profile => ProfileContent?.Value;
    public ReadOnlyCollection<TProduct>? Products => ProductsContent?.Value;
    public ReadOnlyCollection<TTrophy>? Trophies => TrophiesContent?.Value;
    public TraceDescriptor? Trace => TraceContent?.Value;
    public CdnDescriptor? Cdn => CdnContent?.Value;
    public ResourceBundleManifest? Assets => AssetsContent?.Value;
    /// <summary>
    /// GetPaymentDeal chooses from this list. Its window includes Start and excludes End: of two
    /// deals running 10:00 to 12:00 and 12:00 to 14:00, only the second counts at 12:00. Among
    /// equal multipliers the first in the list wins.
    /// </summary>
    public ReadOnlyCollection<PaymentProductDeal>? PaymentDeals => PaymentDealsContent?.Value;
    public Collection<string> ContentNames => Contents is null ? [] : new(Contents.Keys);

    /// <summary>Adds a named content, or replaces the one with its key.</summary>
    public void SetContent(VersionedContent<Unknown> entry)
    {
        // One check covers both a null entry and an entry without a key, since the key is what the
        // dictionary files it under.
        ArgumentNullException.ThrowIfNull(entry?.Key, nameof(entry));
        // Created on first use, so a model built in code has null Contents until a named content
        // is set.
        Contents ??= NewContents();
        Contents[entry.Key] = entry;
    }

    /// <summary>
    /// Null when there is no dictionary or no such name; the typed look-ups pass that null on
    /// instead of parsing.
    /// </summary>
    public VersionedContent<Unknown>? FindContent(string name) => Contents?.GetValueOrDefault(name);

    public T? FindContent<T>(string name, int version)
        where T : class, ISerializable => FindContent(name)?.GetOrParseValue<T>(version);

    public Collection<T>? FindContentCollection<T>(string name, int version)
        where T : class, ISerializable => FindContent(name)?.ParseCollection<T>(version);

    /// <summary>The most generous deal that is in force for the currency.</summary>
    public PaymentProductDeal? GetPaymentDeal(DateTime time, CurrencyType currencyType) =>
        PaymentDeals
            ?.Where(deal => deal.Start <= time && time < deal.End && deal.AmountType == currencyType)
            .MaxBy(deal => deal.AmountMultiplier);

    public override void Serialize(Builder builder)
    {
        base.Serialize(builder);
        builder.Write("actions", ActionsContent);
        builder.Write("setting", SettingContent);
        builder.Write("profile", ProfileContent);
        builder.Write("products", ProductsContent);
        builder.Write("trophies", TrophiesContent);
        builder.Write("trace", TraceContent);
        builder.Write("cdn", CdnContent);
        // The three conditions are independent, and their thresholds do not follow the order of
        // writing. At version 41100 the assets and the named contents are written but not the
        // payment deals; at 40500, only the named contents of these three.
        if (builder.Version >= 41001)
            builder.Write("assets", AssetsContent);
        if (builder.Version >= 41200)
            builder.Write("paymentDeals", PaymentDealsContent);
        // A null dictionary is written as an empty collection, so after a round trip Contents is
        // empty and no longer null.
        if (builder.Version >= NamedContentsVersion)
            builder.WriteCollection(
                "contents",
                Contents is null ? [] : new Collection<VersionedContent<Unknown>>(Contents.Values)
            );
    }

    public override void Deserialize(Parser parser)
    {
        base.Deserialize(parser);
        ActionsContent = parser.Read<TableVersionedContent<short, GameAction>>("actions");
        SettingContent = parser.Read<VersionedContent<GameSetting>>("setting");
        ProfileContent = parser.Read<VersionedContent<TProfile>>("profile");
        ProductsContent = parser.Read<TableVersionedContent<short, TProduct>>("products");
        TrophiesContent = parser.Read<TableVersionedContent<short, TTrophy>>("trophies");
        TraceContent = parser.Read<VersionedContent<TraceDescriptor>>("trace");
        CdnContent = parser.Read<VersionedContent<CdnDescriptor>>("cdn");
        // With older data the property keeps its earlier value, which matters when an instance
        // that is already filled deserializes again.
        if (parser.Version >= 41001)
            AssetsContent = parser.Read<VersionedContent<ResourceBundleManifest>>("assets");
        if (parser.Version >= 41200)
            PaymentDealsContent = parser.Read<TableVersionedContent<int, PaymentProductDeal>>("paymentDeals");
        // Older data ends here and leaves Contents untouched; newer data replaces the whole
        // dictionary, so earlier names do not linger.
        if (parser.Version < NamedContentsVersion)
            return;

        Contents = NewContents();
        // Going through SetContent means that an entry without a key throws, and that of keys
        // differing only in case, such as "Map" and "map", the later one stays.
        foreach (var entry in parser.ReadCollection<VersionedContent<Unknown>>("contents") ?? [])
            SetContent(entry);
    }

    /// <summary>
    /// The place where the comparer is chosen; creating the dictionary elsewhere without it would
    /// make look-ups by name case-sensitive.
    /// </summary>
    private static Dictionary<string, VersionedContent<Unknown>> NewContents() => new(StringComparer.OrdinalIgnoreCase);
}
