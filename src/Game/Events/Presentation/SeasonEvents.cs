using Quelt.GameLib.Leaderboards;
using RuzaGame.Managers.Standings;

namespace RuzaGame.Events.Presentation;

/// <summary>A season ended, so cached leaderboards are stale.</summary>
public sealed class InvalidateSeasonData(Medal? medal = null) : AbstractEvent
{
    public Medal? Medal { get; } = medal;
}

/// <summary>The owner's legendary rank points changed.</summary>
public sealed class LegendaryRankPointsChangedEvent(int oldVal, int newVal) : AbstractEvent
{
    public int OldVal { get; } = oldVal;
    public int NewVal { get; } = newVal;
}

/// <summary>The owner won a medal.</summary>
public sealed class MedalObtainedEvent(Medal medal) : AbstractEvent
{
    public Medal Medal { get; } = medal;
}

/// <summary>Asks for a leaderboard.</summary>
public sealed class ShowLeaderboardsButtonPressedEvent(
    LeaderboardsManager.LeaderboardScope scope,
    LeaderboardType type,
    SeasonsManager.SeasonType seasonType
) : AbstractEvent
{
    public LeaderboardsManager.LeaderboardScope Scope { get; } = scope;
    public LeaderboardType Type { get; } = type;
    public SeasonsManager.SeasonType SeasonType { get; } = seasonType;
}

/// <summary>A leaderboard is to be shown.</summary>
public sealed class ShowSeasonLeaderboardsEvent(
    LeaderboardsManager.LeaderboardScope scope,
    LeaderboardType type,
    SeasonsManager.SeasonType seasonType
) : AbstractEvent
{
    public LeaderboardsManager.LeaderboardScope Scope { get; } = scope;
    public LeaderboardType Type { get; } = type;
    public SeasonsManager.SeasonType SeasonType { get; } = seasonType;
}

/// <summary>Asks for the last season's winners.</summary>
public sealed class ShowWinnersButtonPressedEvent(LeaderboardsManager.LeaderboardScope scope, LeaderboardType type)
    : AbstractEvent
{
    public LeaderboardsManager.LeaderboardScope Scope { get; } = scope;
    public LeaderboardType Type { get; } = type;
}

/// <summary>The last season's winners are to be shown.</summary>
public sealed class ShowSeasonsWinnersEvent(LeaderboardsManager.LeaderboardScope scope, LeaderboardType type)
    : AbstractEvent
{
    public LeaderboardsManager.LeaderboardScope Scope { get; } = scope;
    public LeaderboardType Type { get; } = type;
}
