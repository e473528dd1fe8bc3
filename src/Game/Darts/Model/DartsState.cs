namespace RuzaGame.Darts.Model;

/// <summary>Where a visit to darts stands. <see cref="BuyingFunds"/> and <see cref="Destroyed"/> are never entered.</summary>
public enum DartsState
{
    Init,
    Menu,
    BuyingFunds,
    MatchStarting,
    Ready,
    Aiming,
    Flying,
    RoundFinished,
    MatchEnding,
    WinningsProcessing,
    Destroyed,
}
