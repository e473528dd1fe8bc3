using Quelt.GameLib.Rules.Variants;

namespace RuzaGame.Matches.Notifications;

/// <summary>Whether a player's next illegal break would lose the match, which the player is told before breaking.</summary>
public static class IllegalBreakWarning
{
    /// <param name="illegalBreaks">The player's illegal breaks in this match so far.</param>
    public static bool IsNextTheLast(int illegalBreaks) =>
        illegalBreaks > 0 && illegalBreaks + 1 == Rules8BallSi.IllegalBreaksToLose;
}
