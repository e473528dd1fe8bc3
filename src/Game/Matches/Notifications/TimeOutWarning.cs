namespace RuzaGame.Matches.Notifications;

/// <summary>Whether a player's next time-out in a row would lose the match, which the player is told before it comes.</summary>
public static class TimeOutWarning
{
    /// <param name="timeOuts">The player's time-outs in a row so far.</param>
    public static bool IsNextTheLast(int timeOuts) =>
        timeOuts > 0 && timeOuts + 1 == Ruza.Defs.OrvendaleSettings.TimeOutsToForfeit;
}
