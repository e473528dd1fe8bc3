using Quelt.GameLib.Bots;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Products;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Shots;
using Quelt.GameLib.Simulation;
using Ball = Quelt.GameLib.Matches.Ball;
using Match = Quelt.GameLib.Matches.Match;

namespace RuzaServer.Matches;

/// <summary>
/// A bot's side of a match. Its opponent's game shows the bot's turn, but what the bot does is found here, from the
/// turn's seed, as that game finds it from the same seed: whatever the game sends for the bot is not read.
/// </summary>
public sealed class BotOpponent(long userID, AIProfile profile, CueUserProduct cue)
{
    private (short TurnID, BotMove Move)? found;

    // Each move borrows a table laid out afresh, as each shot of the referee does, and never one of the referee's: a
    // bot only aims on its tables.
    private static readonly SpareTables Spares = new(most: 4 * Environment.ProcessorCount);

    public long UserID => userID;

    /// <summary>A trainer, which lets a beginner win.</summary>
    public bool IsTrainer => profile.Trainer;

    /// <summary>The bot's move in this turn: found once, when it is first asked for.</summary>
    public BotMove MoveFor(Referee referee)
    {
        if (found is { } known && known.TurnID == referee.TurnID)
            return known.Move;

        var move = Find(referee);
        found = (referee.TurnID, move);
        return move;
    }

    private BotMove Find(Referee referee)
    {
        var match = referee.Match;
        var settings = match.TableSettings!;
        var simulator = Spares.Take(settings, match.Balls) ?? new ShotSimulator(settings, match.Balls);
        var table = BotTable.Of(simulator, settings, match.GameType, match.Balls);
        var bot = new AIPlayer();
        bot.Init(table, cue, profile);

        var seed = referee.BotSeed;
        var targets = table.BallsOf(match.PlayerOnTurn.BallType);
        Ball? placed = null;
        Vector2i? spot = null;
        if (referee.HasBallInHand)
        {
            spot = bot.GetDecentCueBallPosition(targets, 0, GamePhase.Default, seed);
            simulator.SceneData.Balls[0].Position = new(spot);
            placed = new Ball(0, new(spot.X, spot.Y), BallTypes.Cue);
        }

        var chosen = BotStroke.Choose(
            bot.GetFilteredShots(targets, 0, table.PhaseFor(targets, referee.IsBreak), referee.Streak, seed),
            seed
        );
        var stroke = bot.Strike(chosen, referee.IsBreak);
        var move = new BotMove(
            spot,
            new ShotData
            {
                Direction = new Vector2i(stroke.Direction),
                Spin = new Vector2i(stroke.SpinDirection),
                MovedBalls = placed is null ? [] : [placed],
            }
        );
        Spares.Give(simulator);
        return move;
    }
}

/// <param name="Spot">Where the bot puts the cue ball first, when it has it in hand.</param>
public sealed record BotMove(Vector2i? Spot, ShotData Shot);
