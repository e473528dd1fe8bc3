using Quelt.Engine.Timing;
using RuzaGame;
using RuzaGame.App.InMatch;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using static RuzaTests.Journeys.Steps.Whereabouts;

namespace RuzaTests.Journeys.Online;

public sealed class StalledServerJourney
{
    /// <summary>
    /// Longer than a whole turn and the server's grace, so that the turn runs out on any clock that counts it; and long
    /// enough that the game gives up on a call that was on its way, and puts up the dialog of a lost line until the line
    /// is back, as it did on a busy machine whose journey thawed the server late.
    /// </summary>
    private static readonly TimeSpan Stall = TimeSpan.FromSeconds(52);

    /// <summary>
    /// Seconds of a turn that its clock may have spent as it begins, on a busy machine; a game that counted the stall
    /// would begin it with far less than the whole.
    /// </summary>
    private const float SpentAtStart = 15;

    /// <summary>The server's, in seconds.</summary>
    private const float TurnSeconds = 30;

    /// <summary>In each game's process: whether the clock of a turn of its own has ever run out.</summary>
    private static bool ranOut;

    /// <summary>In each game's process: each time that the warning of a bad connection came or went, and which.</summary>
    private static readonly List<(DateTime At, bool IsShown)> warnings = [];

    /// <summary>In each game's process: when the game first found a ping missed in the stall, on the venue's clock.</summary>
    private static DateTime? missedPing;

    [Fact]
    public async Task AServerFrozenThroughATurnCostsNeitherPlayerATurn()
    {
        // At the speed of life: the game hears that the server is silent from its pings, which come every three seconds
        // of real time, and on a faster clock a busy machine heard it only as the turn ran out.
        await using var venue = await Venue.OpenApart(speed: 1);
        GameProcess[] games = [venue.Join("ann", draws: true), venue.Join("bob", draws: true)];
        await Task.WhenAll(games.Select(game => game.Do(MatchSteps.ReachLobby)));
        await Task.WhenAll(games.Select(game => game.Do(MatchSteps.StartMatch)));
        if (await games[1].Ask(_ => HadTheBreak))
            Array.Reverse(games);
        var (breaker, other) = (games[0], games[1]);
        await Task.WhenAll(games.Select(game => game.Do(NoteRunningOut)));
        await breaker.Do(player => player.WaitUntil(() => IsMyTurn));

        venue.Apart.Freeze();
        await breaker.Do(SitOut, Stall.TotalSeconds);
        venue.Apart.Thaw();

        // The breaker is given back the turn that the stall took, and the other is given his next one whole.
        await breaker.Do(BreakWhenAllowed);
        await Task.WhenAll(games.Select(game => game.Do(MatchSteps.ReachTurn, 2)));
        if (await breaker.Ask(_ => IsMyTurn))
        {
            await breaker.Do(CueSteps.MissEveryBall);
            await Task.WhenAll(games.Select(game => game.Do(MatchSteps.ReachTurn, 3)));
        }
        await other.Do(SeeAWholeTurn);
    }

    private static Task NoteRunningOut(Player player)
    {
        new Subscriptions()
            .Add<TimeOutEvent>(_ => ranOut |= IsMyTurn)
            .Add<ConnectionSignalizationChangedEvent>(e => warnings.Add((Clock.UtcNow, e.HasProblem)))
            .Add<PingTimeoutEvent>(_ => missedPing ??= Clock.UtcNow);
        return Task.CompletedTask;
    }

    /// <summary>
    /// The game warns of the silent server, and keeps the warning up for as long as the server is silent. A warning of a
    /// slow answer from before the stall may still go as it begins, until the game finds a ping missed: on a busy
    /// machine the server's last answers come late, and a warning lasts a while after its answer.
    /// </summary>
    /// <param name="seconds">Of the venue's clock, during which the player's game gets no answer.</param>
    private static async Task SitOut(Player player, double seconds)
    {
        missedPing = null;
        warnings.Clear();
        var until = Clock.UtcNow.AddSeconds(seconds);
        await player.WaitUntil(() => Clock.UtcNow >= until, TimeSpan.FromMinutes(2), "the end of the stall");
        await player.Photograph("stalled-server");
        var told = string.Join(", ", warnings.Select(change => $"{change.At:mm:ss} {change.IsShown}"));
        Assert.True(warnings is [.., (_, true)], $"The warning was not up as the stall ended: {told}.");
        Assert.True(missedPing is not null, $"The game found no ping missed: {told}.");
        Assert.True(
            !warnings.Any(change => !change.IsShown && change.At >= missedPing),
            $"The warning went while the server was silent, after a ping was missed at {missedPing:mm:ss}: {told}."
        );
    }

    /// <summary>Waits out the game's catching up with the server, and breaks.</summary>
    private static async Task BreakWhenAllowed(Player player)
    {
        await player.WaitUntil(() => IsMyTurn && AtTable?.Phase == MatchState.PlayerTurnStarted);
        HaveNeverRunOut(player);
        await player.TakeShot();
    }

    private static async Task SeeAWholeTurn(Player player)
    {
        await player.WaitUntil(() => IsMyTurn);
        HaveNeverRunOut(player);
        var whole = Ruza.Model.TurnModel.TurnTotalTime;
        Assert.True(whole > TurnSeconds - SpentAtStart, $"The turn began with {whole} s on its clock.");
    }

    private static void HaveNeverRunOut(Player player)
    {
        Assert.False(ranOut, "The player's turn clock ran out.");
        Assert.DoesNotContain(player.Texts, text => text.Contains("ran out of time", StringComparison.Ordinal));
    }
}
