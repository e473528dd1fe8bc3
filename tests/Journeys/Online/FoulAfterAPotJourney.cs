using Quelt.Engine.Maths;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Rules;
using Quelt.GameLib.Shots;
using Quelt.GameLib.Simulation;
using Quelt.GameLib.Tables;
using Quelt.Physics.Records;
using RuzaGame;
using RuzaGame.Common.Queries;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Belongings;
using RuzaGame.Matches.Aiming;
using RuzaGame.Matches.Simulation;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using static RuzaTests.Journeys.Steps.Whereabouts;

namespace RuzaTests.Journeys.Online;

/// <summary>
/// A player who pots a ball of their own and the cue ball in one stroke sees the turn pass to the bot, and is told why
/// once the balls have stopped.
/// </summary>
public sealed class FoulAfterAPotJourney
{
    private const string Why = "The cue ball was potted.";

    /// <summary>Of the player's turns, those in which no such stroke is found on the table, or it plays otherwise.</summary>
    private const int Tries = 12;

    [Fact]
    public async Task A_foul_that_pots_the_players_own_ball_says_why_the_turn_went_to_the_bot()
    {
        await using var venue = await Venue.Open(speed: 2);
        var game = await venue.AtTheBotsTable("potter");

        var seen = await game.Ask(PotAnOwnBallAndTheCueBall);

        Assert.True(
            seen.Ruling is not null,
            $"No stroke of the player's potted a ball of theirs and the cue ball: {string.Join("; ", seen.Rulings)}"
        );
        Assert.Equal($"{ShotResultState.Foul} {ShotResultStatus.F_PocketCueBall}", seen.Ruling);
        Assert.False(seen.WasToldWhileRolling, "The foul was told before its shot had been seen to the end.");
        Assert.True(seen.BotIsOnTurn, "The turn did not go to the bot.");
    }

    private static async Task<Seen> PotAnOwnBallAndTheCueBall(Player player)
    {
        ShotResultData? ruling = null;
        List<string> rulings = [];
        var hearing = new Subscriptions()
            .Add<PlayerShotEvent>(e =>
                rulings.Add($"struck {e.ShotStartData.Direction.X},{e.ShotStartData.Direction.Y}")
            )
            .Add<ShotResultEvent>(e =>
            {
                ruling = e.Data;
                var pots = string.Join(",", e.Data.PocketedBalls?.Select(ball => ball.ID) ?? []);
                rulings.Add(
                    $"{(e.Data.PlayerID == Ruza.Model.Owner.UserID ? "mine" : "bot's")} {e.Data.Status} [{pots}]"
                );
            });
        try
        {
            for (var turn = 0; turn < Tries; turn++)
            {
                await player.WaitUntil(() => IsMyTurn || AtResult is not null, TimeSpan.FromMinutes(2));
                if (AtResult is not null)
                    break;

                var layout = LayoutNow();
                var stroke = Ruza.Model.Match.IsBreakShot() ? null : await Task.Run(() => FindAScratchingPot(layout));
                if (stroke is null)
                {
                    await player.TakeShot();
                    continue;
                }

                ruling = null;
                await player.Aim(stroke.ToScene());
                await player.Strike(power: 1);
                await player.WaitUntil(() => ruling is not null || AtResult is not null, TimeSpan.FromMinutes(1));
                if (ruling is not { State: ShotResultState.Foul } foul || !PotsOwnBall(foul))
                    continue;

                var toldWhileRolling = false;
                while (Ruza.Model.IsShotAnimPlaying)
                {
                    toldWhileRolling |= IsTold(player);
                    await player.Frames();
                }
                await player.WaitForText(Why, TimeSpan.FromMinutes(1));
                await player.WaitUntil(() => IsTheirTurn || AtResult is not null, TimeSpan.FromMinutes(1));
                return new($"{foul.State} {foul.Status}", toldWhileRolling, IsTheirTurn, rulings);
            }
        }
        finally
        {
            hearing.Clear();
        }
        return new(null, false, false, rulings);
    }

    private static bool IsTold(Player player) => player.Texts.Any(text => text.Contains(Why, StringComparison.Ordinal));

    /// <summary>The ruling put a ball of the player's group on a rail, as the group stands after it.</summary>
    private static bool PotsOwnBall(ShotResultData ruling)
    {
        var mine = Ruza.Model.Match.GetOwner().BallType;
        return ruling.PocketedBalls?.Any(ball => ball.Type is BallTypes.Solid or BallTypes.Stripe && ball.Type == mine)
            ?? false;
    }

    /// <summary>
    /// A stroke at full power, as the slider pulled all the way gives it, that first hits a ball of the player's, pots
    /// one and the cue ball, and leaves the black: tried on a copy of the table all the way round, a quarter of a
    /// degree at a time.
    /// </summary>
    private static Vector2i? FindAScratchingPot(Layout layout)
    {
        var (power, balls, group) = (new PowerModel(layout.Cue, 1), layout.Balls, layout.Group);
        var simulator = new ShotSimulator(layout.Settings, balls);
        for (var quarter = 0; quarter < 4 * 360; quarter++)
        {
            var (sin, cos) = MathF.SinCos(quarter * MathF.PI / 720);
            var stroke = power.AimToPhxShotData(new Vector3(cos, 0, sin), 1, Vector2.Zero);
            simulator.Lay(balls);
            var events = simulator.Shoot(stroke.Direction, stroke.SpinDirection).EventData;
            if (IsScratchingPot(events, balls, group))
                return new Vector2i(stroke.Direction);
        }
        return null;
    }

    /// <summary>What the search needs of the match, taken on the main thread.</summary>
    private static Layout LayoutNow()
    {
        var match = Ruza.Model.Match;
        var table = Ruza.Defs.TableSettings.For(match.GetStage()!);
        var cue = new CueProperties(
            match.GetOwner().GetCueUserProduct()!,
            Math.Clamp(table.DowngradeFactorForce, 0, 1),
            Math.Clamp(table.DowngradeFactorSpin, 0, 1),
            Math.Clamp(table.DowngradeFactorAim, 0, 1),
            breakShot: false
        );
        return new(table, [.. match.Balls.Select(ball => ball.Copy())], match.GetOwner().BallType, cue);
    }

    private sealed record Layout(TableSettings Settings, Ball[] Balls, BallTypes Group, CueProperties Cue);

    private static bool IsScratchingPot(IEnumerable<EventDataBase> events, Ball[] balls, BallTypes group)
    {
        bool IsOwn(int id) => balls[id].Type is BallTypes.Solid or BallTypes.Stripe && balls[id].Type == group;
        var firstHit = events.FirstOrDefault(e => e.EventType == ShotEventType.BallCollision);
        var pots = events.Where(e => e.EventType == ShotEventType.PocketCollision).Select(e => (int)e.BallExternalID);
        return group is BallTypes.Solid or BallTypes.Stripe
            && firstHit is not null
            && IsOwn(firstHit.BallExternalID == 0 ? firstHit.PairExternalID : firstHit.BallExternalID)
            && pots.Any(IsOwn)
            && pots.Contains(0)
            && !pots.Any(id => balls[id].Type == BallTypes.Black);
    }

    /// <param name="Ruling">The state and status of the foul, or none if no stroke potted so.</param>
    /// <param name="Rulings">Each shot's shooter, status and potted balls, for a failure to tell.</param>
    private sealed record Seen(string? Ruling, bool WasToldWhileRolling, bool BotIsOnTurn, List<string> Rulings);
}
