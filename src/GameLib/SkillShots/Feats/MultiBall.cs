/*
 * Passes on exactly two sunk balls by the player's own count, and leaves three or more to
 * MultiBall3.
 */
using Quelt.GameLib.Matches;
using Quelt.Physics.Records;

namespace Quelt.GameLib.SkillShots.Feats;

/// <summary>Two balls in one shot.</summary>
public sealed class MultiBall : ISkillShot
{
    public bool EvaluateShot(Match match, MatchPlayer player, IReadOnlyList<EventDataBase> events) =>
        player.BallSunkCount == 2;
}
