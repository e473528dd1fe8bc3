/*
 * Pairs the reason for a shot's outcome with the state that decides what happens to the turn and
 * the match. Assigning the status also overwrites the state, so code that wants a different state
 * must set it afterwards.
 */
using static Quelt.GameLib.Rules.ShotResultStatus;

namespace Quelt.GameLib.Rules;

/// <summary>The verdict on a shot.</summary>
public sealed class RulesResult
{
    public RulesResult() { }

    public RulesResult(ShotResultStatus status) => Status = status;

    public ShotResultState State { get; internal set; }

    /// <summary>Sets <see cref="State"/> too, except that what a missed cushion means is up to the variant.</summary>
    public ShotResultStatus Status
    {
        get;
        set
        {
            field = value;
            // A null keeps the earlier state. F_HitNothing makes it Foul, and
            // F_ObjectBallDidntHitCushion assigned after that would leave it at Foul.
            State = StateOf(value) ?? State;
        }
    }

    /// <summary>
    /// Of the named statuses, only F_ObjectBallDidntHitCushion falls through to null. A new status
    /// needs an arm here, or it will not change the state.
    /// </summary>
    private static ShotResultState? StateOf(ShotResultStatus status) =>
        status switch
        {
            None => ShotResultState.None,
            C_PocketBall => ShotResultState.Correct,
            C_PocketNothing => ShotResultState.CorrectTerminateTurn,
            C_PocketBlackBall or C_PocketNineBall or C_Won or C_PocketBlackBallInOpen => ShotResultState.Won,
            F_TimeOut or F_HitNothing or F_HitBlackBall or F_HitOppBall or F_HitIncorrectBall => ShotResultState.Foul,
            F_PocketCueBall or F_PocketOppBall or F_PocketNineBall => ShotResultState.Foul,
            F_PocketBlackBall or F_PocketBlackBallWithHitAnotherBall or F_PocketBlackBallWithPocketAnotherBall =>
                ShotResultState.Lost,
            F_IncorrectOpensOverLimit or F_PocketBlackAndCueBallInOpen => ShotResultState.Lost,
            F_IncorrectOpen => ShotResultState.Reset,
            _ => null,
        };
}
