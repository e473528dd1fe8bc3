/*
 * Runs long sessions against the server's bots and checks that progress, money and resources come
 * out right. The first test wins a promotion, collects a reward, plays each club table and then
 * gives up several tour matches, measuring the process after each. The second shows that a player
 * too poor for the entry fee can keep playing for free. Steps hand over to each other in the
 * lobby: those that wander off to the club or the minigames return to the tour, from which the
 * next match starts.
 */
using System.Diagnostics;
using Quelt.Engine.Scenes;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Products;
using Quelt.GameLib.Stages;
using RuzaGame;
using RuzaGame.Common.Queries;
using RuzaGame.Managers.Models;
using RuzaServer.Accounts;
using RuzaServer.Contents;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;
using Xunit.Abstractions;
using static RuzaTests.Journeys.Steps.Whereabouts;
using GameType = Quelt.GameLib.Matches.GameType;
using Scene = Quelt.Engine.Scenes.Scene;

namespace RuzaTests.Journeys.Stamina;

/// <summary>A regular's long evening. Its pictures go to artifacts/screens.</summary>
public class CareerJourney(ITestOutputHelper output)
{
    private const double Speed = 8;
    /// <summary>
    /// Written to the account again before each attempt, so that a single win is enough for the
    /// promotion whatever an earlier defeat did to the points.
    /// </summary>
    private const int TrophiesJustShortOfRank2 = 95;
    private const int LastTourMatches = 4;

    [Fact]
    public async Task A_regular_ranks_up_plays_every_table_and_leaves_nothing_behind()
    {
        await using var venue = await Venue.Open(Speed);
        venue.Newcomer = account =>
        {
            Careers.Regular(account);
            // With these wins the next one would bring up the prompt for a rating, if there were anywhere to rate.
            account.User.MatchesPlayed = account.User.MatchesWon = 12;
            // The win that brings the promotion is the third step towards the reward: 2 + 1 = 3,
            // and collecting it sets the count back to 0.
            account.User.TourRewardProgress = 2;
            account.Coins = 5000;
            // Gives RepairTheCue something to repair at the first club table.
            CueOf(venue, account).DamageRaw = 1;
        };
        var game = venue.Join("regular", draws: true);
        await game.Do(BrowseTheLobby);
        // The baseline for the cash and the matches played, taken before the first match.
        var before = await venue.AccountOf(game);

        // The bot wins now and then.
        do venue
            .Server.Get<AccountStore>()
            .Update(before.ID, account => account.User.RankPoints = TrophiesJustShortOfRank2);
        while (!await game.Ask(PlayForTheRank));
        await game.Do(CollectTheTourReward);
        var promoted = await venue.AccountOf(game);
        Assert.Equal((2, 0), (promoted.User.Rank, promoted.User.TourRewardProgress));
        Assert.True(promoted.Cash > before.Cash);

        // Enum values come in ascending order, so the sorted list matches only if each game type
        // was played exactly once; a missing type or a second table of the same type fails.
        Assert.Equal(Enum.GetValues<GameType>(), (await game.Ask(PlayEveryClubTable)).Order());

        List<Footprint> footprints = [];
        // The first footprint is taken after the club tables and one tour match, so what the game
        // loads once is already counted and only growth from match to match remains.
        for (var match = 0; match < LastTourMatches; match++)
        {
            await game.Do(GiveUpATourMatch);
            footprints.Add(await game.Ask(Footprint.Take));
        }
        footprints.ForEach(footprint => output.WriteLine($"{footprint}"));
        var (first, last) = (footprints[0], footprints[^1]);
        // Three matches lie between the two footprints. A leak of 3 MB a match would add 9 and
        // fail, as would 3 threads or 11 scene objects a match; shrinking is fine.
        Assert.InRange(last.Megabytes, 0, first.Megabytes + 8);
        Assert.InRange(last.Threads, 0, first.Threads + 6);
        Assert.InRange(last.SceneObjects, 0, first.SceneObjects + 30);

        var after = await venue.AccountOf(game);
        // Only a lower bound, because each defeat on the way to the promotion adds a match.
        Assert.InRange(after.User.MatchesPlayed - before.User.MatchesPlayed, 12, int.MaxValue);
        // The cue is repaired at the first club table and nowhere else.
        Assert.Equal(1, CueOf(venue, after).Repairs);
        await game.Do((player, coins) => player.WaitUntil(() => Ruza.Model.Owner.Coins == coins), after.Coins);
        Assert.Empty(await game.Ask(player => player.Errors));

        // The server plays the bots, and the game showed each of their shots as the server played it.
        Assert.DoesNotContain(venue.ServerLog, line => line.Contains("DESYNC"));
    }

    [Fact]
    public async Task A_player_without_coins_plays_on_the_house_again_and_again()
    {
        await using var venue = await Venue.Open(Speed);
        venue.Newcomer = account =>
        {
            Careers.Regular(account);
            account.Coins = 10;
        };
        var game = venue.Join("broke");

        await game.Do(async player =>
        {
            await player.ReachLobby();
            // The second round shows that the free entry is offered again after it has been used.
            for (var match = 0; match < 2; match++)
            {
                await player.Click("PlayButton");
                await player.Click("FreeEntryButton");
                await player.WaitUntil(() => IsMyTurn);
                await player.GiveUp();
                await player.LeaveResult();
            }
        });

        var account = await venue.AccountOf(game);
        // The coins are untouched, and the two matches given up here come on top of the six that
        // the career starts with.
        Assert.Equal((10, 8), (account.Coins, account.User.MatchesPlayed));
        Assert.Empty(await game.Ask(player => player.Errors));
    }

    /// <summary>
    /// Looks up the cue that is active at the moment of the call, in the server's catalogue and not
    /// in the client's model.
    /// </summary>
    private static CueUserProduct CueOf(Venue venue, Account account) =>
        venue.Server.Get<GameCatalogue>().FindCue(account.User, account.User.ActiveCueID)!;

    private static async Task BrowseTheLobby(Player player)
    {
        await player.ReachLobby();
        await player.Click("Logo");
        await player.WaitForText("Your stage");
        await player.Click("NextButton");
        await player.WaitForText("Unlocks at");
        await player.Photograph("career-01-overview");
        await player.Click("PreviousButton");
        await player.WaitForText("Your stage");
        await player.Click("ButtonBack");
        await player.Click("ButtonMini");
        await player.WaitForText("Fortune Wheel");
        await ReturnToTheTour(player);
    }

    /// <summary>
    /// Plays one match and tells whether it was won. After a defeat it only leaves the result, so
    /// that the caller can try again; after a win it goes through the new cues that the promotion
    /// brings before it reaches the lobby.
    /// </summary>
    private static async Task<bool> PlayForTheRank(Player player)
    {
        await player.StartMatch();
        await player.PlayToTheEnd();
        if (!Ruza.Model.Match.IsOwnerWinner())
        {
            await player.LeaveResult();
            return false;
        }

        await player.Click("ButtonOk");
        await player.WaitForText("Old Walnut");
        await player.Photograph("career-02-new-cues");
        await player.Click("ButtonBack");
        await player.ReachLobby();
        await player.WaitForText("Harbour Hall");
        return true;
    }

    private static async Task CollectTheTourReward(Player player)
    {
        await player.Click("RewardButton");
        await player.WaitForText("0/3");
    }

    private static async Task<List<GameType>> PlayEveryClubTable(Player player)
    {
        List<GameType> played = [];
        await player.Click("ButtonClub");
        await player.WaitForText("Entry fee");
        // NextButton is pressed once between tables, so the definitions must list the club stages
        // in the order in which the lobby shows them, beginning with the one shown first.
        foreach (var stage in Ruza.Defs.Stages.GetStagesByType(StageType.Club))
        {
            if (played.Count > 0)
                await player.Click("NextButton");
            await player.StartMatch();
            var type = Ruza.Model.Match.GameType;
            // An empty list marks the first table. The repair is done within the match, so the
            // match has to be started before it.
            if (played.Count == 0)
                await RepairTheCue(player);
            played.Add(type);

            await ExchangeShots(player);
            // Compared only on the player's own turn, when the bot has left the table and its
            // score stands still.
            if (type.IsCarom() && IsMyTurn)
                Assert.Equal($"{Ruza.Model.Match.GetOpponent()!.Score}", player.Read("OpponentPoints"));
            await player.Photograph($"career-03-{stage.Key}");
            // These two types are played out; the others are given up, unless ExchangeShots
            // already saw them end, when there is nothing left to give up.
            if (type is GameType.Ruza9Ball or GameType.Carom)
                await player.PlayToTheEnd();
            else if (AtResult is null)
                await player.GiveUp();
            await player.LeaveResult();
        }
        await ReturnToTheTour(player);
        return played;
    }

    /// <summary>The cue's button gives way to the shot controls, so this waits for the other's turn.</summary>
    private static async Task RepairTheCue(Player player)
    {
        await player.Click("CueButton");
        await player.Click("RepairButton");
        await player.WaitUntil(() => Ruza.Model.Owner.ActiveCue is { DamageDegree: 0 });
        await player.WaitUntil(() => player.Find("RepairButton") is null);
    }

    /// <summary>Plays until the bot has been at the table and has left it again, or the match is over.</summary>
    private static async Task ExchangeShots(Player player)
    {
        while (true)
        {
            // Between turns neither side may be at the table, so this waits until one of the three
            // holds.
            await player.WaitUntil(() => IsMyTurn || IsTheirTurn || AtResult is not null);
            // A shot that keeps the turn leads round the loop again; the bot's turn or the result
            // ends it.
            if (!IsMyTurn)
                break;
            await player.TakeShot();
        }
        // The bot may keep the table for several shots, hence the longer limit.
        await player.WaitUntil(() => IsMyTurn || AtResult is not null, TimeSpan.FromMinutes(2));
    }

    private static async Task ReturnToTheTour(Player player)
    {
        await player.Click("ButtonTour");
        await player.WaitForText("Tour reward");
    }

    private static async Task GiveUpATourMatch(Player player)
    {
        await player.StartMatch();
        await player.GiveUp();
        await player.LeaveResult();
    }

    /// <param name="Megabytes">Of live managed objects.</param>
    /// <param name="Threads">
    /// The process's own, beside the pool's: the pool adds workers while its work waits for the processor, as it does on
    /// a busy machine, and lets them go once they have idled; a thread that the game starts and never ends stays.
    /// </param>
    /// <param name="PoolThreads">Told, not judged.</param>
    private sealed record Footprint(long Megabytes, int Threads, int PoolThreads, int SceneObjects)
    {
        public static async Task<Footprint> Take(Player player)
        {
            // For banners and flying coins to go.
            await player.Watch(5);
            using var process = Process.GetCurrentProcess();
            // Shifting by 20 turns bytes into whole megabytes, rounded down: 209715200 becomes
            // 200. Memory is read after a full collection, so garbage does not count, and inactive
            // scene objects are counted too, as hidden leftovers would otherwise be missed.
            return new(
                GC.GetTotalMemory(forceFullCollection: true) >> 20,
                process.Threads.Count - ThreadPool.ThreadCount,
                ThreadPool.ThreadCount,
                Scene.Roots.Sum(root => root.GetComponentsInChildren<Transform>(includeInactive: true).Count())
            );
        }
    }
}
