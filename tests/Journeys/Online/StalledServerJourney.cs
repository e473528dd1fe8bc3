using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;
using RuzaGame;
using RuzaGame.App.InMatch;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Aiming;
using RuzaGame.Platform.Rooms;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using static RuzaTests.Journeys.Steps.Whereabouts;

namespace RuzaTests.Journeys.Online;

public sealed class StalledServerJourney
{
    /// <summary>
    /// Longer than a whole turn and the server's grace, so that the turn runs out on any clock that counts it; and long
    /// enough that the game gives up on a call that was on its way.
    /// </summary>
    private static readonly TimeSpan Stall = TimeSpan.FromSeconds(40);

    /// <summary>
    /// Seconds of the turn that a stall may cost on a clock: what the server served before it stood still, and what a
    /// game counts until it misses a ping, with room for a busy machine. Either clock counting the stall loses far more.
    /// </summary>
    private const float StallCost = 8;

    /// <summary>Well away from the rack, at which a cue points by itself.</summary>
    private static readonly Vector3 Askew = (1, 0, 2);

    /// <summary>Away from the rack and from the aim of the stall, so that the other's table can only show it as it is sent.</summary>
    private static readonly Vector3 Elsewhere = (-1, 0, 2);

    /// <summary>In each game's process: the seconds left on the turn's clock as the server stood still.</summary>
    private static float leftAtFreeze;

    /// <summary>In each game's process: the way that the opponent's cue points as this game last drew it.</summary>
    private static Vector3 theirCue;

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
    private static readonly List<(DateTime At, bool IsShown)> Warnings = [];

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
        await Task.WhenAll(breaker.Do(p => p.WaitUntil(() => IsMyTurn)), other.Do(p => p.WaitUntil(() => IsTheirTurn)));
        await Task.WhenAll(games.Select(game => game.Do(NoteTheClock)));

        venue.Apart.Freeze();
        await breaker.Do(player => player.Aim(Askew));
        await Task.WhenAll(breaker.Do(SitOut, Stall.TotalSeconds), other.Do(SeeTheClockHeld, Stall.TotalSeconds));
        venue.Apart.Thaw();

        // Once the two hear the server again, each shows his turn as the server counts it. The aims of the stall never
        // left the breaker's game, which drops what it had not sent as it catches up and hands him the turn anew; once
        // both have caught up, the aim that he takes shows on the other's table.
        await Task.WhenAll(games.Select(game => game.Do(HearTheServerAgain)));
        await Task.WhenAll(breaker.Do(CatchUpOnTurn), other.Do(CatchUpOffTurn));
        await breaker.Do(player => player.Aim(Elsewhere));
        await other.Do(SeeTheBreakersAim);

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
            .Add<AimDirectionChangedEvent>(e => theirCue = IsTheirTurn ? -e.DirFromBall : theirCue)
            .Add<ConnectionSignalizationChangedEvent>(e => Warnings.Add((Clock.UtcNow, e.HasProblem)))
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
        Warnings.Clear();
        var until = Clock.UtcNow.AddSeconds(seconds);
        await player.WaitUntil(() => Clock.UtcNow >= until, TimeSpan.FromMinutes(2), "the end of the stall");
        await player.Photograph("stalled-server");
        SeeTheStallUncounted("As the stall ended");
        var told = string.Join(", ", Warnings.Select(change => $"{change.At:mm:ss} {change.IsShown}"));
        Assert.True(Warnings is [.., (_, true)], $"The warning was not up as the stall ended: {told}.");
        Assert.True(missedPing is not null, $"The game found no ping missed: {told}.");
        Assert.True(
            !Warnings.Any(change => !change.IsShown && change.At >= missedPing),
            $"The warning went while the server was silent, after a ping was missed at {missedPing:mm:ss}: {told}."
        );
    }

    private static float SecondsLeft => Ruza.Model.TurnModel.TurnTotalTime - Ruza.Model.TurnModel.TurnTime;

    private static Task NoteTheClock(Player player)
    {
        leftAtFreeze = SecondsLeft;
        return Task.CompletedTask;
    }

    /// <summary>A clock that stops with the server costs the turn no more than the server served of it.</summary>
    private static void SeeTheStallUncounted(string when) =>
        Assert.True(
            SecondsLeft >= leftAtFreeze - StallCost,
            $"{when}, the turn's clock read {SecondsLeft:0.0} s, where it read {leftAtFreeze:0.0} s as the server stopped."
        );

    /// <summary>The game not on turn holds the breaker's clock too, and shows his turn as far from its end.</summary>
    private static async Task SeeTheClockHeld(Player player, double seconds)
    {
        var until = Clock.UtcNow.AddSeconds(seconds);
        await player.WaitUntil(() => Clock.UtcNow >= until, TimeSpan.FromMinutes(2), "the end of the stall");
        SeeTheStallUncounted("As the stall ended");
    }

    /// <summary>
    /// Both games have the server's time again, whose room counted none of the stall. Each frame is held until the echo
    /// that tells it comes, for up to half a second: as on a busy machine, the sync that asks it goes out late, and its
    /// echo comes in on the network thread in the middle of a frame.
    /// </summary>
    private static async Task HearTheServerAgain(Player player)
    {
        static void HoldForTheEcho() =>
            SpinWait.SpinUntil(
                () => PlatformRoomManager.Current?.IsServerTimeInDoubt != true,
                TimeSpan.FromMilliseconds(500)
            );
        FrameLoop.Post(() => FrameLoop.Add(FramePhase.Input, HoldForTheEcho));
        try
        {
            await player.WaitUntil(() => PlatformRoomManager.Current?.IsServerTimeInDoubt == false);
        }
        finally
        {
            FrameLoop.Post(() => FrameLoop.Remove(FramePhase.Input, HoldForTheEcho));
        }
        SeeTheStallUncounted("Once the server was heard again");
    }

    private static Task CatchUpOnTurn(Player player) =>
        player.WaitUntil(
            () => IsMyTurn && AtTable?.Phase == MatchState.PlayerTurnStarted,
            what: "the turn handed back"
        );

    private static Task CatchUpOffTurn(Player player) =>
        player.WaitUntil(
            () => IsTheirTurn && AtTable?.Phase == MatchState.OpponentTurnStarted,
            what: "the breaker's turn shown again"
        );

    /// <summary>The aim that the breaker takes once the server is back reaches the other's table.</summary>
    private static Task SeeTheBreakersAim(Player player) =>
        player.WaitUntil(
            () => Vector3.Angle(theirCue, Elsewhere) < 1,
            TimeSpan.FromSeconds(20),
            "the breaker's aim after the stall"
        );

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
