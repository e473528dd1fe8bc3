/*
 * Opens the club view that fits a context offer's type, then fires the offer for the screens.
 * Packs go to Bundle, cues and collectibles to ContextOffer, and an unknown type throws before
 * anything is shown.
 */
using RuzaGame.App.Club;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Offers;

namespace RuzaGame.Events.Processors.Purchases;

/// <summary>Shows a context offer on the tour view.</summary>
public sealed class OfferEventProcessor(ClubFsm clubFsm) : TourViewEventProcessor<OfferCtrlEvent>(clubFsm)
{
    /// <summary>
    /// Below the usual 0, so that other waiting events go first.
    /// </summary>
    public override int Priority => ProcessorPriority.Offer;

    protected override void ProcessEvent(OfferCtrlEvent e)
    {
        switch (e.Type)
        {
            case ContextOfferType.ExclusivePack:
                // Confirming a new pack is what makes it active.
                ConfirmIfNew(e);
                // A pack that is inactive even after the confirmation ends here, with no change of
                // view and no event.
                if (!Ruza.Defs.IsBundleOfferActive())
                    return;
                Menu.ChangeState(ClubMenuState.Bundle);
                break;
            case ContextOfferType.Cue or ContextOfferType.Collectible or ContextOfferType.ExclusiveCue:
                Menu.ChangeState(ClubMenuState.ContextOffer);
                ConfirmIfNew(e);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(e), e.Type, "Unknown type of offer.");
        }
        Fire(new ContextOfferEvent(e.Type, e.ProductToOffer, e.IsNewOffer));
    }

    private static void ConfirmIfNew(OfferCtrlEvent e)
    {
        // An offer that is merely shown again is not confirmed a second time.
        if (e.IsNewOffer)
            Ruza.Controller.Offers.ConfirmDisplayOffer(e.Type, e.ProductToOffer);
    }
}
