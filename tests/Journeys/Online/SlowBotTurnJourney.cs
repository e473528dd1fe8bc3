using Quelt.Framework.Runtime.Workers;
using RuzaGame;
using RuzaGame.App.InMatch;
using RuzaGame.Common.Queries;
using RuzaGame.Events.Presentation;
using RuzaGame.Platform.Rooms;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using static RuzaTests.Journeys.Steps.Whereabouts;

namespace RuzaTests.Journeys.Online;

/// <summary>
/// The server plays the bot, and plays on without the game that shows it once the turn has run out. On a loaded machine
/// the game may then still be simulating the bot's stroke of a turn that the server has already played.
/// </summary>
public sealed class SlowBotTurnJourney
{
    [Fact]
    public async Task A_bot_stroke_that_the_server_played_without_the_game_is_not_sent_again_in_the_next_turn()
    {
        await using var venue = await Venue.Open(speed: 8);
        venue.Newcomer = Careers.Regular;
        var game = venue.Join("slow");
        await game.Do(MatchSteps.ReachLobby);
        await game.Do(MatchSteps.StartMatch);

        Assert.True(await game.Ask(HoldTheSimulationUntilTheBotKeepsTheTurn));
        Assert.DoesNotContain(venue.ServerLog, line => line.Contains("DESYNC"));
    }

    [Fact]
    public async Task A_bot_turn_that_the_server_played_while_the_game_stood_still_is_shown_as_the_server_played_it()
    {
        await using var venue = await Venue.Open(speed: 8);
        venue.Newcomer = Careers.Regular;
        var game = venue.Join("stalled");
        await game.Do(MatchSteps.ReachLobby);
        await game.Do(MatchSteps.StartMatch);

        var seen = await game.Ask(StandStillThroughABotTurn);
        Assert.True(seen.IsRolledOut);
        Assert.Equal(seen.Ruling, seen.Table);
        Assert.DoesNotContain(venue.ServerLog, line => line.Contains("DESYNC"));
    }

    private static async Task<BotTurnSeen> StandStillThroughABotTurn(Player player)
    {
        static short Turn() => PlatformRoomManager.Current?.CurrentTurnId ?? 0;
        await player.WaitUntil(() => IsMyTurn || IsTheirTurn, TimeSpan.FromMinutes(1));
        while (IsMyTurn)
        {
            await player.TakeShot();
            await player.WaitUntil(() => IsMyTurn || IsTheirTurn || AtResult is not null, TimeSpan.FromMinutes(1));
        }
        Assert.Null(AtResult);

        // The stall is the fixture: no frame comes, as on a loaded machine, until the server's clock for the bot's
        // turn has run out and the server has played the turn itself.
        var turn = Turn();
        var room = PlatformRoomManager.Current!;
        var turnEnd = room.CurrentServerTime.AddSeconds(
            Ruza.Model.TurnModel.TurnTotalTime - Ruza.Model.TurnModel.TurnTime + 2
        );
        List<PlayShotEvent> rolled = [];
        Action<PlayShotEvent> hear = rolled.Add;
        Ruza.Observer.AddListener(hear);
        var stalled = DateTime.UtcNow;
        while (room.CurrentServerTime < turnEnd && DateTime.UtcNow - stalled < TimeSpan.FromSeconds(30))
            Thread.Sleep(TimeSpan.FromMilliseconds(20));

        await player.WaitUntil(() => Turn() > turn, TimeSpan.FromMinutes(1));
        var shown = rolled.Count > 0;
        await player.WaitUntil(() => !Ruza.Model.IsShotAnimPlaying, TimeSpan.FromMinutes(1));
        Ruza.Observer.RemoveListener(hear);
        return new(shown, Table, $"{Ruza.Model.Match.GetPhysicsState()}");
    }

    /// <returns>Whether the server played a turn of the bot's without this game, and left the bot on turn.</returns>
    private static async Task<bool> HoldTheSimulationUntilTheBotKeepsTheTurn(Player player)
    {
        static short Turn() => PlatformRoomManager.Current?.CurrentTurnId ?? 0;
        while (true)
        {
            await player.WaitUntil(() => AtResult is not null || IsMyTurn || IsTheirTurn, TimeSpan.FromMinutes(2));
            if (AtResult is not null)
                return false;
            if (IsMyTurn)
            {
                await player.TakeShot();
                continue;
            }

            // The fixture: the simulator's thread is taken up, as a loaded machine's may be, until the server has
            // timed the bot's turn out and played it itself.
            using var held = new ManualResetEventSlim();
            WorkerFactory.Enqueue("shoot", held.Wait);
            var turn = Turn();
            await player.WaitUntil(() => Turn() > turn || AtResult is not null, TimeSpan.FromMinutes(1));
            var isKept = AtResult is null && !Ruza.Model.Match.IsOwnerTurn();

            // The bot strikes again in its next turn before the simulator is free.
            if (isKept)
                await player.WaitUntil(() =>
                    AtTable?.Phase == MatchState.OpponentShot || Turn() > turn + 1 || AtResult is not null
                );
            held.Set();
            if (!isKept)
                continue;

            await player.WaitUntil(() => Turn() > turn + 1 || AtResult is not null, TimeSpan.FromMinutes(1));
            return true;
        }
    }

    /// <param name="IsRolledOut">Whether the bot's stroke was played back, rather than its balls put where they stopped.</param>
    /// <param name="Table">The balls as the game then has them.</param>
    /// <param name="Ruling">The balls as the server said that they stopped.</param>
    public sealed record BotTurnSeen(bool IsRolledOut, string Table, string Ruling);
}
