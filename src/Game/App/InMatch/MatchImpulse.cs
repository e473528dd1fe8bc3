namespace RuzaGame.App.InMatch;

/// <summary>What moves a turn on.</summary>
public enum MatchImpulse
{
    TurnStartEvent,
    ShotStartEvent,
    ShotResultEvent,
    ShotSend,
    MatchEnd,
    Disconnect,
    TimeOut,
    GaveUp,
    TurnGivenBack,
}
