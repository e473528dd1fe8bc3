using Quelt.GameLib.Matches;
using Quelt.GameLib.Users;
using RuzaGame.App.AfterMatch;
using RuzaGame.Platform.Users;

namespace RuzaGame.Events.Presentation;

/// <summary>The player will take any opponent.</summary>
public sealed class RandomOpponentButtonPressedEvent : AbstractEvent;

/// <summary>The lobby said how long the search may take.</summary>
public sealed class LobbyEstimatedTimeUpdatedEvent(int estimatedWaitingTime) : AbstractEvent
{
    /// <summary>In seconds.</summary>
    public int EstimatedWaitingTime { get; } = estimatedWaitingTime;
}

/// <summary>The lobby placed the owner in a match room.</summary>
public sealed class RoomJoinedEvent : AbstractEvent;

/// <summary>The opponent entered the room.</summary>
public sealed class OpponentAssignedEvent(RuzaGameUser opponent) : AbstractEvent
{
    public RuzaGameUser Opponent { get; } = opponent;
}

/// <summary>The opponent's figure is to be shown.</summary>
public sealed class NewOpponentAssignedEvent(GameUser opponent) : AbstractEvent
{
    public GameUser Opponent { get; } = opponent;
}

/// <summary>The match is set up and about to begin.</summary>
public sealed class BeginMatchReadyEvent : AbstractEvent;

/// <summary>The room has said that the server called off the match, whose result may be up already.</summary>
public sealed class MatchCalledOffEvent : AbstractEvent;

/// <summary>The result of the match is to be shown.</summary>
public sealed class AfterMatchResultCameEvent(
    Match? match,
    long deltaRp,
    bool teamRewardWin,
    MatchSettlement? settlement = null
) : AbstractEvent
{
    public Match? Match { get; } = match;
    public long DeltaRp { get; } = deltaRp;

    /// <summary>What the server booked for the owner: the prize and the stars shown are its, never worked out here.</summary>
    public MatchSettlement? Settlement { get; } = settlement;

    /// <summary>Whether the win counts towards the team reward.</summary>
    public bool TeamRewardWin { get; } = teamRewardWin;
}

/// <summary>The result screen has counted everything up.</summary>
public sealed class AfterMatchResultAnimationFinishedEvent : AbstractEvent;

/// <summary>The player wants a rematch.</summary>
public sealed class ReMatchButtonPressedEvent : AbstractEvent;

/// <summary>One of the players changed their mind about a rematch.</summary>
public sealed class RematchStatusChangedEvent(RematchState oldState, RematchState newState) : AbstractEvent
{
    public RematchState OldState { get; } = oldState;
    public RematchState NewState { get; } = newState;
}
