/*
 * Searches the pocketed balls of the player's group for one that the cue ball touched, though not
 * first, and that met no other object ball and no cushion but its pocket's jaws.
 */
using Quelt.GameLib.Matches;
using Quelt.Physics.Records;

namespace Quelt.GameLib.SkillShots.Feats;

/// <summary>The cue ball glances off its first ball and sends a second straight into a pocket.</summary>
public sealed class Kiss : ISkillShot
{
    public bool EvaluateShot(Match match, MatchPlayer player, IReadOnlyList<EventDataBase> events) =>
        match.ShotCount >= 2
        && match
            .PocketedOfGroup(player.BallType)
            .Any(ball =>
                ball.ID != match.FirstHitBallID
                && events.Any(contact => contact.BallMetBy(ball.ID) == 0)
                && !events.Any(contact => IsDetour(contact, ball))
            );

    /// <summary>
    /// For pocket 0, cushions 3 and 4 are jaws and pass, while cushion 1 is a detour. A null from
    /// BallMetBy compares as false.
    /// </summary>
    private static bool IsDetour(EventDataBase contact, Ball ball) =>
        contact.BallMetBy(ball.ID) > 0
        || (contact.CushionMetBy(ball.ID) is { } cushion && !SkillShotEvaluator.IsNeighbour(ball.PocketID, cushion));
}
