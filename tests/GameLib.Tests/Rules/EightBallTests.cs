/*
 * Checks the verdicts of eight-ball rules and what a shot does to the match, with shots written as
 * short text that TestMatch plays. In it 0x1 means that ball 0, the cue ball, hits ball 1, 1|1
 * that ball 1 touches a cushion, and 1>0 that ball 1 drops into pocket 0; a slash parts the shots.
 * Most tests play an opening from the constants and judge the last shot. xUnit makes a new
 * instance for each case, so each starts from a fresh match.
 */
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rules;
using Quelt.GameLib.Rules.Variants;
using static Quelt.GameLib.Rules.ShotResultState;
using static Quelt.GameLib.Rules.ShotResultStatus;

namespace RuzaTests.GameLibTests.Rules;

public class EightBallTests
{
    /// <summary>
    /// These openings end in a slash so that the shot under test can be added straight after. Here
    /// a fair break and one more shot pot nothing, which leaves the groups undecided.
    /// </summary>
    private const string OnOpenTable = "0x1 1|1 / 0x1 / ";
    private const string OnSolids = "0x1 1>0 / ";
    /// <summary>
    /// Ball 1 fell on the break and 2 to 7 follow, so the breaker has only the black left.
    /// </summary>
    private const string OnTheBlack = OnSolids + "0x2 2>0 3>0 4>0 5>0 6>0 7>0 / ";

    private readonly TestMatch game = new();

    [Theory]
    [InlineData("0x1 1|1", CorrectTerminateTurn, C_PocketNothing)]
    [InlineData("0x1 9>2", Correct, C_PocketBall)]
    [InlineData("0x1 0|1", Reset, F_IncorrectOpen)]
    [InlineData("0x1 1|1 0>2", Reset, F_IncorrectOpen)]
    [InlineData("0x1 0>2 3>1", Reset, F_IncorrectOpen)]
    [InlineData("0x1 / 0x1 / 0x1", Lost, F_IncorrectOpensOverLimit)]
    [InlineData("0x1 2>0 8>1", Won, C_PocketBlackBallInOpen)]
    [InlineData("0x1 8>1 0>2", Lost, F_PocketBlackAndCueBallInOpen)]
    [InlineData("0x1 0>2 8>1", Lost, F_PocketBlackAndCueBallInOpen)]
    [InlineData(OnOpenTable + "0x8", Foul, F_HitBlackBall)]
    [InlineData(OnOpenTable + "0x1 0>1", Foul, F_PocketCueBall)]
    [InlineData(OnOpenTable + "0x1 8>1", Lost, F_PocketBlackBall)]
    [InlineData(OnSolids + "0|1", Foul, F_HitNothing)]
    [InlineData(OnSolids + "0x9 2>1", Foul, F_HitOppBall)]
    [InlineData(OnSolids + "0x2 0x2 2>1 9>2", Correct, C_PocketBall)]
    [InlineData(OnSolids + "0x2 9>2", CorrectTerminateTurn, C_PocketNothing)]
    [InlineData(OnSolids + "0x2 8>2 0>1", Lost, F_PocketBlackBall)]
    [InlineData(OnTheBlack + "0x8 8>2", Won, C_PocketBlackBall)]
    [InlineData(OnTheBlack + "0x8 0>2", Foul, F_PocketCueBall)]
    [InlineData(OnTheBlack + "0x9 8>2", Lost, F_PocketBlackBallWithHitAnotherBall)]
    [InlineData(OnTheBlack + "0x8 9>1 8>2", Lost, F_PocketBlackBallWithHitAnotherBall)]
    [InlineData(OnTheBlack + "0x8 8>2 0>1", Lost, F_PocketBlackBallWithPocketAnotherBall)]
    public void Verdicts(string shots, ShotResultState state, ShotResultStatus status) =>
        game.AssertVerdict(game.Play(shots), state, status);

    [Fact]
    public void AVoidBreakIsRackedAgainAndForgotten()
    {
        // The cue ball drops on the break, so ball 2, potted in the same shot, must come back and
        // count for nobody.
        game.Play("0x1 2>0 0>1");

        Assert.Equal(16, game.ReturnBalls().Count(ball => ball.State == BallState.Live));
        Assert.All(
            game.Match.Players,
            player =>
            {
                Assert.Equal(BallTypes.None, player.BallType);
                Assert.Equal((0, 0, 0), (player.CurrentGamePhase, player.BallsPotted, player.BestBallStrike));
            }
        );
        // The same hit would be fair later in a game; this verdict shows that the next shot is
        // judged as a break again.
        Assert.Equal(F_IncorrectOpen, game.Play("0x1").Status);
    }

    [Fact]
    public void SinkingTheOpponentsLastBallPutsThemOnTheBlack()
    {
        // The breaker plays solids but sinks all seven stripes, 9 to 15.
        game.Play(OnSolids + "0x2 9>0 10>0 11>0 12>0 13>0 14>0 15>0");

        Assert.Equal((BallTypes.Solid, BallTypes.Black), (game.Breaker.BallType, game.Opponent.BallType));
        Assert.All(game.Match.TurnPocketedBalls, ball => Assert.Equal(game.Opponent.UserID, ball.RailPlayerID));
    }

    /// <summary>
    /// Ball 2 is the blocker. At -3000 it leaves the centre free. At -550 the centre is too close,
    /// and the spot found is about 638 from the blocker; in the last case it is about 604 away.
    /// </summary>
    [Theory]
    [InlineData(-3000, 0, 0)]
    [InlineData(-550, 86, 49)]
    [InlineData(0, -519, -299)]
    public void AScratchReturnsTheCueBallToTheFirstFreeSpot(int blockerX, int x, int y)
    {
        game.Play(OnSolids + "0x2 0>1");
        game.Match.Balls[2].Set(blockerX, blockerX == 0 ? 10 : 0);

        // Only the cue ball comes back; ball 1, potted fairly, stays down.
        var cueBall = Assert.Single(game.ReturnBalls());

        Assert.Equal(BallState.Live, cueBall.State);
        Assert.Equal((x, y), (cueBall.Position.X, cueBall.Position.Y));
    }

    [Fact]
    public void TheSearchForASpotEndsOnATableWithNoRoom()
    {
        game.Play(OnSolids + "0x2 0>1");
        game.Match.Balls[2].Set(0, 0);
        // With both corners at the same point the table has no extent, so the search must give up
        // by itself or the test would hang.
        game.Match.TableSettings!.InnerMin = game.Match.TableSettings.InnerMax = new();

        Assert.Equal(0, Assert.Single(game.ReturnBalls()).Position.X);
    }

    [Fact]
    public void AnUnknownBallIsRefusedBeforeAnythingChanges()
    {
        // The unknown ball 16 comes last, after a valid pot of ball 1, so ball 1 being still live
        // shows that the whole shot is checked before it is applied.
        Assert.Throws<ArgumentException>(() => game.Play("0x1 1>0 0x16"));
        Assert.Equal((0, BallState.Live), (game.Match.ShotCount, game.Match.Balls[1].State));
    }

    /// <summary>
    /// Evaluated directly on a fresh match, so each shot is a break. A bare 0x1, which the current
    /// rules answer with Reset, merely ends the turn here.
    /// </summary>
    [Theory]
    [InlineData("0x8", Foul, F_ObjectBallDidntHitCushion)]
    [InlineData("0x1", CorrectTerminateTurn, C_PocketNothing)]
    [InlineData("0x1 0>1", Foul, F_PocketCueBall)]
    [InlineData("0x1 8>1", Lost, F_PocketBlackBall)]
    public void TheOlderRulesNeverRackAgain(string shot, ShotResultState state, ShotResultStatus status) =>
        game.AssertVerdict(new Rules8BallSiPreTavel().Evaluate(game.Match, 10, TestMatch.Events(shot)), state, status);
}
