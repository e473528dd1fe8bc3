using Quelt.GameLib.Bots;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Products;
using Quelt.GameLib.Rules;
using Quelt.GameLib.Shots;
using Quelt.GameLib.Simulation;
using Quelt.GameLib.Stages;
using Quelt.GameLib.Users;
using RuzaGame;
using RuzaGame.App.MatchStart;
using RuzaGame.Matches.Balls;
using RuzaGame.Matches.Simulation;
using RuzaServer;
using RuzaServer.Contents;
using RuzaServer.Lobbies;
using RuzaServer.Matches;
using RuzaTests.GameTests.Support;
using Match = Quelt.GameLib.Matches.Match;

namespace RuzaTests.GameTests.Ai;

/// <summary>
/// The bot that the game shows reads the table from the game's own physics; the server's reads a table of its own.
/// From the same seed both must find the very same move, or the game would show a shot that the server did not play.
/// The game's table, put back where the server's results leave the balls, must then play that move to the very table
/// that the server's, laid afresh for every shot, rules.
/// </summary>
public sealed class BotAgreementTests : OfflineGameTest
{
    private static readonly ContentLibrary Contents = ContentLibrary.Load(ContentFile.BuiltIn());
    private static readonly GameCatalogue Catalogue = new(Contents);

    [Theory]
    [InlineData(StageType.Arena, GameType.Ruza8BallSi)]
    [InlineData(StageType.Club, GameType.Ruza8BallSi10)]
    [InlineData(StageType.Club, GameType.Ruza9Ball)]
    [InlineData(StageType.Club, GameType.Carom)]
    public void The_game_and_the_server_find_the_same_move_in_every_turn_of_a_bot(StageType type, GameType game)
    {
        var stage = Catalogue.Stages.First(each => each.Type == type && each.GameType == game);
        var roster = new BotRoster(Contents, Catalogue, new Dice(new ServerOptions { DataFolder = "", Seed = 3 }));
        // A trainer, whose aim fails as its run of pots grows, and a bot of the top arena.
        GameUser[] bots = [Bot(roster, rank: 0), Bot(roster, rank: 8)];
        var turns = 0;
        for (var seed = 1; turns < 300; seed++)
            turns += PlayGame(stage, seed, bots, roster);
    }

    /// <returns>How many turns were compared.</returns>
    private static int PlayGame(Stage stage, int seed, GameUser[] bots, BotRoster roster)
    {
        var table = Catalogue.TableOf(stage);
        var match = new Match(stage.GameType, $"agree-{seed}", table, seed)
        {
            Players = [new() { UserID = bots[0].UserID }, new() { UserID = bots[1].UserID }],
            OnTurn = (byte)(seed % 2),
            OnWait = (byte)(1 - seed % 2),
        };
        if (stage.GameType == GameType.Ruza9Ball)
            match.Players.ForEach(player =>
                player.BallType = Quelt.GameLib.Rules.Variants.Rules9Ball.LowestBallType(match)
            );
        var draws = new Random(seed);
        var referee = new Referee(match, Catalogue, () => draws.Next());
        var servers = Array.ConvertAll(bots, bot => roster.Opponent(bot.UserID)!);

        // The game keeps a match of its own, which the server's results bring up to date.
        var seen = new Match(stage.GameType, match.MatchID, table, seed);
        var physics = Ruza.Model.Physics = new PhysicsOwner();
        Ruza.Model.Match = seen;
        physics.Init(seen.Balls, table);
        var shown = Array.ConvertAll(
            bots,
            bot =>
            {
                var player = new Quelt.GameLib.Bots.AIPlayer();
                player.Init(
                    Bots.LiveTable(table, stage.GameType),
                    new CueUserProduct(bot.OwnedProducts![0]),
                    AIProfile.From(bot.Profile!)
                );
                return player;
            }
        );

        var (shotCount, streak, turns) = (0, 0, 0);
        ShotResultState state;
        do
        {
            var (onTurn, botSeed) = (match.OnTurn, referee.BotSeed);
            var expected = servers[onTurn].MoveFor(referee);

            physics.ReInit(match.Balls);
            var targets = BallUtil.GetBallsByType(match.PlayerOnTurn.BallType);
            if (referee.HasBallInHand)
            {
                var spot = shown[onTurn].GetDecentCueBallPosition(targets, 0, GamePhase.Default, botSeed);
                Assert.Equal((expected.Spot!.X, expected.Spot.Y), (spot.X, spot.Y));
                physics.PlaceBall(0, spot);
            }
            Assert.Null(referee.HasBallInHand ? null : expected.Spot);

            var phase = PhaseFor(targets, shotCount == 0, match);
            var shots = shown[onTurn].GetFilteredShots(targets, 0, phase, streak, botSeed);
            var stroke = shown[onTurn].Strike(BotStroke.Choose(shots, botSeed), shotCount == 0);
            Assert.Equal(
                (expected.Shot.Direction.X, expected.Shot.Direction.Y),
                (stroke.Direction.X, stroke.Direction.Y)
            );
            turns++;

            var shownShot = physics.Shoot(new ShotStartData(expected.Shot.Direction, expected.Shot.Spin));
            var result = referee.Judge(expected.Shot);
            Assert.True(
                shownShot is not null && PhysicsChecksum.Compute(physics.SceneData) == referee.LastChecksum,
                $"The game's table and the server's part in game {seed}, turn {result.NextTurnID - 1}."
            );
            state = result.State;
            shotCount = state == ShotResultState.Reset ? 0 : shotCount + 1;
            streak = result.NextPlayerID == result.PlayerID ? streak + 1 : 0;
        } while (state is not (ShotResultState.Won or ShotResultState.Lost) && referee.TurnID < 200);
        return turns;
    }

    private static GamePhase PhaseFor(List<int> balls, bool isBreak, Match match) =>
        balls is [var last] && match.Balls[last].Type == BallTypes.Black ? GamePhase.End
        : isBreak ? GamePhase.Break
        : GamePhase.Default;

    private static GameUser Bot(BotRoster roster, short rank) =>
        roster.OpponentFor(new GameUser { Rank = rank, MatchesPlayed = rank * 10 }, new Stage());
}
