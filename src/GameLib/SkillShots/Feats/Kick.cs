using Quelt.GameLib.Matches;
using Quelt.Physics.Records;

namespace Quelt.GameLib.SkillShots.Feats;

/// <summary>The cue ball comes off a cushion and sinks the first ball it hits.</summary>
public sealed class Kick : ISkillShot
{
    public bool EvaluateShot(Match match, MatchPlayer player, IReadOnlyList<EventDataBase> events) =>
        match is { IsCushionHitFirst: true, FirstHitBallID: not 0 }
        && match.Balls[match.FirstHitBallID].State == BallState.Pocketed;
}
