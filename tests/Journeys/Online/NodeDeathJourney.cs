using System.Diagnostics;
using RuzaGame;
using RuzaGame.Common.Queries;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaServer.Contents;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Online;

/// <summary>Two players at a table of a cluster, whose nodes die and leave under them.</summary>
public sealed class NodeDeathJourney
{
    /// <summary>From a node's death: the cluster's vote that it is dead, the room opened again, the games' return.</summary>
    private static readonly TimeSpan BackAfterDeath = TimeSpan.FromSeconds(15);

    /// <summary>From a node's leaving, which it tells the others of as it goes.</summary>
    /// <remarks>
    /// A second or two on a quiet machine, but a log-in on a busy one took up to 8 s; the faults that this catches cost
    /// half a minute or the match.
    /// </remarks>
    private static readonly TimeSpan BackAfterLeaving = TimeSpan.FromSeconds(15);

    private static readonly GameCatalogue Catalogue = new(ContentLibrary.Load(ContentFile.BuiltIn()));

    /// <summary>In each game's process: the sessions that the server began for it anew, and the turns that ran out.</summary>
    private static int sessionsBegunAgain;

    private static int turnsRunOut;

    [Fact]
    public async Task PlayersWhoseNodesDieAndLeaveAreBackAtTheirTableAndEndTheMatch()
    {
        await using var cluster = await Cluster.Start(3);
        // Each name leads first to another node, so that the two play across two: Ann's session is on the first
        // node that lives in her order, and Bob's in his.
        int[][] orders =
        [
            [0, 1, 2],
            [1, 2, 0],
        ];
        GameProcess[] games = [cluster.Join("ann", orders[0]), cluster.Join("bob", orders[1])];
        await Task.WhenAll(games.Select(game => game.Do(MatchSteps.ReachLobby)));
        var ids = await Task.WhenAll(games.Select(game => game.Ask(_ => Ruza.Model.Owner.UserID)));
        var purse = await cluster.CoinsOf(ids[0]);
        await Task.WhenAll(games.Select(game => game.Do(MatchSteps.StartMatch)));
        Assert.Equal(ids[1], await games[0].Ask(_ => Ruza.Model.Opponent.UserID));
        await Task.WhenAll(games.Select(game => game.Do(Note)));
        var turn = await TurnSeen.BothIn(games, 1);
        turn = await Played(games, turn);

        var dying = await cluster.RoomNodeOf(ids[0]);
        var moved = await Moving(cluster, games, orders, dying);
        var death = Stopwatch.StartNew();
        dying.Kill();
        await BackAtTable(cluster, games, moved, turn, death, BackAfterDeath);
        turn = await Played(games, turn);

        // The room's node leaves if a player's session is there too, and else the node of the players' sessions.
        var room = await cluster.RoomNodeOf(ids[0]);
        var sessions = orders.Select(order => SessionNode(cluster, order)).ToList();
        var leaving = sessions.Contains(room) ? room : sessions[0];
        moved = await Moving(cluster, games, orders, leaving);
        await leaving.Leave(TimeSpan.FromMinutes(1));
        await BackAtTable(cluster, games, moved, turn, Stopwatch.StartNew(), BackAfterLeaving);

        await Task.WhenAll(games.Select(game => game.Do(MatchSteps.PlayToTheEnd)));
        var won = await Task.WhenAll(games.Select(game => game.Ask(_ => Ruza.Model.Match.IsOwnerWinner())));
        Assert.True(won[0] != won[1], "One of the two won.");
        await Task.WhenAll(games.Select(game => game.Do(MatchSteps.LeaveResult)));
        var stage = Catalogue.FindStage(await games[0].Ask(_ => Ruza.Model.Match.StageID))!;
        for (var index = 0; index < games.Length; index++)
        {
            var expected = purse - stage.EntryFee.Amount + (won[index] ? stage.Prize.Amount : 0);
            Assert.Equal(
                (expected, expected),
                (await cluster.CoinsOf(ids[index]), await games[index].Ask(_ => Ruza.Model.Owner.Coins))
            );
            Assert.Equal(0, await games[index].Ask(_ => turnsRunOut));
        }
        Assert.Equal("2 booked, 0 open, 0 rows", await cluster.Books(ids));
    }

    private static Task Note(Player player)
    {
        new Subscriptions().Add<SessionReplacedEvent>(_ => sessionsBegunAgain++).Add<TimeOutEvent>(_ => turnsRunOut++);
        return Task.CompletedTask;
    }

    /// <summary>
    /// The games whose sessions are on the node that is to go, the first of their order that is up, with the sessions
    /// that the server has begun anew for each so far.
    /// </summary>
    private static async Task<(GameProcess Game, int Begun)[]> Moving(
        Cluster cluster,
        GameProcess[] games,
        int[][] orders,
        NodeApart going
    )
    {
        var moving = games.Where((_, index) => SessionNode(cluster, orders[index]) == going);
        return await Task.WhenAll(moving.Select(async game => (game, await game.Ask(_ => sessionsBegunAgain))));
    }

    /// <summary>Where a game whose name leads to the nodes in this order holds its session: the first that is up.</summary>
    private static NodeApart SessionNode(Cluster cluster, int[] order) =>
        order.Select(node => cluster.Nodes[node]).First(node => !node.HasExited);

    /// <summary>The player on turn plays, and both see it: the next turn, with the balls moved.</summary>
    private static async Task<TurnSeen.Both> Played(GameProcess[] games, TurnSeen.Both turn)
    {
        await turn.Shooter.Do(player => player.TakeShot());
        var next = await TurnSeen.BothIn(games, turn.ID + 1);
        Assert.NotEqual(turn.Table, next.Table);
        return next;
    }

    /// <summary>
    /// Both games at the table again, soon and by themselves: those whose node went on a session begun anew, each in
    /// the turn that it was in, the same player on turn and the balls where they were, so that the match goes on from
    /// the last shot that both were told; and neither says that it was interrupted.
    /// </summary>
    private static async Task BackAtTable(
        Cluster cluster,
        GameProcess[] games,
        (GameProcess Game, int Begun)[] moved,
        TurnSeen.Both before,
        Stopwatch since,
        TimeSpan bound
    )
    {
        Assert.NotEmpty(moved);
        await Task.WhenAll(moved.Select(each => each.Game.Do(WaitForSessionAfter, each.Begun)));
        var back = await TurnSeen.BothIn(games, before.ID);
        var took = since.Elapsed;
        cluster.Note($"Both were back at their table {took.TotalSeconds:F1} s after their node went.");
        Assert.True(took < bound, $"Both were back at their table {took.TotalSeconds:F1} s after their node went.");
        Assert.Equal((before.ID, before.Shooter, before.Table), (back.ID, back.Shooter, back.Table));
        await Task.WhenAll(games.Select(game => game.Do(TroubleSteps.SeeNoInterruption)));
    }

    private static Task WaitForSessionAfter(Player player, int count) =>
        player.WaitUntil(() => sessionsBegunAgain > count, TimeSpan.FromMinutes(1), "a session begun anew");
}
