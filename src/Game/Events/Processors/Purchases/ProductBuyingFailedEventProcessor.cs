/*
 * Sends the club menu to the shop of the failed product's group, then announces the failure and
 * has the currencies updated.
 */
using RuzaGame.App.Club;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Routing;
using RuzaGame.Platform.Contents;

namespace RuzaGame.Events.Processors.Purchases;

/// <summary>Leads back to the shop that a failed purchase was made in.</summary>
public sealed class ProductBuyingFailedEventProcessor(ClubFsm clubFsm)
    : SingleEventProcessor<ProductBuyingFailedServerEvent>
{
    protected override void ProcessEvent(ProductBuyingFailedServerEvent e)
    {
        // A missing product gives a null group, which takes the last arm like a group without its
        // own shop here, so the menu lands on the tour.
        clubFsm.ChangeState(
            e.OriginalProduct?.Group switch
            {
                ProductGroups.Avatar => ClubMenuState.AvatarShop,
                ProductGroups.Cue => ClubMenuState.CuesShop,
                _ => ClubMenuState.Tour,
            }
        );
        Fire(new ProductBuyingFailedEvent(e.OriginalProduct));
        Fire(new UpdateCurrenciesEvent());
    }
}
