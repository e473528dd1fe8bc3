/*
 * Sets the owner's stars to the server's total; the club's variant then also shows a gain as a
 * prize.
 */
using Quelt.GameLib.Gambling;
using RuzaGame.Events.Control;
using RuzaGame.Events.Routing;
using RuzaGame.Managers.Belongings;

namespace RuzaGame.Events.Processors.Progress;

/// <summary>Keeps the owner's stars.</summary>
public class StarsChangeEventProcessor(Func<AbstractControllerEvent, bool>? postponeCondition = null)
    : SingleEventProcessor<StarsChangeServerEvent>(postponeCondition)
{
    protected override void ProcessEvent(StarsChangeServerEvent e) => Owner.Stars = e.Data.Stars;
}

/// <summary>Also shows gained stars as a prize.</summary>
public sealed class ClubStarsChangeEventProcessor(Func<AbstractControllerEvent, bool>? postponeCondition = null)
    : StarsChangeEventProcessor(postponeCondition)
{
    protected override void ProcessEvent(StarsChangeServerEvent e)
    {
        // Has to be taken before the base call overwrites Stars, or the snapshot would already
        // contain the gain.
        var before = new UserCurrencySnapshot(Owner);
        base.ProcessEvent(e);
        // A loss or a delta of zero still updates the total, but without a notification.
        if (e.Data.StarsDelta > 0)
            Ruza.Notifications.Show(new PrizeData(PrizeType.Stars, e.Data.StarsDelta, before));
    }
}
