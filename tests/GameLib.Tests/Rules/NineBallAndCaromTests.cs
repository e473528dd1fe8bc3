/*
 * Rule tests that feed written-out shots to TestMatch and check what the rules make of them. The
 * nine-ball cases look at the verdict, the turn and both players' next target, then at where a
 * nine sunk on a foul is put back. The carom cases look at the score and at who wins or plays
 * next. Each case builds its own TestMatch, so no state passes between them.
 */
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rules;
using static Quelt.GameLib.Rules.ShotResultState;
using static Quelt.GameLib.Rules.ShotResultStatus;

namespace RuzaTests.GameLibTests.Rules;

public class NineBallAndCaromTests
{
    /// <summary>
    /// The target follows the lowest ball left on the table. After "0x1 1&gt;2" it is 2, and
    /// sinking the 4 on the next shot leaves it there. "0x3 1&gt;2" is a foul, yet the 1 is gone,
    /// so the target still moves to 2. With "0|2" as the only cushion contact, the cue ball's own
    /// bounce does not save the shot.
    /// </summary>
    [Theory]
    [InlineData("0x1 1|2", CorrectTerminateTurn, C_PocketNothing, BallTypes.One)]
    [InlineData("0x1 0|2", Foul, F_ObjectBallDidntHitCushion, BallTypes.One)]
    [InlineData("0|2", Foul, F_HitNothing, BallTypes.One)]
    [InlineData("0x3 1>2", Foul, F_HitIncorrectBall, BallTypes.Two)]
    [InlineData("0x1 1>2 / 0x2 4>0", Correct, C_PocketBall, BallTypes.Two)]
    [InlineData("0x1 9>2 3>0", Won, C_PocketNineBall, BallTypes.One)]
    [InlineData("0x1 9>2 0>0", Foul, F_PocketCueBall, BallTypes.One)]
    public void NineBallVerdicts(string shots, ShotResultState state, ShotResultStatus status, BallTypes target)
    {
        var game = new TestMatch(GameType.Ruza9Ball);

        game.AssertVerdict(game.Play(shots), state, status);
        Assert.All(game.Match.Players, player => Assert.Equal(target, player.BallType));
    }

    /// <summary>Where the nine was as its shot began, with the table snapshotted once for each shot before.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void ANineSunkOnAFoulGoesBackWhereItWas(int shotsBefore)
    {
        var game = new TestMatch(GameType.Ruza9Ball);
        var (rack, nine) = (game.Match.InitialBallsSate[9].Position, game.Match.Balls[9]);
        // Copied out as plain numbers, so that the last assertion would notice a write to the
        // racked position.
        var racked = (rack.X, rack.Y);
        for (var shot = 0; shot < shotsBefore; shot++)
        {
            // Two earlier shots snapshot the nine at (0, 0) and (-300, 50). Neither is the
            // expected (100, 200), so returning it from a stale snapshot fails.
            nine.Set(-300 * shot, 50 * shot);
            game.Match.BackupBalls(initial: false);
        }
        nine.Set(100, 200);

        Assert.Equal(F_PocketNineBall, game.Play("0x2 9>0").Status);
        // Moved away after the verdict, so the position it returns to cannot come from where the
        // ball is now.
        nine.Set(7900, -4150);

        var returned = Assert.Single(game.ReturnBalls());
        Assert.Equal((BallState.Live, 100, 200), (returned.State, returned.Position.X, returned.Position.Y));
        Assert.Equal(racked, (rack.X, rack.Y));
    }

    /// <summary>
    /// Hitting ball 1 twice counts as one ball, and 1x2 is not a cue ball contact, so the first row
    /// scores nothing. 13 to 9 wins and 12 to 11 does not, but at 30 to 29 a lead of one is enough.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "0x1 0x1 1x2", 0, false)]
    [InlineData(0, 0, "0x1 0|1 0x2 0x3", 8, false)]
    [InlineData(10, 9, "0x1 0x2", 13, true)]
    [InlineData(9, 11, "0x1 0x2", 12, false)]
    [InlineData(27, 29, "0x1 0x2", 30, true)]
    public void CaromScoresDistinctBallsAndNeedsALead(
        int score,
        int opponentScore,
        string shot,
        int newScore,
        bool wins
    )
    {
        var game = new TestMatch(GameType.DrunkenCarom);
        (game.Breaker.Score, game.Opponent.Score) = (score, opponentScore);

        var result = game.Play(shot);

        Assert.Equal((newScore, wins), (game.Breaker.Score, result.State == Won));
        // Without a winner the turn must have passed to the opponent, even after a shot that
        // scored.
        Assert.Same(wins ? game.Breaker : game.Opponent, game.Match.Winner ?? game.Match.PlayerOnTurn);
    }
}
