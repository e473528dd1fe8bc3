using System.Diagnostics;
using RuzaGame;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Platform.Rooms;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Online;

/// <summary>
/// The player on turn keeps the turn through whatever becomes of the server: once both games are back, both windows
/// show that player on turn with the same time left, as the server counts it, and that player's stroke is played.
/// </summary>
public sealed class TurnOnReturnJourney
{
    /// <summary>How long both windows are watched once both are back.</summary>
    private static readonly TimeSpan Watched = TimeSpan.FromSeconds(5);

    /// <summary>Seconds by which the two windows' ends of the turn may differ.</summary>
    private const double Apart = 1;

    /// <summary>A drain that runs out well within the turn in which it was begun, of 30 s.</summary>
    private static readonly TimeSpan Drain = TimeSpan.FromSeconds(15);

    /// <summary>In each game's process: the sessions that the server began for it anew.</summary>
    private static int sessionsBegunAgain;

    public enum NodeLoss
    {
        KilledUnderTcp,
        KilledUnderHttp,
        DrainedOut,

        /// <summary>The room's node holds the session of the player who waits: the other's game never loses its line.</summary>
        KilledUnderTheWatcher,
    }

    /// <summary>
    /// The node that holds the room and the session of the player on turn goes, or of the other player: the room
    /// opens again on another, the game of the node that went logs in again there, and the turn is still theirs.
    /// </summary>
    [Theory]
    [InlineData(NodeLoss.KilledUnderTcp)]
    [InlineData(NodeLoss.KilledUnderHttp)]
    [InlineData(NodeLoss.DrainedOut)]
    [InlineData(NodeLoss.KilledUnderTheWatcher)]
    public async Task The_player_on_turn_whose_node_goes_keeps_the_turn_in_both_windows(NodeLoss loss)
    {
        var name = $"{nameof(TurnOnReturnJourney)}_{loss}";
        await using var cluster = await Cluster.Start(3, loss == NodeLoss.DrainedOut ? Drain : default, name);
        var (games, room, holder, turn) = await Seated(
            cluster,
            loss == NodeLoss.KilledUnderHttp,
            holderOnTurn: loss != NodeLoss.KilledUnderTheWatcher
        );

        var begun = await holder.Ask(_ => sessionsBegunAgain);
        var gone = Stopwatch.StartNew();
        if (loss == NodeLoss.DrainedOut)
            await room.Leave(TimeSpan.FromMinutes(1));
        else
            cluster.Kill(room);
        await holder.Do(WaitForSessionAfter, begun);
        turn = await TurnSeen.BothIn(games, turn.ID);
        cluster.Note($"Both were back at their table {gone.Elapsed.TotalSeconds:F1} s after the node went.");

        await SeeTheSameTurn(name, games, turn, cluster.Note);
        await Played(games, turn);
    }

    /// <summary>
    /// The room's node holds the watcher's session and dies in the last seconds of the turn: the shooter's game, whose
    /// own node lives, sees its clock run out before the room opens again elsewhere. The room has not ruled the turn
    /// out, and gives it again whole: the shooter is told of no foul, and has the turn in both windows.
    /// </summary>
    [Fact]
    public async Task The_player_whose_clock_runs_out_while_the_room_is_away_keeps_the_turn()
    {
        var name = $"{nameof(TurnOnReturnJourney)}_OutWhileAway";
        await using var cluster = await Cluster.Start(3, name: name);
        var (games, room, watcher, turn) = await Seated(cluster, overHttp: false, holderOnTurn: false);
        var begun = await watcher.Ask(_ => sessionsBegunAgain);

        await turn.Shooter.Do(WatchForFouls);
        await turn.Shooter.Do(WaitForSecondsLeft, LateInTheTurn);
        cluster.Kill(room);
        var gone = Stopwatch.StartNew();
        await turn.Shooter.Do(WaitForTheClockToRunOut);
        cluster.Note($"The shooter's clock ran out {gone.Elapsed.TotalSeconds:F1} s after the node went.");
        await watcher.Do(WaitForSessionAfter, begun);
        var back = await TurnSeen.BothIn(games, turn.ID);
        cluster.Note($"Both were back at their table {gone.Elapsed.TotalSeconds:F1} s after the node went.");
        Assert.Equal((turn.ID, turn.Shooter), (back.ID, back.Shooter));

        await SeeTheSameTurn(name, games, back, cluster.Note);
        await Played(games, back);
        Assert.Null(await turn.Shooter.Ask(_ => foulSeen));
    }

    /// <summary>Seconds left of the shooter's clock when the node is killed: less than the room takes to open again.</summary>
    private const float LateInTheTurn = 1.5f;

    /// <summary>In the shooter's process: the first words that told of a time-out foul.</summary>
    private static string? foulSeen;

    /// <summary>
    /// Two games on nodes of their own, each session on the first node of its order, in a match: the room is on the
    /// node whose search met the other's. They play until the turn is that of the player whose session the room's node
    /// holds, or of the other, after a shot of the match.
    /// </summary>
    private static async Task<(GameProcess[] Games, NodeApart Room, GameProcess Holder, TurnSeen.Both Turn)> Seated(
        Cluster cluster,
        bool overHttp,
        bool holderOnTurn
    )
    {
        int[][] orders =
        [
            [0, 1, 2],
            [1, 2, 0],
        ];
        GameProcess[] games = [cluster.Join("ann", overHttp, orders[0]), cluster.Join("bob", overHttp, orders[1])];
        await Task.WhenAll(games.Select(game => game.Do(MatchSteps.ReachLobby)));
        await Task.WhenAll(games.Select(game => game.Do(MatchSteps.StartMatch)));
        await Task.WhenAll(games.Select(game => game.Do(Note)));
        var id = await games[0].Ask(_ => Ruza.Model.Owner.UserID);

        var room = await cluster.RoomNodeOf(id);
        var holder = games[Array.FindIndex(orders, order => cluster.Nodes[order[0]] == room)];
        var onTurn = holderOnTurn ? holder : games.Single(game => game != holder);
        var turn = await Played(games, await TurnSeen.BothIn(games, 1));
        // A stroke that meets no ball hands the turn over; one played at a ball may pot the black and end the match.
        while (turn.Shooter != onTurn)
            turn = await Missed(games, turn);
        return (games, room, holder, turn);
    }

    public enum ServerLoss
    {
        JustAfterATimeOut,
        MidTurn,

        /// <summary>Asked to stop, it waits for the match in play less long than the turn lasts, and goes.</summary>
        DrainedOut,
    }

    /// <summary>A lone server's wait for its matches, well within a turn of 30 s.</summary>
    private static readonly TimeSpan LoneDrain = TimeSpan.FromSeconds(8);

    /// <summary>
    /// A server on its own is killed, or asked to stop and its wait for the match runs out, and is started again on its
    /// data: both games come back to the turn that it opens again, and show it alike.
    /// </summary>
    [Theory]
    [InlineData(ServerLoss.JustAfterATimeOut)]
    [InlineData(ServerLoss.MidTurn)]
    [InlineData(ServerLoss.DrainedOut)]
    public async Task The_player_on_turn_keeps_it_in_both_windows_after_a_lone_server_comes_back(ServerLoss loss)
    {
        var name = $"{nameof(TurnOnReturnJourney)}_{loss}";
        var drain = loss == ServerLoss.DrainedOut ? LoneDrain : default;
        await using var venue = await Venue.OpenApart(speed: 1, name: name, drain: drain);
        var pair = await Pair.MeetApart(venue);
        GameProcess[] games = [pair.First, pair.Second];
        var turn = await Played(games, await TurnSeen.BothIn(games, 1));
        var watcher = games.Single(game => game != turn.Shooter);
        if (loss == ServerLoss.JustAfterATimeOut)
        {
            // Nobody shoots, and the server's clock runs out. The watcher's line is down meanwhile, so that its game
            // misses the ruling, which gives it the turn; the server dies as soon as the shooter is told.
            watcher.Line.Cut();
            await turn.Shooter.Do(WaitForTurn, turn.ID + 1);
        }
        else if (loss == ServerLoss.MidTurn)
            await turn.Shooter.Do(player => player.Watch(8));

        if (loss == ServerLoss.DrainedOut)
        {
            // Both are told that it restarts, and both tables wait for it with those words while it is away.
            venue.Apart.AskToStop();
            await Task.WhenAll(games.Select(game => game.Do(SeeTheRestartComing)));
            await venue.Apart.Exited.WaitAsync(TimeSpan.FromMinutes(1));
            await Task.WhenAll(games.Select(game => game.Do(WaitForTheRestart)));
            await Task.WhenAll(games.Select(game => game.Do(Photograph, $"{name}-{game.Name}-away")));
        }
        else
        {
            venue.Apart.Kill();
            await Task.WhenAll(games.Select(game => game.Do(TroubleSteps.SeeItReconnecting)));
        }
        await venue.StartApartAgain();
        watcher.Line.Connect();
        var back = await TurnSeen.BothIn(games, turn.ID + (loss == ServerLoss.JustAfterATimeOut ? 1 : 0));
        if (loss != ServerLoss.JustAfterATimeOut)
            Assert.Equal(turn, back);

        await SeeTheSameTurn(name, games, back, venue.Note);
        await Played(games, back);
    }

    /// <summary>
    /// For a while, both windows agree on whose turn it is and when it runs out, the player on turn may shoot throughout,
    /// and the other's window does not say that it waits. Both windows are photographed as the watch begins and ends.
    /// </summary>
    private static async Task SeeTheSameTurn(string name, GameProcess[] games, TurnSeen.Both turn, Action<string> note)
    {
        await Task.WhenAll(games.Select(game => game.Do(Photograph, $"{name}-{game.Name}-back")));
        await BothHeard(games);
        var other = games.Single(game => game != turn.Shooter);
        var watch = Stopwatch.StartNew();
        var seen = new List<string>();
        while (watch.Elapsed < Watched)
        {
            var shown = await Task.WhenAll(turn.Shooter.Ask(TurnShown.Of), other.Ask(TurnShown.Of));
            var (mine, theirs) = (shown[0], shown[1]);
            var line =
                $"{watch.Elapsed.TotalSeconds:F1} s: {turn.Shooter.Name}'s window {mine}; {other.Name}'s {theirs}";
            seen.Add(line);
            note(line);
            Assert.True(
                mine.ID == theirs.ID
                    && mine.IsMine
                    && theirs.IsTheirs
                    && !theirs.Says.Contains("Waiting for your opponent", StringComparison.Ordinal)
                    && mine.CanShoot
                    && Math.Abs(mine.Ends - theirs.Ends) <= Apart,
                $"The windows disagree on turn {turn.ID} of {turn.Shooter.Name}, its player cannot shoot, or the other waits:\n"
                    + string.Join("\n", seen)
            );
        }
        await Task.WhenAll(games.Select(game => game.Do(Photograph, $"{name}-{game.Name}-watched")));
    }

    private static async Task Photograph(Player player, string name) => await player.Photograph(name);

    private static Task SeeTheRestartComing(Player player) =>
        player.WaitUntil(
            () => player.Texts.Any(text => text.Contains("restart", StringComparison.Ordinal)),
            TimeSpan.FromMinutes(1),
            "word that the server restarts"
        );

    /// <summary>
    /// Once the server has gone, the table says that it restarts, and nothing says that the line is lost; the banner
    /// that it would restart after the matches in play, no longer true, gives way.
    /// </summary>
    private static async Task WaitForTheRestart(Player player)
    {
        await player.WaitForText("The server is restarting");
        Assert.DoesNotContain(player.Texts, IsOfALostLine);
        Assert.NotNull(Whereabouts.AtTable);
        await player.WaitUntil(
            () => !player.Texts.Any(text => text.Contains("after the matches in play", StringComparison.Ordinal)),
            TimeSpan.FromSeconds(20),
            "the restart's banner to give way to the table's wait"
        );
    }

    private static bool IsOfALostLine(string text) =>
        text.Contains(TroubleSteps.ConnectionLost, StringComparison.OrdinalIgnoreCase)
        || text.Contains("Reconnecting", StringComparison.Ordinal);

    /// <summary>
    /// Both games have had the room's last word on the turn: a game whose own node lived hears that the room has
    /// opened again only once the other is back, and the room times the turn afresh once it answers.
    /// </summary>
    private static async Task BothHeard(GameProcess[] games)
    {
        var patience = Stopwatch.StartNew();
        while (patience.Elapsed < TimeSpan.FromSeconds(20))
        {
            var ends = await Task.WhenAll(games.Select(game => game.Ask(_ => ToldEnd)));
            if (ends.All(end => end > 0) && Math.Abs(ends[0] - ends[1]) <= Apart)
                return;
            await Task.Delay(50);
        }
    }

    /// <summary>In seconds of the server's time; 0 until the room has told the turn.</summary>
    private static double ToldEnd =>
        PlatformRoomManager.Current?.ToldTurn is { } told ? (told.EndsAt - DateTime.UnixEpoch).TotalSeconds : 0;

    /// <summary>The player on turn plays, and both see the next turn, with the balls moved.</summary>
    private static async Task<TurnSeen.Both> Played(GameProcess[] games, TurnSeen.Both turn)
    {
        await turn.Shooter.Do(player => player.TakeShot());
        var next = await TurnSeen.BothIn(games, turn.ID + 1);
        Assert.NotEqual(turn.Table, next.Table);
        return next;
    }

    private static Task WaitForSecondsLeft(Player player, float seconds) =>
        player.WaitUntil(
            () => Ruza.Model.TurnModel is var clock && clock.TurnTotalTime - clock.TurnTime <= seconds,
            TimeSpan.FromMinutes(1),
            $"{seconds} s left of the turn"
        );

    /// <summary>The game's own clock, not the room, has ended the turn here.</summary>
    private static Task WaitForTheClockToRunOut(Player player) =>
        player.WaitUntil(
            () => Ruza.Model.TurnModel.TurnTimeRatio >= 1 && !Whereabouts.IsMyTurn,
            TimeSpan.FromSeconds(20),
            "the shooter's own clock to run out while the room is away"
        );

    /// <summary>Notes, every frame, any words that tell of a time-out.</summary>
    private static Task WatchForFouls(Player player)
    {
        Ruza.Controller.FrameUpdateController.EveryNthFrame(
            "TurnOnReturnJourney.Fouls",
            1,
            () =>
                foulSeen ??= player.Texts.FirstOrDefault(text =>
                    text.Contains("ran out of time", StringComparison.Ordinal)
                )
        );
        return Task.CompletedTask;
    }

    /// <summary>The player on turn misses every ball, and both see the other's turn.</summary>
    private static async Task<TurnSeen.Both> Missed(GameProcess[] games, TurnSeen.Both turn)
    {
        await turn.Shooter.Do(CueSteps.MissEveryBall);
        return await TurnSeen.BothIn(games, turn.ID + 1);
    }

    private static Task WaitForTurn(Player player, int turnID) =>
        player.WaitUntil(() => TurnSeen.Now is { IsIn: true } seen && seen.ID >= turnID, TimeSpan.FromMinutes(1));

    private static Task Note(Player player)
    {
        new Subscriptions().Add<SessionReplacedEvent>(_ => sessionsBegunAgain++);
        return Task.CompletedTask;
    }

    private static Task WaitForSessionAfter(Player player, int count) =>
        player.WaitUntil(() => sessionsBegunAgain > count, TimeSpan.FromMinutes(1), "a session begun anew");
}
