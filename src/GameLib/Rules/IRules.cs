using Quelt.Framework.Collections;
using Quelt.GameLib.Matches;
using Quelt.Physics.Records;

namespace Quelt.GameLib.Rules;

/// <summary>The rules of one pool variant. They keep no state: all of it is in the match.</summary>
public interface IRules
{
    /// <summary>Judges the shot of the player on turn. Pockets balls and passes the turn, but moves no ball.</summary>
    RulesResult Evaluate(Match match, long userID, IReadOnlyList<EventDataBase> events);

    /// <summary>The balls to put back after the last shot, already in their new places; null if there never are any.</summary>
    Collection<Ball>? ReturnBalls(Match match);
}
