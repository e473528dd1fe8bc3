using Quelt.GameLib.Events;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Session.Rooms;
using RuzaServer.Contents;
using RuzaServer.Teams;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Lobbies;

/// <summary>
/// One person with two accounts, who press Play together again and again and let the spare give up at once: its
/// wins would otherwise farm trophies, ranks and the team's week without end.
/// </summary>
public class RepeatedPairingTests : PlayTest
{
    private const long TeamID = 7;

    [Fact]
    public async Task The_same_two_players_move_trophies_and_team_wins_only_so_many_times_a_day()
    {
        var week = Server.Get<TeamRewardWeek>();
        Time.SetUtcNow(week.WeekStart.AddDays(7).AddHours(1));
        var tuning = Server.Get<GameCatalogue>().Tuning;
        var bound = tuning.PairMatchesPerDay;
        var (farmer, spare) = (await NewPlayer(), await NewPlayer());
        foreach (var player in new[] { farmer, spare })
            Change(player, account => (account.User.MaxRank, account.User.MatchesWon) = (8, 4));
        Change(farmer, account => (account.User.TeamID, account.User.TeamName) = (TeamID, "Harbour Cats"));

        var changes = new List<(int Won, int Lost)>();
        for (var match = 0; match < bound + 3; match++)
            changes.Add(await SpareGivesUp(farmer, spare));

        // The rest still play and pay their fees and prizes, as the day's prize allowance bounds those.
        Assert.Equal(
            [.. Enumerable.Repeat((tuning.TrophiesForWin, 0), bound), .. Enumerable.Repeat((0, 0), 3)],
            changes
        );
        Assert.Equal(bound * tuning.TrophiesForWin, AccountOf(farmer).User.RankPoints);
        Assert.Equal(bound, Server.Get<TeamRewardWeek>().WinsOf(TeamID));
        Assert.Equal(StartingCoins + (bound + 3) * 50, AccountOf(farmer).Coins);
        Assert.Equal(bound + 3, AccountOf(farmer).User.MatchesWon - 4);
        var history = (
            await spare.Client.Call<PlayerHeavyProfile>("User.GetPlayerHeavyProfile", farmer.UserID)
        ).MatchHistory;
        Assert.Equal(0, history[0].RankPointChange);
        Assert.Equal(tuning.TrophiesForWin, history[^1].RankPointChange);

        // Another opponent is another pairing, and the next day counts afresh.
        var stranger = await NewPlayer();
        Change(stranger, account => (account.User.MaxRank, account.User.MatchesWon) = (8, 4));
        Assert.Equal((tuning.TrophiesForWin, 0), await SpareGivesUp(farmer, stranger));
        Time.Advance(TimeSpan.FromDays(1));
        Assert.Equal((tuning.TrophiesForWin, 0), await SpareGivesUp(farmer, spare));
    }

    /// <returns>The change in trophies of the winner and of the one who gave up.</returns>
    private static async Task<(int Won, int Lost)> SpareGivesUp(WirePlayer winner, WirePlayer loser)
    {
        await winner.Search(FirstArena);
        await loser.Search(FirstArena);
        await winner.EnterRoom();
        await loser.EnterRoom();
        await winner.AwaitStart();
        await loser.AwaitStart();
        await loser.Send(RuzaRoomMessageType.GIVE_UP);
        await winner.Next(RoomMessageType.MATCH_END);
        return (
            (int)(await winner.Client.NextEvent<RPChangeEventData>(RuzaEventType.RP_CHANGE)).RPDelta,
            (int)(await loser.Client.NextEvent<RPChangeEventData>(RuzaEventType.RP_CHANGE)).RPDelta
        );
    }
}
