/*
 * Checks what players see of the standings: boards, the close of a season with its medals, the
 * best places on a profile, and the pace at which all this may be asked for. Most tests set
 * trophies and a country straight on the accounts through Give, then read the result over the wire
 * through Board, Season or Profile, so they cover the path from a committed account to the answer.
 * Time passes for the seasons and the paces through Time.Advance, which is why calls without it
 * between them count as made at once.
 */
using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Locations;
using RuzaServer.Standings;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Standings;

public class StandingsTests : PlayTest
{
    [Fact]
    public async Task Boards_rank_the_players_whom_the_asker_would_compare_themselves_with()
    {
        var (ann, bob, cid) = (await NewPlayer(), await NewPlayer(), await NewPlayer());
        Give(ann, trophies: 300, "DEU");
        Give(bob, trophies: 500, "FRA");
        Give(cid, trophies: 100, "DEU");

        // Cid has the fewest trophies, so each board shows whom it leaves out: the country board
        // drops Bob from FRA and moves Ann up to first, the friends' board holds Cid alone, and
        // the team board is empty for a player without a team.
        var world = await Board(cid, LeaderboardType.World);
        Assert.Equal([(bob.UserID, 1, 500), (ann.UserID, 2, 300), (cid.UserID, 3, 100)], Rows(world));
        Assert.Equal(3, world.Owner!.Position);

        Assert.Equal([(ann.UserID, 1, 300), (cid.UserID, 2, 100)], Rows(await Board(cid, LeaderboardType.Country)));
        Assert.Equal([(cid.UserID, 1, 100)], Rows(await Board(cid, LeaderboardType.Friends)));
        Assert.Empty(Rows(await Board(cid, LeaderboardType.Team)));
    }

    [Fact]
    public async Task A_season_ends_on_time_keeps_its_standing_and_gives_the_first_three_their_medals()
    {
        WirePlayer[] field = [await NewPlayer(), await NewPlayer(), await NewPlayer(), await NewPlayer()];
        // Zip pairs by index: player 0 gets 40, player 1 gets 10, player 2 gets 30 and player 3
        // gets 20. The final order is therefore 0, 2, 3, 1, which the medals below rely on.
        foreach (var (player, trophies) in field.Zip([40, 10, 30, 20]))
            Give(player, trophies, "DEU");
        var before = await Season(field[0], "Season.GetPreviousSeason");
        var ending = (await Season(field[0], "Season.GetCurrentSeason")).Season!;

        // One second past the end that the server itself reports, so the test holds for a season
        // of whatever length is left.
        Time.Advance(TimeSpan.FromSeconds((await Season(field[0], "Season.GetCurrentSeason")).SecondsToEnd + 1));
        // Given after the season's end, these 1000 trophies would put player 1 first if the old
        // standing were ranked from the accounts as they are now. The historical board must still
        // show 10 trophies and fourth place.
        Give(field[1], trophies: 1000, "DEU");

        Assert.Null(before.Season);
        var ended = (await Season(field[0], "Season.GetPreviousSeason")).Season!;
        // A new database has no season before it to tell of.
        var told = Assert.Single(Server.Log, line => line.Contains("has ended"));
        Assert.Contains($"Season {ended.Name} {ended.Week}-{ended.Year} (number ", told);
        Assert.EndsWith("has ended with 4 ranked players", told);
        Assert.Equal((ending.Year, ending.Week, ending.Name), (ended.Year, ended.Week, ended.Name));
        var final = await Board(field[1], LeaderboardType.World, historical: true);
        Assert.Equal([40, 30, 20, 10], Rows(final).Select(row => row.Points));
        Assert.Equal(4, final.Owner!.Position);

        var archive = Server.Get<SeasonArchive>();
        Assert.Equal(
            [MedalTypes.Gold, MedalTypes.Silver, MedalTypes.Bronze],
            new[] { 0, 2, 3 }.Select(place =>
                archive.MedalsOf(field[place].UserID).Single(m => m.Category == MedalCategories.Global).Type
            )
        );
        Assert.DoesNotContain(archive.MedalsOf(field[1].UserID), medal => medal.Category == MedalCategories.Global);
        Assert.All(archive.MedalsOf(field[0].UserID), medal => Assert.Equal(ended.Week, medal.Week));
    }

    [Fact]
    public async Task A_profile_keeps_the_players_best_places_after_they_are_lost()
    {
        var (ann, bob) = (await NewPlayer(), await NewPlayer());
        Give(ann, trophies: 300, "DEU");
        Give(bob, trophies: 100, "DEU");
        Assert.Equal((1, 1), Places(await Profile(bob, ann)));

        // Bob overtakes Ann in the world and in the country alike, since both are from DEU: her
        // current places fall to 2 while her best ones stay at 1.
        Give(bob, trophies: 500, "DEU");
        var later = await Profile(bob, ann);
        Assert.Equal(
            ((2, 1), (2, 1)),
            ((later.WorldPosition, later.BestWorldPosition), (later.CountryPosition, later.BestCountryPosition))
        );
        Assert.Equal((1, 1), Places(await Profile(ann, bob)));

        static (int World, int Country) Places(PlayerHeavyProfile profile) =>
            (profile.BestWorldPosition, profile.BestCountryPosition);
    }

    [Fact]
    public async Task A_board_shows_a_change_once_it_is_booked_and_not_one_that_was_undone()
    {
        var (ann, bob) = (await NewPlayer(), await NewPlayer());
        Give(ann, trophies: 300, "DEU");
        // The trophies are set before the throw, so the change has to be undone and not merely
        // left out. Had the 900 stayed, Bob would stand first on the board, above Ann's 300.
        Assert.Throws<InvalidOperationException>(() =>
            Change(
                bob,
                account =>
                {
                    account.User.RankPoints = 900;
                    throw new InvalidOperationException("undone");
                }
            )
        );

        Assert.Equal([(ann.UserID, 1, 300)], Rows(await Board(ann, LeaderboardType.World)));
    }

    /// <summary>Each board ranks every player, so a client that asked in a loop would keep the server busy.</summary>
    [Fact]
    public async Task Boards_asked_for_faster_than_a_game_does_are_refused_for_a_moment()
    {
        var asker = await NewPlayer();
        // The 20 calls go round five board types and all pass, yet the next is refused: the types
        // draw on one allowance, not on one each.
        for (var board = 0; board < 20; board++)
            await Board(asker, (LeaderboardType)(board % 5));
        await Assert.ThrowsAsync<CallRefusedException>(() => Board(asker, LeaderboardType.World));

        Time.Advance(TimeSpan.FromSeconds(1));
        await Board(asker, LeaderboardType.World);
    }

    /// <summary>A profile places its player on three boards, each a pass over every player, as a board is.</summary>
    [Fact]
    public async Task Profiles_asked_for_faster_than_a_game_does_are_refused_for_a_moment()
    {
        var (asker, player) = (await NewPlayer(), await NewPlayer());
        Give(player, 100, "CZE");
        // Ten rounds of a heavy and a light profile make 20 calls, and the two kinds share one
        // allowance: the heavy profile after them is refused.
        for (var profile = 0; profile < 10; profile++)
        {
            await Profile(asker, player);
            await asker.Client.Call<PlayerLightProfile>("User.GetPlayerLightProfile", player.UserID);
        }
        await Assert.ThrowsAsync<CallRefusedException>(() => Profile(asker, player));

        Time.Advance(TimeSpan.FromSeconds(1));
        await Profile(asker, player);
    }

    /// <summary>
    /// A game never reads a player's record or base by id, which read the record, the game's profile of up to 16 KB and
    /// every product from the file: a client that did so in a loop, at its session's 200 calls a second, had each read
    /// allocate some 150 KB where a ping takes 6 KB. They share the profiles' pace, for the asker's own id and for ids
    /// that are nobody's too, and so does the asker's own private profile, read from the whole account, which no game
    /// asks for either: 19.5 KB a read, the most of any call at the cheap calls' pace.
    /// </summary>
    [Fact]
    public async Task Records_read_by_ID_faster_than_profiles_open_are_refused_for_a_moment()
    {
        var (asker, player) = (await NewPlayer(), await NewPlayer());
        long[] ids = [player.UserID, asker.UserID];
        // Reads go in pairs, GetUser then GetBase, and each pair changes the ID: reads 0 and 1 are
        // of the player, 2 and 3 of the asker, 4 and 5 of the player again. Each method thus meets
        // both IDs, five times each.
        for (var read = 0; read < 20; read++)
            await asker.Client.Call(read % 2 == 0 ? "User.GetUser" : "User.GetBase", ids[read / 2 % 2]);
        // Held as functions so that each call starts only inside ThrowsAsync. The ID that is
        // nobody's must give the same code as the others, so the pace answers before any word on
        // whether the player exists.
        foreach (
            var refused in new Func<Task>[]
            {
                () => asker.Client.Call("User.GetUser", player.UserID),
                () => asker.Client.Call("User.GetBase", 987_654_321L),
                () => asker.Client.Call("User.GetProfilePrivate"),
                () => Profile(asker, player),
            }
        )
            Assert.Equal("PROFILE-TOO-FAST", (await Assert.ThrowsAsync<CallRefusedException>(refused)).Error.Code);

        // One second buys back a single call: GetUser passes and the GetBase right after it is
        // refused. The four refusals before have not pushed that moment further off.
        Time.Advance(TimeSpan.FromSeconds(1));
        await asker.Client.Call<User>("User.GetUser", player.UserID);
        Assert.Equal("PROFILE-TOO-FAST", (await asker.Client.Refusal("User.GetBase", player.UserID)).Code);
    }

    private static Task<PlayerHeavyProfile> Profile(WirePlayer asker, WirePlayer player) =>
        asker.Client.Call<PlayerHeavyProfile>("User.GetPlayerHeavyProfile", player.UserID);

    /// <summary>
    /// Sets the trophies rather than adding to them, and overwrites the home country each time, so
    /// a second Give must name the country again.
    /// </summary>
    private void Give(WirePlayer player, int trophies, string country) =>
        Change(
            player,
            account =>
            {
                account.User.RankPoints = trophies;
                account.User.LocationHome = new HomeLocation(country, "", "");
            }
        );

    private static Task<PagedCollectionEx<PlayerRankings>> Board(
        WirePlayer asker,
        LeaderboardType type,
        bool historical = false
    ) =>
        asker.Client.Call<PagedCollectionEx<PlayerRankings>>(
            "Leaderboard.GetPlayers",
            new LeaderboardContext(type, null, null, 0, historical)
        );

    private static Task<SeasonResult> Season(WirePlayer asker, string method) =>
        asker.Client.Call<SeasonResult>(method);

    /// <summary>
    /// An empty board must still carry a list: null Items would throw here instead of reading as no
    /// rows.
    /// </summary>
    private static List<(long UserID, int Position, int Points)> Rows(PagedCollectionEx<PlayerRankings> board) =>
        [.. board.Items!.Select(row => (row.UserID, row.Position, row.Points))];
}
