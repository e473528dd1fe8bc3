/*
 * Holds a server offer until the club is on the tour view, and one that sells a store product also
 * until package definitions are there. A store offer that can no longer be bought is then dropped.
 * Any other is confirmed, given the ServerOffer view and fired to the screens.
 */
using Quelt.GameLib.Events;
using Quelt.Multiplayer.Contents.Payments;
using RuzaGame.App.Club;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Routing;

namespace RuzaGame.Events.Processors.Purchases;

/// <summary>Shows an offer of the server on the tour view, if it can still be taken up.</summary>
public sealed class NewOfferEventProcessor(ClubFsm clubFsm) : SingleEventProcessor<NewOfferServerEvent>
{
    /// <summary>
    /// Without the wait for definitions, the store lookup could find nothing and the offer would be
    /// dropped instead of shown later.
    /// </summary>
    protected override bool MustWait(NewOfferServerEvent e) =>
        clubFsm.State != ClubMenuState.Tour || (NeedsStore(e.Data) && Ruza.Defs.ArePackageDefinitionsEmpty());

    protected override void ProcessEvent(NewOfferServerEvent e)
    {
        // Returns ahead of the confirmation, so a dropped offer is not reported as displayed.
        if (NeedsStore(e.Data) && !CanBeBought(e.Data))
            return;

        Ruza.Service.Platform.GameMsgProvider.ConfirmOfferDisplay(e.Data.OfferScreenID);
        clubFsm.ChangeState(ClubMenuState.ServerOffer);
        Fire(new NewOfferEvent(e.Data));
    }

    private static bool NeedsStore(OfferScreenEventData offer) =>
        offer.ButtonAction == OfferScreenButtonActionTypes.BuyPayable;

    /// <summary>
    /// An offer that ends exactly now counts as over, and one whose id names a bundle package is
    /// turned down too.
    /// </summary>
    private static bool CanBeBought(OfferScreenEventData offer) =>
        offer.ButtonActionData?.GetString("product") is { } id
        && Ruza.Defs.GetStoreProduct(id) is { } product
        && offer.EndTime > TimeUtil.CurrentServerTime
        && Ruza.Defs.BundlePackages.GetItemById(id) is null
        && !IsUniqueAndOwned(product.PayableProduct);

    // The amount of a purchase of a product is that product's id.
    private static bool IsUniqueAndOwned(PayableProduct? payable) =>
        payable is { Profile: { } profile, Purchase: { } purchase }
        && profile.GetBoolean("unique")
        && Ruza.Model.Inv.GetSystemProduct((short)purchase.Amount) is not null;
}
