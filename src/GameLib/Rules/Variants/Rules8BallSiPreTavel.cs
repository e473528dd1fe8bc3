using Quelt.Framework.Collections;
using Quelt.GameLib.Matches;

namespace Quelt.GameLib.Rules.Variants;

/// <summary>The older eight-ball, in which the break is a shot like any other. No game type uses it now.</summary>
public sealed class Rules8BallSiPreTavel : EightBallRules
{
    public override Collection<Ball> ReturnBalls(Match match) => RulesHelper.ReturnCueBall(match);

    protected override bool IsLossFinal(Match match) => true;

    protected override void JudgeOpenTableShot(Match match)
    {
        if (match.PlayerOnTurn.BallSunkCount == 0 && match.CushionCollisionCount == 0)
            match.TurnResult.Status = ShotResultStatus.F_ObjectBallDidntHitCushion;
    }
}
