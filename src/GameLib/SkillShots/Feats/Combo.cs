/*
 * Follows the contacts from ball to ball: the cue ball's first object ball, then the first object
 * ball which that one meets. Both must be of the player's group, and the second must be pocketed.
 */
using Quelt.GameLib.Matches;
using Quelt.Physics.Records;

namespace Quelt.GameLib.SkillShots.Feats;

/// <summary>The cue ball drives one of the player's balls into another, which drops.</summary>
public sealed class Combo : ISkillShot
{
    public bool EvaluateShot(Match match, MatchPlayer player, IReadOnlyList<EventDataBase> events)
    {
        if (match.ShotCount < 2 || player.BallType is BallTypes.None or BallTypes.Black)
            return false;
        return FirstObjectBallMetBy(0) is { } first
            && first.Type == player.BallType
            && FirstObjectBallMetBy(first.ID) is { State: BallState.Pocketed } second
            && second.Type == player.BallType;

        // Testing for above 0 passes over nulls and the cue ball. With contacts 0-3 and 3-5,
        // asking for 0 finds ball 3, and asking for 3 finds ball 5.
        Ball? FirstObjectBallMetBy(int ballID) =>
            events.Select(contact => contact.BallMetBy(ballID)).FirstOrDefault(other => other > 0) is { } id
                ? match.Balls[id]
                : null;
    }
}
