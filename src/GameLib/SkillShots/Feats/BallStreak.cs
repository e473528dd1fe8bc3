using Quelt.GameLib.Matches;
using Quelt.Physics.Records;

namespace Quelt.GameLib.SkillShots.Feats;

/// <summary>A run of exactly so many balls.</summary>
public sealed class BallStreak(int length) : ISkillShot
{
    public bool EvaluateShot(Match match, MatchPlayer player, IReadOnlyList<EventDataBase> events) =>
        player.PocketedBallsInRow == length;
}
