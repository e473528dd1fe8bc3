/*
 * Lists the reasons that RulesResult maps to states. The prefix does not settle the state:
 * F_PocketBlackBall loses the match, while F_IncorrectOpen resets it.
 */
namespace Quelt.GameLib.Rules;

/// <summary>The reason for a verdict: C for legal outcomes, F for fouls.</summary>
public enum ShotResultStatus : byte
{
    None = 0,
    C_PocketBall = 1,
    C_PocketNothing = 2,
    C_PocketBlackBall = 3,
    C_PocketNineBall = 4,
    C_Won = 10,
    F_TimeOut = 30,
    F_HitNothing = 31,
    F_HitBlackBall = 32,
    F_HitOppBall = 33,
    F_PocketCueBall = 34,
    F_PocketBlackBall = 35,
    F_PocketBlackBallWithHitAnotherBall = 36,
    F_PocketBlackBallWithPocketAnotherBall = 37,
    F_PocketOppBall = 38,
    /// <summary>
    /// RulesResult gives this one no state, so assigning it keeps the state from before.
    /// </summary>
    F_ObjectBallDidntHitCushion = 39,
    F_PocketNineBall = 40,
    F_HitIncorrectBall = 41,
    F_IncorrectOpensOverLimit = 42,
    C_PocketBlackBallInOpen = 43,
    F_PocketBlackAndCueBallInOpen = 44,
    F_IncorrectOpen = 45,
}
