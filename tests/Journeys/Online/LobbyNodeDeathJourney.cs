using System.Diagnostics;
using RuzaGame;
using RuzaGame.App.PreMatch;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using static RuzaTests.Journeys.Steps.Whereabouts;

namespace RuzaTests.Journeys.Online;

/// <summary>Players in the lobby or in a search of a cluster, whose nodes die and leave under them.</summary>
public sealed class LobbyNodeDeathJourney
{
    /// <summary>From a node's death: the cluster's vote that it is dead is not waited for, as no room is to be opened.</summary>
    private static readonly TimeSpan BackAfterDeath = TimeSpan.FromSeconds(15);

    /// <summary>From a node's leaving, which closes its sockets as it goes.</summary>
    /// <remarks>
    /// A second or two on a quiet machine, but a log-in on a busy one took up to 8 s; the faults that this catches cost
    /// half a minute or the match.
    /// </remarks>
    private static readonly TimeSpan BackAfterLeaving = TimeSpan.FromSeconds(15);

    /// <summary>In each game's process: the sessions that the server began for it anew.</summary>
    private static int sessionsBegunAgain;

    [Fact]
    public async Task A_player_in_the_lobby_whose_node_dies_or_leaves_is_back_in_it_with_all_they_had()
    {
        await using var cluster = await Cluster.Start(3);
        var game = cluster.Join("ann", 0, 1, 2);
        await game.Do(MatchSteps.ReachLobby);
        await game.Do(Note);
        var id = await game.Ask(_ => Ruza.Model.Owner.UserID);
        var had = await game.Ask(_ => Belongings);
        var coins = await cluster.CoinsOf(id);

        var death = Stopwatch.StartNew();
        cluster.Nodes[0].Kill();
        await BackInLobby(cluster, game, begun: 0, death, BackAfterDeath);
        Assert.Equal((had, coins), (await game.Ask(_ => Belongings), await cluster.CoinsOf(id)));

        await cluster.Nodes[1].Leave(TimeSpan.FromMinutes(1));
        await BackInLobby(cluster, game, begun: 1, Stopwatch.StartNew(), BackAfterLeaving);
        Assert.Equal((had, coins), (await game.Ask(_ => Belongings), await cluster.CoinsOf(id)));

        // The lobby works on the last node as it did on the first: the search meets the bot of a player alone.
        await game.Do(MatchSteps.StartMatch);
    }

    /// <summary>
    /// A node asked to leave waits ten minutes for the match in play on it; a player in its lobby does not wait with it,
    /// but is in the lobby of another node within seconds, and plays there, while the match goes on.
    /// </summary>
    [Fact]
    public async Task A_player_in_the_lobby_of_a_node_that_waits_for_its_match_to_end_plays_on_another_meanwhile()
    {
        await using var cluster = await Cluster.Start(3, drain: TimeSpan.FromMinutes(10));
        // Alone, Bob meets a bot on the first node, which holds their room.
        var bob = cluster.Join("bob", 0, 1, 2);
        await bob.Do(MatchSteps.ReachLobby);
        await bob.Do(MatchSteps.StartMatch);
        await bob.Do(Note);
        var ann = cluster.Join("ann", 0, 1, 2);
        await ann.Do(MatchSteps.ReachLobby);
        await ann.Do(Note);
        var id = await ann.Ask(_ => Ruza.Model.Owner.UserID);
        var had = await ann.Ask(_ => Belongings);
        var coins = await cluster.CoinsOf(id);

        var asked = Stopwatch.StartNew();
        await cluster.Nodes[0].AskToLeave();
        await BackInLobby(cluster, ann, begun: 0, asked, BackAfterLeaving);
        Assert.Equal((had, coins), (await ann.Ask(_ => Belongings), await cluster.CoinsOf(id)));
        await ann.Do(MatchSteps.StartMatch);
        cluster.Note(
            $"The player was at a table of another node {asked.Elapsed.TotalSeconds:F1} s after theirs was asked to leave."
        );

        // Bob's match goes on where it was, on the node that waits for it.
        Assert.False(cluster.Nodes[0].HasExited, "The node left before its match had ended.");
        await bob.Do(player => player.WaitUntil(() => AtTable is not null, TimeSpan.FromSeconds(30)));
        Assert.Equal(0, await bob.Ask(_ => sessionsBegunAgain));
    }

    /// <summary>
    /// A search waits for a human rival while another player is about; its node dies, and the search goes on from the
    /// node that the game comes back to, so that the other player, pressing Play there, meets it.
    /// </summary>
    [Fact]
    public async Task A_search_whose_node_dies_goes_on_and_meets_the_next_player_to_press_Play()
    {
        await using var cluster = await Cluster.Start(3);
        GameProcess[] games = [cluster.Join("ann", 0, 1, 2), cluster.Join("bob", 1, 2, 0)];
        await Task.WhenAll(games.Select(game => game.Do(MatchSteps.ReachLobby)));
        var (ann, bob) = (games[0], games[1]);
        await ann.Do(Note);
        await ann.Do(StartSearching);

        var death = Stopwatch.StartNew();
        cluster.Nodes[0].Kill();
        await ann.Do(WaitForSessionAfter, 0);
        await ann.Do(player => player.WaitUntil(() => IsSearching && Ruza.Controller.Lobby.HasSearchedInThisSession));
        cluster.Note($"The search went on {death.Elapsed.TotalSeconds:F1} s after its node died.");
        await ann.Do(TroubleSteps.SeeNoConnectionLost);

        await bob.Do(MatchSteps.StartMatch);
        await ann.Do(player => player.WaitUntil(() => IsMyTurn || IsTheirTurn));
        cluster.Note($"The two were at their table {death.Elapsed.TotalSeconds:F1} s after the search's node died.");
        Assert.Equal(await bob.Ask(_ => Ruza.Model.Owner.UserID), await ann.Ask(_ => Ruza.Model.Opponent.UserID));
    }

    private static bool IsSearching =>
        Settled is PreMatchStateCtrl { Phase: PreMatchState.LobbyPvPEntered or PreMatchState.LobbyPvPEnteredCanExit };

    /// <summary>What the owner has, as the game shows it: coins, and every avatar, cue and other product.</summary>
    private static string Belongings
    {
        get
        {
            var inventory = Ruza.Model.Inv;
            var avatars = inventory.GetAvatars().Select(avatar => avatar.UserProductID).Order();
            var cues = inventory.GetCues().Select(cue => $"{cue.ID}:{cue.ProductID}").Order();
            return $"{Ruza.Model.Owner.Coins} coins; avatars {string.Join(' ', avatars)}; cues {string.Join(' ', cues)}";
        }
    }

    private static Task Note(Player player)
    {
        new Subscriptions().Add<SessionReplacedEvent>(_ => sessionsBegunAgain++);
        return Task.CompletedTask;
    }

    /// <summary>Presses Play, and waits for the server's answer, which says that the search is on its books.</summary>
    private static async Task StartSearching(Player player)
    {
        var answered = false;
        var subscriptions = new Subscriptions().Add<LobbyEstimatedTimeUpdatedEvent>(_ => answered = true);
        await player.Click("PlayButton");
        await player.WaitUntil(() => IsSearching && answered);
        subscriptions.Clear();
    }

    /// <summary>In the lobby again on a session begun anew, soon, with nothing left up that says the line was lost.</summary>
    private static async Task BackInLobby(Cluster cluster, GameProcess game, int begun, Stopwatch since, TimeSpan bound)
    {
        await game.Do(WaitForSessionAfter, begun);
        await game.Do(MatchSteps.ReachLobby);
        var took = since.Elapsed;
        cluster.Note($"The player was back in the lobby {took.TotalSeconds:F1} s after their node went.");
        Assert.True(took < bound, $"The player was back in the lobby {took.TotalSeconds:F1} s after their node went.");
        await game.Do(TroubleSteps.SeeNoConnectionLost);
    }

    private static Task WaitForSessionAfter(Player player, int count) =>
        player.WaitUntil(() => sessionsBegunAgain > count, TimeSpan.FromMinutes(1), "a session begun anew");
}
