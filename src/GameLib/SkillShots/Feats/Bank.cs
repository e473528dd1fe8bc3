using Quelt.GameLib.Matches;
using Quelt.Physics.Records;

namespace Quelt.GameLib.SkillShots.Feats;

/// <summary>The first ball hit comes off a far cushion and drops, touching no other object ball.</summary>
public sealed class Bank : ISkillShot
{
    public bool EvaluateShot(Match match, MatchPlayer player, IReadOnlyList<EventDataBase> events) =>
        match.ShotCount >= 2
        && match
            .PocketedOfGroup(player.PlayedBallType)
            .Any(ball =>
                ball.ID == match.FirstHitBallID
                && !events.Any(contact => contact.BallMetBy(ball.ID) > 0)
                && events.Any(contact =>
                    contact.CushionMetBy(ball.ID) is { } cushion
                    && SkillShotEvaluator.IsOpposite(ball.PocketID, cushion)
                )
            );
}
