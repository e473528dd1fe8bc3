using Quelt.GameLib.Events;
using RuzaGame.Events.Control;
using RuzaGame.Events.Routing;

namespace RuzaGame.Events.Processors.Progress;

/// <summary>Applies a change of rank points, and passes on a change of rank.</summary>
public class RpChangeEventProcessor : SingleEventProcessor<RankPointsChangedServerEvent>
{
    public override int Priority => ProcessorPriority.Progress;

    protected override void ProcessEvent(RankPointsChangedServerEvent e) => Apply(e.Data, silently: false);

    protected static void Apply(RPChangeEventData change, bool silently)
    {
        // Catch up with the server first, so that the change is shown from where it really started.
        Owner.AddRankPoints((int)(change.RP - change.RPDelta) - Owner.RankPoints);
        Owner.AddRankPoints((int)change.RPDelta, silently);
        if (change.Rank != 0 && change.Rank != Owner.Rank)
            Dispatch(new RankChangedCtrlEvent(Owner.Rank, change.Rank));
    }
}
