/*
 * Adds older rewards to the newest event's data in place, then returns the older events for
 * removal; with fewer than two, nothing changes.
 */
using RuzaGame.Events.Control;
using RuzaGame.Events.Routing;

namespace RuzaGame.Events.Preprocessors;

/// <summary>Merges waiting changes of rank points into the newest, which collects their rewards.</summary>
public sealed class RpChangeEventPreprocessor : AbstractControllerEventPreprocessor
{
    public override List<AbstractControllerEvent> PreprocessEventList(IReadOnlyList<AbstractControllerEvent> queue)
    {
        if (
            queue.OfType<RankPointsChangedServerEvent>().Reverse().ToArray() is not [{ Data: var newest }, .. var older]
        )
            return [];

        // Runs from newer to older, so the latest positive item wins: items 7, 4, 0 in queue order
        // leave 4.
        foreach (var e in older)
        {
            newest.RewardCash += e.Data.RewardCash;
            if (newest.RewardItemID <= 0)
                newest.RewardItemID = e.Data.RewardItemID;
        }
        return [.. older];
    }
}
