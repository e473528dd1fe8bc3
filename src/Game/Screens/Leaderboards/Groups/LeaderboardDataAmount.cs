namespace RuzaGame.Screens.Leaderboards.Groups;

/// <summary>Whether a board has rows, and enough of them for its season to give medals.</summary>
public enum LeaderboardDataAmount
{
    NoData,
    NotEnoughData,
    JustFineAmountOfData,
}
