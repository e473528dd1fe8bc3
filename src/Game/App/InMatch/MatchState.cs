namespace RuzaGame.App.InMatch;

/// <summary>Where the current turn stands.</summary>
public enum MatchState
{
    PlayerTurnStarted,
    OpponentTurnStarted,
    PlayerShot,
    OpponentShot,
    PlayerTurnTimeOuted,
    TurnEnded,
    MatchEnd,
    GaveUp,
}
