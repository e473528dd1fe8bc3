/*
 * Updates the inventory if the changed product is a known cue, and announces the change for any
 * product.
 */
using Quelt.GameLib.Products;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Routing;

namespace RuzaGame.Events.Processors.Progress;

/// <summary>Applies a change of an owned product, such as a cue's wear.</summary>
public sealed class UserProductChangedEventProcessor : SingleEventProcessor<UserProductChangedServerEvent>
{
    protected override void ProcessEvent(UserProductChangedServerEvent e)
    {
        if (e.Data.Product is { } product && Ruza.Defs.Cues.GetItemById(product.ProductID) is { } cue)
        {
            // Updated first, so that listeners to CueChangedEvent, which carries only the
            // definition, find the new state in the inventory.
            Ruza.Model.Inv.UpdateCue(new CueUserProduct(product));
            Fire(new CueChangedEvent(cue));
        }
        Fire(new UserProductChangedEvent(e.Data.UserID, e.Data.Product));
    }
}
