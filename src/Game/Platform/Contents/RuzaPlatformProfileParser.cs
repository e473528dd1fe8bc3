/*
 * Copies a received game definition into Ruza.Defs and the user's owned products into
 * Ruza.Model.Inv. ParseProfile takes the stages, deals, stored sections and bonuses first and the
 * products last, while ParseUserAndProducts fills the inventory and then dispatches the log-in
 * event. Both paths sort products by the names in ProductGroups, and log a product whose group
 * they do not handle. Parts that are absent from the definition are passed over or replaced by
 * empty collections.
 */
using Quelt.Engine.Logging;
using Quelt.Framework.Collections;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Storage;
using Quelt.Framework.Serialization;
using Quelt.GameLib.Events;
using Quelt.GameLib.Products;
using Quelt.GameLib.Stages;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Contents.Payments;
using Quelt.Multiplayer.Contents.Products;
using Quelt.Multiplayer.Users.Locations;
using Quelt.Sdk.Core.Providers;
using RuzaGame.Events.Control;
using RuzaGame.Managers.Definitions;
using RuzaGame.Platform.Users;

namespace RuzaGame.Platform.Contents;

/// <summary>Fills the definitions and the inventory after a log-in, and then announces the owner.</summary>
public static class RuzaPlatformProfileParser
{
    public static void ParseProfile(RuzaClientGame game)
    {
        var defs = Ruza.Defs;
        ParseStages(game.Profile, defs);
        defs.PaymentDealsDef.Set(game.PaymentDeals ?? new Collection<PaymentProductDeal>());
        ParseSections(defs);
        ParseBonuses(game, defs.Settings);
        StartupLog.Step("local-storages-parsed");

        ParseProductDefs(game.Products ?? Enumerable.Empty<GameProduct>());
        StartupLog.Step("definitions-parsed");
    }

    /// <summary>The stages and skill shots of a game definition, in place of those of the one before: one that it drops is gone.</summary>
    public static void ParseStages(GameProfile? profile, RuzaDefs defs)
    {
        // Without a profile the earlier stages and skill shots stay; they are not emptied.
        if (profile is null)
            return;
        defs.Stages.Replace(profile.Stages);
        defs.SkillShots.Replace(profile.SkillShots);
    }

    public static void ParseProductDefs(IEnumerable<GameProduct> products)
    {
        var defs = Ruza.Defs;
        foreach (var product in products)
        {
            switch (product.Group)
            {
                case ProductGroups.Avatar:
                    defs.Avatars.AddOrUpdate(ReadAs<Avatar>(product));
                    break;
                case ProductGroups.Cue:
                    defs.Cues.AddOrUpdate(ReadAs<Cue>(product));
                    break;
                case ProductGroups.Collectible:
                    defs.Collectibles.AddOrUpdate(ReadAs<Collectible>(product));
                    break;
                // Both groups share one shelf and stay plain GameProducts, so they need no
                // conversion through ReadAs.
                case ProductGroups.Unlock or ProductGroups.Bundle:
                    defs.UnlockProducts.Add(product);
                    break;
                case ProductGroups.Coins:
                    defs.CoinsPackages.Add(product);
                    break;
                default:
                    // A null group ends here too, and so does ProductGroups.Cash, which has no
                    // case above. The product is skipped and the loop goes on. The log section
                    // begins with "Quelt", unlike the class name, which matters when searching the
                    // logs.
                    Logger.WriteWarning(
                        "QueltPlatformProfileParser.ParseProductDefs",
                        $"Unparsed gameProduct: {product.Group}"
                    );
                    break;
            }
        }
    }

    public static void ParseUserAndProducts(RuzaClientGame game, RuzaGameUser? user)
    {
        const string section = "QueltPlatformProfileParser.ParseUserAndProducts";
        StartupLog.Step("user-inventory-acquisition");
        // The inventory is not cleared and no log-in event is sent in this case, so the earlier
        // inventory remains.
        if (user is null)
        {
            Logger.WriteError(section, "Null user");
            return;
        }

        Guard.Run(() => FillInventory(game, user), section, "Inventory parsing error.");
        StartupLog.Step("user-inventory-obtained");

        // The user's location comes first, then the geolocation code. The length check is needed
        // because ?? lets an empty code through: with no location and an empty code the result is
        // ALPHA3_UNDEFINED.
        var country =
            user.Location?.Country
            ?? (user.GeoLocationAlpha3 is { Length: > 0 } code ? code : Country.ALPHA3_UNDEFINED);
        var isFacebook = Ruza.Service.Platform.LoginManager.IsFacebook;
        // Dispatched after the inventory is filled, so that listeners can look up what the owner
        // has.
        Ruza.Controller.EventRouter.DispatchEvent(
            new OwnerLoggedInCtrlEvent(user.Avatar, null, user.Nick, country, isFacebook)
        );
    }

    /// <summary>
    /// Null content becomes an empty collection, so the setters for the list sections get a
    /// collection even when a storage has nothing to give.
    /// </summary>
    private static void ParseSections(RuzaDefs defs)
    {
        Read<PhysicsPersistedStorage>(
            PhysicsPersistedStorage.SECTION,
            s => defs.TableSettings.Set(s.GetContent() ?? [])
        );
        Read<ChatMessagesPersistedStorage>(
            ChatMessagesPersistedStorage.SECTION,
            s => Ruza.Model.Inv.SetQuickMessages(s.GetContent() ?? [])
        );
        Read<MinigamesPersistedStorage>(
            MinigamesPersistedStorage.SECTION,
            s => defs.Minigames.SetMinigames(s.GetContent() ?? [])
        );
        Read<PlayerRanksPersistedStorage>(
            PlayerRanksPersistedStorage.SECTION,
            s => defs.PlayerRanks.Ranks = [.. s.GetContent() ?? []]
        );
        Read<BadgeGroupsPersistedStorage>(
            BadgeGroupsPersistedStorage.SECTION,
            s => defs.BadgeSettingsDef.SetBadgeGroups(s.GetContent() ?? [])
        );
        Read<BadgeColorsPersistedStorage>(
            BadgeColorsPersistedStorage.SECTION,
            s => defs.BadgeSettingsDef.SetBadgeColors(s.GetContent() ?? [])
        );
        Read<BadgesPersistedStorage>(
            BadgesPersistedStorage.SECTION,
            s => defs.BadgeSettingsDef.SetBadges(s.GetContent() ?? [])
        );
        Read<JerseyColorsPersistedStorage>(
            JerseyColorsPersistedStorage.SECTION,
            s => defs.JerseyColorsDef.SetJerseyColors(s.GetContent() ?? [])
        );
        // Only the A/B table is handed on, and it may be null; the other settings are read from
        // the storage whenever they are asked for.
        Read<OrvendaleSettingsPersistedStorage>(
            OrvendaleSettingsPersistedStorage.SECTION,
            s => defs.ABTestingDef.Init(s.ABTesting)
        );
    }

    /// <summary>
    /// The section and the type are given separately and the compiler cannot check that they match,
    /// so callers take the constant from the same class as TStorage.
    /// </summary>
    private static void Read<TStorage>(string section, Action<TStorage> apply)
        where TStorage : class, IPersistedStorageAccess
    {
        // Having no storage access and having no such storage both end in the error below. Nothing
        // is applied then, so the earlier values stay, and the remaining sections are still read.
        if (ProviderContainer.GetPersistedStorageAccess()?.FindStorage<TStorage>(section) is { } storage)
            apply(storage);
        else
            Logger.WriteError("QueltPlatformProfileParser.ParseProfile", $"Missing {section}PersistedStorage");
    }

    private static void ParseBonuses(RuzaClientGame game, Settings settings)
    {
        // Gives the first action with the id, or null when there is none or the game has no
        // actions; the setting concerned then keeps its value.
        GameAction? Find(short id) => game.Actions?.FirstOrDefault(action => action.ID == id);

        if (Find(RuzaAction.ID_REGISTER_FACEBOOK) is { } socialLogin)
            (settings.FbLoginCashBonus, settings.FbLoginCoinsBonus) = (socialLogin.Cash, socialLogin.Coins);
        if (Find(GameAction.ID_REGISTER) is { } welcomeCoins)
            settings.TutorialCoinsBonus = welcomeCoins.Coins;
        if (Find(RuzaAction.ID_REGISTER_CASH) is { } welcomeCash)
            settings.TutorialCashBonus = welcomeCash.Cash;
        // The price is kept without its sign: an action that changes cash by -50 gives a price of
        // 50.
        if (Find(RuzaAction.ID_TEAM_CREATE) is { } teamCreation)
            settings.TeamCreateCashPrice = Math.Abs(teamCreation.Cash);
    }

    private static void FillInventory(RuzaClientGame game, RuzaGameUser user)
    {
        var inventory = Ruza.Model.Inv;
        // Emptied first, so that products the user no longer owns disappear and a repeated log-in
        // starts from nothing.
        inventory.Clear();
        foreach (var owned in user.OwnedProducts ?? [])
        {
            // The group is taken from the game's product with the same id. An owned product that
            // the game does not list gives null, matches no case and is passed over without a log
            // entry.
            switch (game.Products?.FirstOrDefault(product => product.ID == owned.ProductID))
            {
                case { Group: ProductGroups.Avatar }:
                    inventory.AddAvatar(new Avatar(owned));
                    break;
                case { Group: ProductGroups.Cue }:
                    inventory.AddCue(new CueUserProduct(owned));
                    break;
                case { Group: ProductGroups.Unlock or ProductGroups.Bundle }:
                    inventory.AddSystemProduct(owned);
                    break;
                // Reached by products that the game does list but in a group without a case here,
                // such as coins or collectibles.
                case not null:
                    EngineLog.Info($"Unknown User Product: {owned}");
                    break;
            }
        }
    }

    /// <summary>Going through the wire format lets the subclass read the fields that only it knows.</summary>
    private static T ReadAs<T>(GameProduct product)
        where T : GameProduct, new() => Serializer.FromJson<T>(Serializer.ToJson(product))!;
}
