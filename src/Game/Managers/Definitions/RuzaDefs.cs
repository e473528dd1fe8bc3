/*
 * Gathers the shared definition singletons behind one registry, next to the settings and ranks
 * that it owns. Server-tuned sections are looked up in the framework's persisted storage at each
 * access rather than kept here. Product look-ups go through several catalogues in turn and end in
 * a logged warning and null. The bundle checks also read the owner's inventory, so once bundles
 * are loaded they need Ruza.Model to be in place.
 */
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Storage;
using Quelt.GameLib.Contents;
using Quelt.GameLib.Definitions;
using Quelt.Multiplayer.Contents.Products;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Core.Results.Store;
using RuzaGame.Managers.Analytics;
using RuzaGame.Platform.Catalogues;
using RuzaGame.Platform.Contents;
using RuzaGame.Screens.Avatars.Parts;

namespace RuzaGame.Managers.Definitions;

/// <summary>The catalogue and tuning of the game: all that belongs to no single player. Filled after each log-in.</summary>
/// <remarks>Only <see cref="Settings"/> and <see cref="PlayerRanks"/> start afresh with a new registry.</remarks>
public sealed class RuzaDefs
{
    /// <summary>Null until the 3D views have been built.</summary>
    public AvatarViewDef AvatarViewDef { get; set; } = null!;

    public Settings Settings { get; } = new();
    public PlayerRanksDef PlayerRanks { get; } = new();
    public AvatarsDef Avatars => AvatarsDef.Instance;
    public CuesDef Cues => CuesDef.Instance;
    public StageDef Stages => StageDef.Instance;
    public CollectiblesDef Collectibles => CollectiblesDef.Instance;
    public SkillShotDef SkillShots => SkillShotDef.Instance;
    public AvatarPackagesDef AvatarPackages => AvatarPackagesDef.Instance;
    public CashPackagesDef CashPackages => CashPackagesDef.Instance;
    public BundlePackagesDef BundlePackages => BundlePackagesDef.Instance;
    public MiscPackagesDef MiscPackages => MiscPackagesDef.Instance;
    public CoinsPackagesDef CoinsPackages => CoinsPackagesDef.Instance;
    public UnlockProductsDef UnlockProducts => UnlockProductsDef.Instance;
    public MinigamesDef Minigames => MinigamesDef.Instance;
    public TableSettingsDef TableSettings => TableSettingsDef.Instance;
    public ABTestingDef ABTestingDef => ABTestingDef.Instance;
    public BadgeSettingsDef BadgeSettingsDef => BadgeSettingsDef.Instance;
    public JerseyColorsDef JerseyColorsDef => JerseyColorsDef.Instance;
    public CueParametersDef CueParametersDef => CueParametersDef.Instance;
    public PaymentDealsDef PaymentDealsDef => PaymentDealsDef.Instance;

    /// <summary>The settings tuned on the server; their defaults until the framework has registered its sections.</summary>
    public OrvendaleSettingsPersistedStorage OrvendaleSettings =>
        FindSection<OrvendaleSettingsPersistedStorage>(OrvendaleSettingsPersistedStorage.SECTION)
        ?? OrvendaleSettingsPersistedStorage.Defaults;

    /// <summary>
    /// Without the section or its content, callers get an empty definition, never null, and so can
    /// ask it for prices without a check.
    /// </summary>
    public CuePriceDefinition CuePriceDefinition =>
        FindSection<CuePriceDefinitionPersistedStorage>("cuePriceDefinition")?.GetContent() ?? [];

    public TeamRewardDefinition? TeamReward => FindSection<TeamRewardPersistedStorage>("teamReward")?.GetContent();

    /// <summary>
    /// The first catalogue that knows the id wins: avatars, then cues, then unlock products. The
    /// warning is logged only when all three give null.
    /// </summary>
    public GameProduct? GetGameProduct(short id) =>
        Avatars.GetItemById(id)
        ?? Cues.GetItemById(id)
        ?? UnlockProducts.GetItemById(id)
        ?? Missing<GameProduct>("RuzaDefs GetGameProduct", id);

    /// <summary>
    /// Asks the avatar, cash and bundle packages only; coins and misc packages are reached through
    /// their own definitions.
    /// </summary>
    public StoreProduct? GetStoreProduct(string id) =>
        AvatarPackages.GetItemById(id)
        ?? CashPackages.GetItemById(id)
        ?? BundlePackages.GetItemById(id)
        ?? Missing<StoreProduct>("RuzaDefs GetStoreProductProduct", id);

    public bool IsBundleAvailable() => HasBuyableBundle(mustBeFromActiveOffer: false);

    public bool IsBundleOfferActive() => HasBuyableBundle(mustBeFromActiveOffer: true);

    /// <summary>
    /// True as soon as either of the two is empty, so false means that both have items.
    /// </summary>
    public bool ArePackageDefinitionsEmpty() => BundlePackages.IsEmpty() || CashPackages.IsEmpty();

    /// <summary>
    /// The empty check comes first, so without bundles neither the model nor its inventory is
    /// touched.
    /// </summary>
    private bool HasBuyableBundle(bool mustBeFromActiveOffer) =>
        !BundlePackages.IsEmpty()
        && BundlePackages.GetBuyableBundle(Ruza.Model.Inv, UnlockProducts, mustBeFromActiveOffer) is not null;

    /// <summary>
    /// Gives null while there is no storage access, which each caller turns into defaults, an empty
    /// definition or a null of its own.
    /// </summary>
    private static T? FindSection<T>(string name)
        where T : class, IPersistedStorageAccess => ProviderContainer.GetPersistedStorageAccess()?.FindStorage<T>(name);

    /// <summary>
    /// Ends a chain of look-ups: it logs the id that was not found and returns a null of the
    /// chain's type.
    /// </summary>
    private static T? Missing<T>(string section, object id)
        where T : class
    {
        Logger.WriteWarning(section, $"Can't find product: {id}");
        return null;
    }
}
