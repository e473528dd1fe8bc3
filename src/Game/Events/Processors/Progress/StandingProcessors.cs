/*
 * Brings server news of the owner's standing into the game: statistics, season points and
 * attractivity overwrite fields of Owner, a medal is only announced, and team data goes to the
 * teams manager. The figures are totals rather than differences, so handling the same event twice
 * leaves the same values. Statistics, season and medal processors build on TourViewEventProcessor
 * and need the club's state machine; the other two do not.
 */
using RuzaGame.App.Club;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Routing;

namespace RuzaGame.Events.Processors.Progress;

/// <summary>Keeps the owner's statistics.</summary>
public sealed class UserStatsChangedEventProcessor(ClubFsm clubFsm)
    : TourViewEventProcessor<UserStatsChangedServerEvent>(clubFsm)
{
    protected override void ProcessEvent(UserStatsChangedServerEvent e)
    {
        var (stats, owner) = (e.Data, Owner);
        // Compared before the assignments below, since afterwards both sides would be equal and
        // the event would never fire. Owner still holds the old progress while listeners run, so
        // they must take the new one from the event.
        if (stats.TourRewardProgress != owner.TourRewardProgress)
            Fire(new TourRewardChangedEvent(stats.TourRewardProgress));

        // This method fires no event for the fields from here on, apart from the reward progress
        // handled above.
        owner.MatchesPlayed = stats.MatchesPlayed;
        owner.MatchesWon = stats.MatchesWon;
        owner.RankPoints = stats.RankPoints;
        owner.MaxRankPoints = stats.MaxRankPoints;
        owner.LegendaryRankPoints = stats.LegendaryRankPoints;
        owner.TourRewardProgress = stats.TourRewardProgress;
    }
}

/// <summary>Applies the end of a season, when rank points turn into legendary ones.</summary>
public sealed class LRPChangedEventProcessor(ClubFsm clubFsm)
    : TourViewEventProcessor<LegendaryRankPointsChangeCtrlEvent>(clubFsm)
{
    protected override void ProcessEvent(LegendaryRankPointsChangeCtrlEvent e)
    {
        // The old values are kept because the two events report both the start and the end of the
        // change.
        var (oldPoints, oldLegendary) = (Owner.RankPoints, Owner.LegendaryRankPoints);
        (Owner.RankPoints, Owner.LegendaryRankPoints) = ((int)e.Data.RP, (int)e.Data.LRP);
        // Both fields are already set when the first event fires, so its listeners never see new
        // rank points beside old legendary ones.
        Fire(new RankPointsChangedEvent(oldPoints, Owner.RankPoints));
        Fire(new LegendaryRankPointsChangedEvent(oldLegendary, Owner.LegendaryRankPoints));
    }
}

/// <summary>Announces a medal.</summary>
public sealed class MedalObtainedEventProcessor(ClubFsm clubFsm)
    : TourViewEventProcessor<MedalObtainedServerEvent>(clubFsm)
{
    protected override void ProcessEvent(MedalObtainedServerEvent e) => Fire(new MedalObtainedEvent(e.Medal));
}

/// <summary>Keeps the attractivity of the owner's club.</summary>
public sealed class AttractivityChangeEventProcessor : SingleEventProcessor<AttractivityChangedServerEvent>
{
    protected override void ProcessEvent(AttractivityChangedServerEvent e)
    {
        Owner.Attractivity = e.Data.Attractivity;
        Fire(new AttractivityChangedEvent(Owner.Attractivity));
    }
}

/// <summary>Hands news of the owner's team to the teams manager.</summary>
public sealed class TeamChangedEventProcessor(Func<AbstractControllerEvent, bool>? postponeCondition = null)
    : SingleEventProcessor<TeamChangedServerEvent>(postponeCondition)
{
    protected override void ProcessEvent(TeamChangedServerEvent e) => Ruza.Teams.UpdateUserTeam(e.Data);
}
