using Quelt.Framework.Net;
using Quelt.Framework.Runtime.Contexts;
using RuzaGame;
using RuzaGame.App.AfterMatch;
using RuzaGame.App.Loading;
using RuzaGame.Common.Queries;
using RuzaGame.Platform.Rooms;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using static RuzaTests.Journeys.Steps.Whereabouts;

namespace RuzaTests.Journeys.Online;

/// <summary>Two players at the table of a server on its own that a service manager stops for an update, and starts again.</summary>
public sealed class StoppedServerJourney
{
    /// <summary>From the moment that the server is up again: the maintenance screen asks every four to eight seconds.</summary>
    private static readonly TimeSpan BackAfterStart = TimeSpan.FromMinutes(1);

    /// <summary>
    /// In each game's process: the first words that said the line was lost once the game had the match's end, at the
    /// table or on the result.
    /// </summary>
    private static string? coveredBy;

    /// <summary>
    /// The server lets the match be played out and each game take its result before it goes; the players are told that
    /// it restarts, nothing says that the line is lost, both see their result whole, the winner's prize counted in, and
    /// both games are back in the lobby by themselves once the server is up again. A player in the lobby meets the
    /// maintenance screen at once, which sits out the server's absence, and is back as well. The winner's game stands
    /// still as the match ends, as on a machine that cannot keep up, until the server, which waits for it a while, has
    /// gone: it reads the match's end and the lost line at once.
    /// </summary>
    [Fact]
    public async Task AServerOnItsOwnAskedToStopInAMatchShowsBothResultsWholeAndBothComeBackAfterItsRestart()
    {
        // At the speed of life: on a busy machine the turns of a faster clock ran out before the player gave up.
        await using var venue = await Venue.OpenApart(speed: 1);
        var pair = await Pair.MeetApart(venue);
        var idle = venue.Join("cat", draws: true);
        await idle.Do(MatchSteps.ReachLobby);
        var (shooter, watcher) = await pair.NextTurn(1);
        await pair.Both(WatchForCovers);

        venue.Apart.AskToStop();
        await Task.WhenAll(pair.Both(SeeTheRestartComing), idle.Do(SeeTheBreak));
        await pair.First.Do(TroubleSteps.Record, "restart-told");
        await idle.Do(TroubleSteps.Record, "restart-lobby");
        shooter.Freeze();
        await watcher.Do(MatchSteps.GiveUp);

        await venue.Apart.Exited.WaitAsync(TimeSpan.FromMinutes(1));
        venue.Note("The server has gone.");
        shooter.Thaw();
        await pair.Both(SeeTheResultWhole);
        // The one who gave up, or a player whose turns ran out meanwhile on a busy machine.
        var (winner, loser) = await pair.First.Ask(_ => Ruza.Model.Match.IsOwnerWinner())
            ? (pair.First, pair.Second)
            : (pair.Second, pair.First);
        await winner.Do(TroubleSteps.Record, "restart-winner");
        await loser.Do(TroubleSteps.Record, "restart-loser");
        Assert.Equal(
            (pair.PurseAfterWin, pair.PurseAfterLoss),
            (await winner.Ask(_ => Ruza.Model.Owner.Coins), await loser.Ask(_ => Ruza.Model.Owner.Coins))
        );

        await pair.Both(LeaveTheResultForTheRestart);
        await pair.First.Do(TroubleSteps.Record, "restart-break");
        await idle.Do(SeeTheBreak);
        await venue.StartApartAgain();
        await Task.WhenAll(pair.Both(BackInTheLobby), idle.Do(BackInTheLobby));
        Assert.Equal(
            (pair.PurseAfterWin, pair.PurseAfterLoss),
            (await winner.Ask(_ => Ruza.Model.Owner.Coins), await loser.Ask(_ => Ruza.Model.Owner.Coins))
        );
    }

    /// <summary>
    /// Notes, every frame from the moment that the game has the match's end, at the table as it shows the end and then
    /// on the result, any words that say the line was lost, and at the table any cover at all, which the wait for a
    /// lost line puts up a frame or two before its words show.
    /// </summary>
    private static Task WatchForCovers(Player player)
    {
        Ruza.Controller.FrameUpdateController.EveryNthFrame(
            "StoppedServerJourney.Covers",
            1,
            () =>
            {
                var hasTheEnd = AtResult is not null || PlatformRoomManager.Current is { IsMatchActive: false };
                if (!hasTheEnd || coveredBy is not null)
                    return;
                coveredBy = player.Texts.FirstOrDefault(IsOfALostLine);
                if (AtTable is not null && Ruza.UI.IsModalPopUpActive())
                    coveredBy ??= "a cover over the table that has the match's end";
            }
        );
        return Task.CompletedTask;
    }

    private static bool IsOfALostLine(string text) =>
        text.Contains(TroubleSteps.ConnectionLost, StringComparison.OrdinalIgnoreCase)
        || text.Contains("Reconnecting", StringComparison.Ordinal);

    /// <summary>
    /// At the table, the game says that the server restarts, and the match goes on. The banner gives way to the warning
    /// of a bad connection, as the game's design has it, which a busy machine's slow answers raise now and then.
    /// </summary>
    private static async Task SeeTheRestartComing(Player player)
    {
        await player.WaitUntil(() =>
            player.Texts.Any(text => text.Contains("restart", StringComparison.Ordinal))
            || Ruza.Controller.ConnectionSignalizationController.HasProblem()
        );
        Assert.NotNull(AtTable);
    }

    /// <summary>
    /// The result has come to rest, with its prize counted in, while the line is down, and it stays uncovered a while
    /// after: a lost line is seen within a fraction of a second.
    /// </summary>
    private static async Task SeeTheResultWhole(Player player)
    {
        await player.WaitUntil(() =>
            AtResult?.Phase is AfterMatchState.Idle
            && ContextContainer.CommunicatorSettings.ConnectionStatus != ConnectionStatus.Online
        );
        await player.Watch(3);
        Assert.True(coveredBy is null, $"The result was covered by \"{coveredBy}\".");
        Assert.NotNull(AtResult);
    }

    /// <summary>Out of the result, the game waits for the server on its maintenance screen.</summary>
    private static async Task LeaveTheResultForTheRestart(Player player)
    {
        await player.Click("ButtonOk");
        await SeeTheBreak(player);
    }

    /// <summary>
    /// The maintenance screen says that the server restarts, and nothing says that the line is lost; the line for the
    /// operator's words stays away, as there are none.
    /// </summary>
    private static async Task SeeTheBreak(Player player)
    {
        await player.WaitUntil(() => Settled is MaintenanceBreakState, TimeSpan.FromMinutes(1));
        await player.WaitForText("The server is restarting");
        await player.Watch(2);
        Assert.DoesNotContain(player.Texts, IsOfALostLine);
        Assert.Null(player.Find("OperatorMessage"));
        Assert.True(Settled is MaintenanceBreakState);
    }

    private static async Task BackInTheLobby(Player player)
    {
        await player.WaitUntil(() => InLobby, BackAfterStart);
        await player.SeeNoConnectionLost();
    }
}
