using Quelt.GameLib.Matches;
using Quelt.GameLib.Rules;
using Quelt.GameLib.Rules.Variants;

namespace RuzaGame.Matches.Notifications;

/// <summary>Whether a player's next illegal break would lose the match, which the player is told before breaking.</summary>
public static class IllegalBreakWarning
{
    /// <param name="illegalBreaks">The player's illegal breaks in this match so far.</param>
    public static bool IsNextTheLast(int illegalBreaks) =>
        illegalBreaks > 0 && illegalBreaks + 1 == Rules8BallSi.IllegalBreaksToLose;

    /// <summary>Every illegal break counts, scratch or not, and the count never clears within a match, as the server's.</summary>
    public static void Count(MatchPlayer shooter, ShotResultStatus status)
    {
        if (status == ShotResultStatus.F_IncorrectOpen)
            shooter.IncorrectOpens++;
    }
}
