using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Rules;
using Quelt.GameLib.Shots;
using Quelt.Physics.Records;
using RuzaServer.Matches;
using RuzaTests.ServerTests.Cluster;
using static Quelt.GameLib.Rules.ShotResultState;
using static Quelt.GameLib.Rules.ShotResultStatus;
using static RuzaTests.ServerTests.Matches.TurnAfterAPotTests.Phase;
using Match = Quelt.GameLib.Matches.Match;

namespace RuzaTests.ServerTests.Matches;

/// <summary>
/// Whose turn follows a shot that pots a ball, played out on the table of a match against a bot: a player who pots
/// a ball of their own keeps the turn, unless the same shot was a foul, which the result then names.
/// </summary>
public sealed class TurnAfterAPotTests
{
    private const long Player = 10;
    private const long Bot = 20;

    public enum Phase
    {
        Breaking,
        OpenTable,
        OnSolids,
        OnTheLastSolid,
        OnTheBlack,
    }

    /// <param name="line">The balls on a straight line out from a side pocket, nearest first; the cue ball comes next.</param>
    /// <param name="follows">Struck with spin, so that the cue ball runs on into the pocket after them.</param>
    [Theory]
    [InlineData(OnSolids, "3", false, Correct, C_PocketBall, Player, BallTypes.Solid)]
    [InlineData(OnSolids, "3 4", false, Correct, C_PocketBall, Player, BallTypes.Solid)]
    [InlineData(OnSolids, "3", true, Foul, F_PocketCueBall, Bot, BallTypes.Stripe)]
    [InlineData(OnSolids, "3 9", false, Foul, F_HitOppBall, Bot, BallTypes.Stripe)]
    [InlineData(OnSolids, "9 3", false, CorrectTerminateTurn, C_PocketNothing, Bot, BallTypes.Stripe)]
    [InlineData(OnSolids, "3 8", false, Foul, F_HitBlackBall, Bot, BallTypes.Stripe)]
    [InlineData(OnTheLastSolid, "3", false, Correct, C_PocketBall, Player, BallTypes.Black)]
    [InlineData(OpenTable, "9", false, Correct, C_PocketBall, Player, BallTypes.Stripe)]
    [InlineData(OpenTable, "3", true, Foul, F_PocketCueBall, Bot, BallTypes.Stripe)]
    [InlineData(OpenTable, "3 8", false, Foul, F_HitBlackBall, Bot, BallTypes.Stripe)]
    [InlineData(Breaking, "9", false, Correct, C_PocketBall, Player, BallTypes.Stripe)]
    [InlineData(Breaking, "3", true, Reset, F_IncorrectOpen, Player, BallTypes.None)]
    [InlineData(OnTheBlack, "8", false, Won, C_PocketBlackBall, Player, BallTypes.Black)]
    public void A_pot_keeps_the_turn_unless_the_shot_was_a_foul(
        Phase phase,
        string line,
        bool follows,
        ShotResultState state,
        ShotResultStatus status,
        long next,
        BallTypes nextGroup
    )
    {
        var (referee, stroke) = Laid(phase, [.. line.Split(' ').Select(int.Parse)]);

        var result = referee.Judge(new ShotData { Direction = stroke, Spin = new(0, follows ? 2000 : 0) });

        Assert.Equal((state, status), (result.State, result.Status));
        Assert.Equal((Player, next, nextGroup), (result.PlayerID, result.NextPlayerID, result.NextPlayerBallType));
        Assert.Contains(result.PocketedBalls!, ball => ball.ID == int.Parse(line.Split(' ')[0]));
        // Each ball goes to the rail of the player whose group it is, as the game shows it.
        var botsGroup = referee.Match.Players.Single(player => player.UserID == Bot).BallType;
        Assert.All(
            result.PocketedBalls!.Where(ball => ball.Type is BallTypes.Solid or BallTypes.Stripe),
            ball => Assert.Equal(ball.Type == botsGroup ? Bot : Player, ball.RailPlayerID)
        );
    }

    /// <summary>
    /// A table with the player on turn and only the named balls in play, besides one of each group and the black off
    /// to the side; the stroke sends the cue ball straight down the line into the pocket.
    /// </summary>
    private static (Referee Referee, Vector2i Stroke) Laid(Phase phase, int[] line)
    {
        var catalogue = ClusterOfNodes.Catalogue;
        var arena = catalogue.Stages.First(each => each.ID == ClusterOfNodes.FirstArena);
        var table = catalogue.TableOf(arena);
        var match = new Match(arena.GameType, "m1-1", table, 1)
        {
            StageID = arena.ID,
            Players = [new MatchPlayer { UserID = Player }, new MatchPlayer { UserID = Bot }],
            State = MatchState.Playing,
            OnTurn = 0,
            OnWait = 1,
            StartingPlayerID = Player,
            CorrectOpen = phase != Breaking,
        };
        var groups = phase switch
        {
            Breaking or OpenTable => (BallTypes.None, BallTypes.None),
            OnTheBlack => (BallTypes.Black, BallTypes.Stripe),
            _ => (BallTypes.Solid, BallTypes.Stripe),
        };
        (match.Players[0].BallType, match.Players[1].BallType) = groups;
        foreach (var player in match.Players)
            player.CurrentGamePhase = player.BallType switch
            {
                BallTypes.None => GamePhases.OpenTable,
                BallTypes.Black => GamePhases.BlackBall,
                _ => GamePhases.ObjectBalls,
            };

        foreach (var ball in match.Balls.Skip(1))
            ball.Pocket(1, Player);
        (int ID, int X, int Y)[] aside = phase switch
        {
            OnTheLastSolid or OnTheBlack => [(8, 5000, 2000), (13, -5000, 2000)],
            _ => [(8, 5000, 2000), (13, -5000, 2000), (5, -5000, -2000)],
        };
        var pocket = table.Holes.Single(hole => hole.Position is { X: 0, Y: < 0 }).Position;
        const int Nearest = 1200;
        const int Apart = 600;
        foreach (
            var (id, x, y) in aside
                .Where(ball => !line.Contains(ball.ID))
                .Concat(line.Select((id, at) => (id, 0, pocket.Y + Nearest + at * Apart)))
        )
        {
            match.Balls[id].Return();
            match.Balls[id].Set(x, y);
        }
        match.Balls[0].Set(0, pocket.Y + Nearest + line.Length * Apart);
        return (new Referee(match, catalogue), new Vector2i(0, -3000));
    }
}
