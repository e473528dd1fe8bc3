using Quelt.Framework.Collections;
using Quelt.GameLib.Matches;
using Quelt.Physics.Records;

namespace Quelt.GameLib.Rules.Variants;

/// <summary>Carom: points for touching two or three balls with the cue ball. The turn passes after every shot.</summary>
public sealed class RulesCarom : IRules
{
    public const int COLLISION_CUE_BALL_TO_THIRD_OBJECT_BALL = 5;
    public const int GOAL_SCORE = 12;

    /// <summary>The lead that a win needs, short of <see cref="MAX_SCORE"/>.</summary>
    public const int SCORE_DIFFERENCE = 2;

    public const int MAX_SCORE = 30;

    private const int TwoBallPoints = 3;

    public RulesResult Evaluate(Match match, long userID, IReadOnlyList<EventDataBase> events)
    {
        RulesHelper.ShotStart(match);
        var touched = new HashSet<BallTypes>();
        foreach (var contact in events)
            Collision(match, contact, touched);

        var shooter = match.PlayerOnTurn;
        var points = touched.Count switch
        {
            2 => TwoBallPoints,
            3 => TwoBallPoints + COLLISION_CUE_BALL_TO_THIRD_OBJECT_BALL,
            _ => 0,
        };
        shooter.Score += points;

        var needed = Math.Clamp(match.PlayerOnWait.Score + SCORE_DIFFERENCE, GOAL_SCORE, MAX_SCORE);
        if (points > 0 && shooter.Score >= needed)
        {
            match.Winner = shooter;
            return new RulesResult(ShotResultStatus.C_Won);
        }
        RulesHelper.SwitchTurn(match);
        return new RulesResult();
    }

    public Collection<Ball>? ReturnBalls(Match match) => null;

    /// <summary>Counts the balls that the cue ball touches, and the cushions it takes on the way to each.</summary>
    public static void Collision(Match match, EventDataBase contact, ISet<BallTypes> touched)
    {
        if (contact is { EventType: ShotEventType.CushionCollision, BallExternalID: 0 })
            RulesHelper.CueCushionCollision(match);
        if (contact.EventType != ShotEventType.BallCollision)
            return;

        var (first, second) = (match.Balls[contact.BallExternalID].Type, match.Balls[contact.PairExternalID].Type);
        if (first != BallTypes.Cue && second != BallTypes.Cue)
            return;
        if (touched.Add(first == BallTypes.Cue ? second : first))
        {
            match.BallCollisionCount++;
            match.CushionCollisionCount += match.CueCushionCollisionCount;
        }
        match.CueCushionCollisionCount = 0;
    }
}
