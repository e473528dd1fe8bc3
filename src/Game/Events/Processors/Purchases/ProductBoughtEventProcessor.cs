/*
 * Waits for a shopping view with no prize notification queued, then files the bought product by
 * its group. Avatars are stored and put on, cues and system products go into the inventory, and
 * avatars and cues also switch the club view. ProductBoughtEvent closes the handling for each
 * group, unknown ones included.
 */
using System.Globalization;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Products;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Users.Belongings;
using RuzaGame.App.Club;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Routing;
using RuzaGame.Managers.Offers;
using RuzaGame.Platform.Contents;
using RuzaGame.Ui.Notifications;

namespace RuzaGame.Events.Processors.Purchases;

/// <summary>Puts a bought product into the inventory and shows it.</summary>
public sealed class ProductBoughtEventProcessor(ClubFsm clubFsm) : SingleEventProcessor<ProductBoughtServerEvent>
{
    private const string Section = "ProductBoughtEventProcessor.ProcessEvent";
    /// <summary>
    /// Used both as a whole deal and as the prefix of one that ends in a number, as in
    /// contextOffer2.
    /// </summary>
    private const string ContextOfferDeal = "contextOffer";

    /// <summary>
    /// A view from which something can be bought has to be covered here, by group or by state;
    /// otherwise the purchase waits until the player moves to one that is.
    /// </summary>
    private bool IsOnShoppingView =>
        ClubFsm.GetStateGroup(clubFsm.State) is ClubMenuStateGroup.BaseSpace or ClubMenuStateGroup.ItemShop
        || clubFsm.State is ClubMenuState.ContextOffer or ClubMenuState.LimitedEdition or ClubMenuState.Unlock;

    protected override bool MustWait(ProductBoughtServerEvent e) =>
        !Ruza.Notifications.IsQueueEmpty(RuzaNotifications.Type.AddPrize) || !IsOnShoppingView;

    protected override void ProcessEvent(ProductBoughtServerEvent e)
    {
        var inventory = Ruza.Model.Inv;
        switch (e.OriginalProduct.Group)
        {
            case ProductGroups.Avatar:
                Wear(e.OwnedProduct);
                clubFsm.ChangeState(ClubMenuState.AvatarShop);
                break;
            case ProductGroups.Cue:
                clubFsm.ChangeState(ClubMenuState.NewCueCase);
                inventory.AddCue(new CueUserProduct(e.OwnedProduct));
                RememberCueOfferDegree(e.Deal);
                break;
            case ProductGroups.Unlock:
                inventory.AddSystemProduct(e.OwnedProduct);
                break;
            case ProductGroups.Bundle:
                inventory.AddSystemProduct(e.OwnedProduct);
                Ruza.Controller.Offers.ResetOfferTime(ContextOfferType.ExclusivePack);
                break;
            default:
                // Nothing enters the inventory in this case, yet the event below still fires.
                Logger.WriteWarning(Section, $"Unknown User Product: {e.OwnedProduct}");
                break;
        }
        Fire(new ProductBoughtEvent(e.OriginalProduct));
    }

    private static void Wear(UserProduct owned)
    {
        var definition = Ruza.Defs.Avatars.GetItemById(owned.ProductID);
        var avatar = new Avatar(owned);
        // An avatar bought without a profile of its own borrows the one from its definition, and
        // gets null if there is no definition.
        if (CustomTable.IsNullOrEmpty(avatar.Profile))
            avatar.AvatarProfile = definition?.AvatarProfile;
        Ruza.Model.Inv.AddAvatar(avatar);
        // The definition is preferred for wearing; the owned avatar steps in only when its id has
        // no definition.
        Owner.SetGameAvatar(definition ?? avatar, TourAvatarTypes.Normal);
    }

    /// <summary>The deal of a context offer ends in the step of the discount that won the player over.</summary>
    private static void RememberCueOfferDegree(string? deal)
    {
        // The bare word carries no step and other deals are not context offers, so both leave here
        // without reaching the error below.
        if (deal is null || deal == ContextOfferDeal || !deal.StartsWith(ContextOfferDeal, StringComparison.Ordinal))
            return;

        // For contextOffer2 the degree is 2. If the owner already has 3, it stays 3, since only a
        // higher step replaces the stored one.
        if (int.TryParse(deal.AsSpan(ContextOfferDeal.Length), CultureInfo.InvariantCulture, out var degree))
            Owner.SuccesfullCueOfferDegree = Math.Max(degree, Owner.SuccesfullCueOfferDegree);
        else
            Logger.WriteError(Section, "Cannot parse context offer degree.");
    }
}
