/*
 * Checks what an operator's kick in mid-match does to both players' accounts. The test seats a
 * pair, kicks one through the same AdminActions that runs operators' commands, and waits for the
 * other's match end before it reads any balance. Expected amounts come from the catalogue's stage
 * and tuning, so a change of prices or trophies does not break it.
 */
using System.Net;
using Quelt.GameLib.Matches;
using Quelt.Multiplayer.Session.Rooms;
using RuzaServer;
using RuzaServer.Contents;
using RuzaServer.Operations;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Operations;

/// <summary>
/// An operator's kick sends a player away from the table as a lost line would: the match is theirs to lose as any match
/// walked out of, once, and costs or pays either player nothing else.
/// </summary>
public sealed class KickAtATableTests : PlayTest
{
    protected override ServerOptions Adjust(ServerOptions options) =>
        options with
        {
            Admin = new IPEndPoint(IPAddress.Loopback, 0),
        };

    private void Kick(WirePlayer player) =>
        Server
            .Get<AdminActions>()
            .Run("kick", new Dictionary<string, string> { ["account"] = $"{player.UserID}", ["reason"] = "Spam" });

    [Fact]
    public async Task A_player_kicked_mid_match_loses_it_once_and_the_other_wins_it()
    {
        // Starting at 100 rank points leaves room for the loss to show: the kicked player must end
        // at 100 less TrophiesForLoss.
        var (kicked, other) = await Pair(prepare: account => account.User.RankPoints = 100);
        var (before, otherBefore) = (AccountOf(kicked).User, AccountOf(other).User);
        var stage = Server.Get<GameCatalogue>().FindStage(FirstArena)!;
        var tuning = Server.Get<GameCatalogue>().Tuning;

        Kick(kicked);
        var end = await other.Next<MatchEnd>(RoomMessageType.MATCH_END);

        // The var pattern always matches and only names the player found, so the default branch is
        // never taken; Single fails unless exactly one entry is theirs.
        Assert.Equal(
            (MatchPlayerStatus.Disconnected, MatchPlayerState.Left),
            end.Players.Single(player => player.UserID == kicked.UserID) is var gone
                ? (gone.Status, gone.State)
                : default
        );
        Assert.Equal(
            (stage.Prize.Amount, tuning.TrophiesForWin),
            (end.Settlement!.Prize.Amount, end.Settlement.Trophies)
        );
        // The first log-in after a kick is answered with its reason, and only the second gets in.
        // The accounts are read after both, so a loss charged again on return would show.
        await kicked.Client.LogIn();
        await kicked.Client.LogIn();
        var (after, otherAfter) = (AccountOf(kicked), AccountOf(other));
        // The entry fee is the only coin loss, and one more match played with no more won is what
        // counts the loss once.
        Assert.Equal(
            (
                StartingCoins - stage.EntryFee.Amount,
                before.MatchesPlayed + 1,
                before.MatchesWon,
                before.RankPoints - tuning.TrophiesForLoss,
                0
            ),
            (after.Coins, after.User.MatchesPlayed, after.User.MatchesWon, after.User.RankPoints, after.User.Stars)
        );
        Assert.Equal(
            (StartingCoins - stage.EntryFee.Amount + stage.Prize.Amount, otherBefore.MatchesWon + 1),
            (otherAfter.Coins, otherAfter.User.MatchesWon)
        );
    }
}
