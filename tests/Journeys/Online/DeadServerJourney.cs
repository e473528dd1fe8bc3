using System.Diagnostics;
using Quelt.Framework.Net;
using Quelt.Framework.Runtime.Contexts;
using RuzaGame;
using RuzaGame.App.PreMatch;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaServer.Rooms;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Online;

public sealed class DeadServerJourney
{
    [Fact]
    public async Task AnAddressThatNobodyAnswersIsNamedAndCanBeTriedAgain()
    {
        await using var venue = await Venue.Open();
        venue.Newcomer = Careers.Regular;
        await venue.KillServer();
        var game = venue.Join("ann", draws: true);

        await game.Do(TroubleSteps.SeeDialog, "reach the server at " + new Uri(game.Line.Url).Authority);
        await game.Do(TroubleSteps.Record, "dead-address");
        await game.Do(TroubleSteps.PressDialogButton);
        await game.Do(TroubleSteps.SeeDialog, "reach the server");

        await venue.StartServer();
        await game.Do(TroubleSteps.PressDialogButton);
        await game.Do(MatchSteps.ReachLobby);
    }

    [Fact]
    public async Task AServerThatComesBackIsNotSaidToBeOutOfReach()
    {
        await using var venue = await Venue.Open();
        venue.Newcomer = Careers.Regular;
        await venue.KillServer();
        var game = venue.Join("ann", draws: true);
        await game.Do(TroubleSteps.SeeDialog, "reach the server");

        await venue.StartServer();
        await game.Do(MatchSteps.ReachLobby);
        Assert.DoesNotContain(
            await game.Ask(player => player.Texts.ToList()),
            text => text.Contains("reach the server")
        );
    }

    /// <summary>
    /// The server keeps the match through its death, from its last row, and both games take their seats again as it
    /// starts: the match goes on from the turn that it was in, and its books stay whole.
    /// </summary>
    [Fact]
    public async Task AServerThatDiesInAMatchTakesItUpAgainAsItStarts()
    {
        await using var venue = await Venue.Open(configure: Pair.Configure);
        var pair = await Pair.Meet(venue);
        var first = (await venue.AccountOf(pair.First)).ID;

        await pair.First.Do(NoteRunningOut);
        await venue.KillServer();
        // The player on turn hears of it as soon as the other, and nobody aims at a table that nobody hears.
        await pair.Both(TroubleSteps.SeeItReconnecting);
        await pair.First.Do(SeeTheTurnHeld);
        await pair.First.Do(TroubleSteps.Record, "dead-server");
        await venue.StartServer();
        Assert.True(venue.Server.Get<RoomRegistry>().HeldOf(first)?.IsInPlay);

        var (shooter, watcher) = await pair.NextTurn(1);
        Assert.Same(pair.First, shooter);
        await shooter.Do(TroubleSteps.Record, "server-back");
        await shooter.Do(player => player.TakeShot());
        (shooter, watcher) = await pair.NextTurn();
        await pair.Both(TroubleSteps.SeeNoInterruption);
        await watcher.Do(MatchSteps.GiveUp);
        await Booked(pair);
        await pair.Both(MatchSteps.LeaveResult);
        await pair.Both(MatchSteps.StartMatch);
    }

    /// <summary>
    /// The server is a process of its own, killed with SIGKILL mid-match as a crash is, and started again on its data
    /// as a service manager does: both games are back at their table in the turn that they were in, with the same balls
    /// and the same player on turn, and the match is played to its end with a fee and a prize each booked once.
    /// </summary>
    [Fact]
    public async Task AServerKilledInAMatchAndStartedAgainOnItsDataHasBothGamesBackAtTheirTable()
    {
        // At the speed of life, as a crash and a restart take real seconds of a match's clock.
        await using var venue = await Venue.OpenApart(speed: 1);
        var pair = await Pair.MeetApart(venue);
        var (shooter, _) = await pair.NextTurn(1);
        await shooter.Do(player => player.TakeShot());
        (shooter, _) = await pair.NextTurn();
        var (turn, table) = (pair.Turn, await shooter.Ask(_ => Whereabouts.Table));
        await pair.Both(NoteRunningOut);

        var death = Stopwatch.StartNew();
        venue.Apart.Kill();
        await pair.Both(TroubleSteps.SeeItReconnecting);
        await venue.StartApartAgain();
        var started = death.Elapsed;
        var (back, watcher) = await pair.NextTurn(turn);
        venue.Note(
            $"Both were back at their table {death.Elapsed.TotalSeconds:F1} s after the kill, "
                + $"{(death.Elapsed - started).TotalSeconds:F1} s after the server had started again."
        );
        Assert.Equal((turn, shooter, table), (pair.Turn, back, await back.Ask(_ => Whereabouts.Table)));
        await pair.Both(TroubleSteps.SeeNoInterruption);

        await back.Do(player => player.TakeShot());
        (_, watcher) = await pair.NextTurn();
        await watcher.Do(MatchSteps.GiveUp);
        await pair.Both(MatchSteps.LeaveResult);
        var winner = watcher == pair.First ? pair.Second : pair.First;
        Assert.Equal(
            (pair.PurseAfterWin, pair.PurseAfterLoss, false, false),
            (
                await winner.Ask(_ => Ruza.Model.Owner.Coins),
                await watcher.Ask(_ => Ruza.Model.Owner.Coins),
                await winner.Ask(_ => ranOut),
                await watcher.Ask(_ => ranOut)
            )
        );
    }

    /// <summary>Well within the 25 s that a long poll waits for an event; a failed poll tells within a fraction of a second.</summary>
    private static readonly TimeSpan ToldOverHttp = TimeSpan.FromSeconds(5);

    /// <summary>
    /// A game on a network that lets only HTTP through hears of its server's death from its long poll, which fails as
    /// the server's sockets close, and not at its next call or its poll's end; and it comes back once the server does.
    /// </summary>
    [Fact]
    public async Task AGameOverHttpTellsItsPlayerAtOnceThatTheServerIsLostAndComesBack()
    {
        await using var venue = await Venue.OpenApart(speed: 1);
        var game = venue.Join("ann", draws: true, overHttp: true);
        await game.Do(MatchSteps.ReachLobby);
        Assert.Equal(
            nameof(ConnectionType.Http),
            await game.Ask(_ => ContextContainer.CommunicatorSettings.ConnectionType.ToString())
        );

        var death = Stopwatch.StartNew();
        venue.Apart.Kill();
        await game.Do(TroubleSteps.SeeItReconnecting);
        var told = death.Elapsed;
        venue.Note($"The game over HTTP told its player {told.TotalSeconds:F1} s after the server was killed.");
        Assert.True(told < ToldOverHttp, $"The game over HTTP told its player {told.TotalSeconds:F1} s after.");

        await venue.StartApartAgain();
        var started = death.Elapsed;
        await game.Do(MatchSteps.ReachLobby);
        await game.Do(TroubleSteps.SeeNoConnectionLost);
        venue.Note($"It was back in the lobby {(death.Elapsed - started).TotalSeconds:F1} s after the server started.");
    }

    /// <summary>Waits for the match of the pair to be booked: one fee lost, and one prize won.</summary>
    private static async Task Booked(Pair pair)
    {
        long[] won = [pair.PurseAfterLoss, pair.PurseAfterWin];
        var start = TimeProvider.System.GetTimestamp();
        while (true)
        {
            long[] coins =
            [
                (await pair.Venue.AccountOf(pair.First)).Coins,
                (await pair.Venue.AccountOf(pair.Second)).Coins,
            ];
            if (coins.Order().SequenceEqual(won))
                return;
            Assert.True(
                TimeProvider.System.GetElapsedTime(start) < TimeSpan.FromMinutes(1),
                $"The books hold {coins[0]} and {coins[1]} coins, not one match lost and one won"
            );
            await Task.Delay(100);
        }
    }

    [Fact]
    public async Task AServerThatDiesUnderTheLobbyOrASearchIsWaitedFor()
    {
        await using var venue = await Venue.Open();
        var game = await venue.InTheLobby("ann", draws: true);

        await venue.KillServer();
        await game.Do(TroubleSteps.SeeItReconnecting);
        await game.Do(TroubleSteps.Record, "lobby");
        await venue.StartServer();
        await game.Do(MatchSteps.StartMatch);
        await game.Do(MatchSteps.GiveUp);
        await game.Do(MatchSteps.LeaveResult);

        await game.Do(StartSearching);
        await venue.KillServer();
        await game.Do(TroubleSteps.SeeItReconnecting);
        await venue.StartServer();
        await game.Do(player => player.WaitUntil(() => Whereabouts.AtTable is not null));
    }

    /// <summary>In the game's process: whether a turn's clock has run out.</summary>
    private static bool ranOut;

    private static Task NoteRunningOut(Player player)
    {
        new Subscriptions().Add<TimeOutEvent>(_ => ranOut = true);
        return Task.CompletedTask;
    }

    /// <summary>The turn is neither played nor timed: no cue to pull, and a clock that stands, well before its end.</summary>
    private static async Task SeeTheTurnHeld(Player player)
    {
        await player.WaitUntil(() => !Whereabouts.IsMyTurn);
        var spent = Ruza.Model.TurnModel.TurnTime;
        await player.Watch(1);
        Assert.Equal(spent, Ruza.Model.TurnModel.TurnTime);
        Assert.False(ranOut, "The turn's clock ran out before the game told its player that the server was lost.");
    }

    private static async Task StartSearching(Player player)
    {
        await player.Click("PlayButton");
        await player.WaitUntil(() =>
            Ruza.Controller.Fsm.CurrentState is PreMatchStateCtrl { Phase: not PreMatchState.EnteredClouds }
        );
    }
}
