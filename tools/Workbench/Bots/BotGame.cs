/*
 * Plays bot against bot to a win or loss, adding pots, fouls, wins and thinking times to the
 * caller's two BotSide objects. Play loops: Choose picks a stroke from the state and streak left
 * by the last one, the referee checks and judges it, and the physics is laid again from the
 * match's balls. Match and physics hang on the shared Ruza.Model, so two games must not run on it
 * at once.
 */
using System.Diagnostics;
using Quelt.GameLib.Bots;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Rules;
using Quelt.GameLib.Shots;
using Quelt.GameLib.Stages;
using RuzaGame;
using RuzaGame.Matches.Balls;
using RuzaServer.Contents;
using RuzaServer.Matches;
using AIPlayer = Quelt.GameLib.Bots.AIPlayer;
using Ball = Quelt.GameLib.Matches.Ball;
using Match = Quelt.GameLib.Matches.Match;

namespace RuzaWorkbench.Bots;

/// <summary>One game between two bots under the server's referee, with no view. They strike as they do in a match: flat out.</summary>
internal static class BotGame
{
    private const int MostShots = 500;
    private const int Force = 6000;
    private const int BreakForce = 10000;

    /// <param name="watch">Sees each shot with the table that it is played on, before the referee plays it.</param>
    /// <exception cref="InvalidOperationException">A bot broke the rules of placing, or the game does not end.</exception>
    public static void Play(
        GameCatalogue catalogue,
        Stage stage,
        int seed,
        BotSide[] sides,
        Action<IReadOnlyList<Ball>, ShotData>? watch = null
    )
    {
        var table = catalogue.TableOf(stage);
        var match = new Match(stage.GameType, $"bots-{seed}", table, seed)
        {
            Players = [new() { UserID = 0 }, new() { UserID = 1 }],
            OnTurn = (byte)(seed % 2),
            OnWait = (byte)(1 - seed % 2),
        };
        var referee = new Referee(match, catalogue);
        var physics = Ruza.Model.Physics;
        Ruza.Model.Match = match;
        physics.Init(match.Balls, table);
        var bots = Array.ConvertAll(
            sides,
            side =>
            {
                var bot = new AIPlayer();
                bot.Init(RuzaGame.App.MatchStart.Bots.LiveTable(table, stage.GameType), cue: null, side.Profile);
                return bot;
            }
        );

        // Starting from Reset makes the first stroke a break.
        var (last, streak) = (ShotResultState.Reset, 0);
        while (last is not (ShotResultState.Won or ShotResultState.Lost))
        {
            var (shooter, side) = (match.OnTurn, sides[match.OnTurn]);
            var shot = Choose(
                bots[shooter],
                side,
                match.PlayerOnTurn.BallType,
                last,
                streak,
                seed * MostShots + referee.TurnID
            );
            if (!referee.IsLegal(shot) || referee.TurnID > MostShots)
                throw new InvalidOperationException($"Game {seed} went wrong at turn {referee.TurnID}.");

            watch?.Invoke(match.Balls, shot);
            last = referee.Judge(shot).State;
            // Must precede the next Choose, which places the cue ball and aims on this physics.
            physics.ReInit(match.Balls);
            // Judging may pass the turn, hence the shooter saved beforehand: keeping it lengthens
            // the streak, losing it resets to 0.
            streak = match.OnTurn == shooter ? streak + 1 : 0;
            if (last is ShotResultState.Correct or ShotResultState.Won)
                side.Pots++;
            if (last is ShotResultState.Foul or ShotResultState.Lost)
                side.Fouls++;
            // If shooter 1 loses, the win goes to side 1 - 1 = 0.
            if (last is ShotResultState.Won or ShotResultState.Lost)
                sides[last == ShotResultState.Won ? shooter : 1 - shooter].Wins++;
        }
    }

    private static ShotData Choose(
        AIPlayer bot,
        BotSide side,
        BallTypes group,
        ShotResultState last,
        int streak,
        int turnSeed
    )
    {
        var shot = new ShotData();
        var balls = BallUtil.GetBallsByType(group);
        if (last == ShotResultState.Foul)
        {
            // The cue ball is moved before aiming, and MovedBalls reports the same spot to the
            // referee.
            var spot = bot.GetDecentCueBallPosition(balls, 0, GamePhase.Default, turnSeed);
            Ruza.Model.Physics.PlaceBall(0, spot);
            shot.MovedBalls = [new Ball(0, new(spot), BallTypes.Cue)];
        }

        var phase =
            last == ShotResultState.Reset ? GamePhase.Break
            : group == BallTypes.Black ? GamePhase.End
            : GamePhase.Default;
        // Times the aiming alone, without the placing after a foul.
        var start = Stopwatch.GetTimestamp();
        var aim = bot.GetFilteredShots(balls, 0, phase, streak, turnSeed)[0].Direction;
        side.ThinkingTimes.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);

        // Only the aim's direction counts; its normalized length is scaled by 10 for a break,
        // otherwise by 6.
        var stroke = aim.Normalized() * (phase == GamePhase.Break ? BreakForce : Force) / 1000;
        shot.Direction = new Vector2i(stroke.X, stroke.Y);
        return shot;
    }
}
