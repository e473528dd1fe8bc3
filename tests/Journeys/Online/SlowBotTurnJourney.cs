using Quelt.Engine.Timing;
using Quelt.Framework.Runtime.Workers;
using RuzaGame;
using RuzaGame.App.InMatch;
using RuzaGame.Common.Queries;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Aiming;
using RuzaGame.Matches.Aiming.States;
using RuzaGame.Platform.Rooms;
using RuzaServer.Calls;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using static RuzaTests.Journeys.Steps.Whereabouts;

namespace RuzaTests.Journeys.Online;

/// <summary>
/// The server plays the bot, and plays on without the game that shows it once the turn has run out. On a loaded machine
/// the game may then still be simulating the bot's stroke of a turn that the server has already played, or hear only
/// late where the server put the bot's ball in hand.
/// </summary>
public sealed class SlowBotTurnJourney
{
    // In the game's process, from one script to the next.
    private static readonly Action<PlayShotEvent> NoteRollOut = _ => rolledOut = true;
    private static short heldTurn;
    private static bool rolledOut;

    [Fact]
    public async Task A_bot_stroke_that_the_server_played_without_the_game_is_not_sent_again_in_the_next_turn()
    {
        await using var venue = await Venue.Open(speed: 8);
        var game = await venue.AtTheBotsTable("slow");

        Assert.True(await game.Ask(HoldTheSimulationUntilTheBotKeepsTheTurn));
        Assert.DoesNotContain(venue.ServerLog, line => line.Contains("DESYNC"));
    }

    [Fact]
    public async Task A_bot_turn_that_the_server_played_while_the_game_stood_still_is_shown_as_the_server_played_it()
    {
        await using var venue = await Venue.Open(speed: 8);
        var game = await venue.AtTheBotsTable("stalled");

        var seen = await game.Ask(StandStillThroughABotTurn);
        Assert.True(seen.IsRolledOut);
        Assert.Equal(seen.Ruling, seen.Table);
        Assert.DoesNotContain(venue.ServerLog, line => line.Contains("DESYNC"));
    }

    [Fact]
    public async Task A_bot_shown_by_frames_that_fall_behind_the_servers_clock_still_strikes_in_its_turn()
    {
        await using var venue = await Venue.Open(speed: 3);
        var game = await venue.AtTheBotsTable("lagging");

        var seen = await game.Ask(LagThroughABotTurn);
        Assert.True(
            seen.Struck == seen.Turn,
            $"The bot's turn was {seen.Turn}, and the game last struck {seen.Struck}."
        );
        Assert.DoesNotContain(venue.ServerLog, line => line.Contains("DESYNC"));
    }

    /// <param name="isRefused">Whether the slow server turns the messages away, rather than hold them.</param>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_bot_with_ball_in_hand_aims_from_the_spot_that_the_server_gives_back_however_late_it_comes(
        bool isRefused
    )
    {
        // The fixture: while the server is slow, it takes in none of the game's room messages, the bot's spot among
        // them, until it is quick again.
        using var quick = new ManualResetEventSlim(initialState: true);
        // The bot's stroke is simulated in real time, which a busy machine stretches past the 4 s that its turn lasts
        // on a clock eight times as fast as life; at three times, the turn lasts 10 s.
        await using var venue = await Venue.Open(speed: 3);
        venue.Refusal = method =>
        {
            if (method != "Room.Send" || quick.IsSet)
                return null;
            if (isRefused)
                return ServiceFault.Busy;
            quick.Wait(TimeSpan.FromMinutes(1));
            return null;
        };
        var game = await venue.AtTheBotsTable(isRefused ? "refused-spot" : "late-spot");
        await game.Do(player => player.WaitUntil(() => IsMyTurn, TimeSpan.FromMinutes(1)));

        bool aimedWithoutItsSpot;
        quick.Reset();
        try
        {
            aimedWithoutItsSpot = await game.Ask(SitOutMyTurnAndGiveTheBotTime);
        }
        finally
        {
            quick.Set();
        }
        var seen = await game.Ask(WatchTheBotTurn);

        Assert.False(aimedWithoutItsSpot);
        // The game struck the bot's turn, instead of the server's playing it alone when the clock ran out.
        Assert.True(await game.Ask(_ => Ruza.Model.StruckTurnID == heldTurn));
        Assert.True(seen.IsRolledOut);
        Assert.Equal(seen.Ruling, seen.Table);
        Assert.DoesNotContain(venue.ServerLog, line => line.Contains("DESYNC"));
    }

    /// <returns>Whether the bot took up its cue while the server still held its spot.</returns>
    private static async Task<bool> SitOutMyTurnAndGiveTheBotTime(Player player)
    {
        var aimed = false;
        Action<AimingStatusEvent> hear = e => aimed |= e.State == AimingStatusState.Started;
        Ruza.Observer.AddListener(hear);

        // The time-out gives the bot ball in hand. Its spot is sent and held, for longer than the bot ever waits.
        await player.WaitUntil(() => IsTheirTurn, TimeSpan.FromMinutes(1));
        (heldTurn, rolledOut) = (PlatformRoomManager.Current!.CurrentTurnId, false);
        Ruza.Observer.AddListener(NoteRollOut);
        var turnBegan = Time.Now;
        await player.WaitUntil(
            () => aimed || Time.Now - turnBegan > 2 * AimingAIState.AIM_WAIT_BALL_PLACEMENT,
            TimeSpan.FromMinutes(1)
        );
        Ruza.Observer.RemoveListener(hear);
        return aimed;
    }

    /// <summary>The bot's shot is played back only if this game's simulation of it ends as the server ruled.</summary>
    private static async Task<BotTurnSeen> WatchTheBotTurn(Player player)
    {
        await player.WaitUntil(() => PlatformRoomManager.Current!.CurrentTurnId > heldTurn, TimeSpan.FromMinutes(1));
        await player.WaitUntil(() => !Ruza.Model.IsShotAnimPlaying, TimeSpan.FromMinutes(1));
        Ruza.Observer.RemoveListener(NoteRollOut);
        return new(rolledOut, Table, $"{Ruza.Model.Match.GetPhysicsState()}");
    }

    private static async Task<BotTurnSeen> StandStillThroughABotTurn(Player player)
    {
        static short Turn() => PlatformRoomManager.Current?.CurrentTurnId ?? 0;
        await player.ShootUntilTheBotsTurn();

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

    private static async Task<TurnStruck> LagThroughABotTurn(Player player)
    {
        static short Turn() => PlatformRoomManager.Current?.CurrentTurnId ?? 0;
        await player.ShootUntilTheBotsTurn();

        // The fixture: each frame of the bot's turn takes 2.5 s of real time, which the game's clock counts as a third of
        // a second, while the server's turn of 35 s, on a clock three times as fast as life, runs out in five of them.
        var turn = Turn();
        while (Turn() == turn && Ruza.Model.StruckTurnID != turn && AtResult is null)
        {
            Thread.Sleep(TimeSpan.FromSeconds(2.5));
            await player.Frames(1);
        }
        return new(turn, Ruza.Model.StruckTurnID);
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

    /// <param name="Turn">The bot's.</param>
    /// <param name="Struck">The last turn that the game struck.</param>
    public sealed record TurnStruck(short Turn, short Struck);

    /// <param name="IsRolledOut">Whether the bot's stroke was played back, rather than its balls put where they stopped.</param>
    /// <param name="Table">The balls as the game then has them.</param>
    /// <param name="Ruling">The balls as the server said that they stopped.</param>
    public sealed record BotTurnSeen(bool IsRolledOut, string Table, string Ruling);
}
