using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Rooms;
using Quelt.Multiplayer.Session.Rooms;
using RuzaServer.Accounts;
using RuzaServer.Storage;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Accounts;

/// <summary>
/// A guest was kept for good once it had played a match, and a bot's match given up at once is one: a script made such
/// guests from many addresses for ten seconds each, some 2 KB apiece in the file, as fast as the server opens accounts.
/// </summary>
public class BotPlayersForgottenTests : PlayTest
{
    [Fact]
    public async Task A_guest_who_played_bots_alone_is_forgotten_a_month_after_it_was_last_seen_with_its_matches()
    {
        var (botsAlone, back) = (await GaveUp(await AgainstBot()), await GaveUp(await AgainstBot()));
        var (met, other) = await Pair();
        await GaveUp(met);
        WirePlayer[] everyone = [botsAlone, back, met, other];
        foreach (var gone in everyone)
            await gone.Client.Call("Channel.Disconnect", new CustomTable());

        // A day after, as a guest who never played, all are kept.
        Time.Stall(Newcomers.Patience + TimeSpan.FromHours(1));
        Assert.All(everyone, player => Assert.True(IsKept(player)));
        Time.Stall(Newcomers.BotPlayersPatience - TimeSpan.FromDays(10));
        back.Client.SessionID = null;
        await back.Client.LogIn();
        await back.Client.Call("Channel.Disconnect", new CustomTable());
        var coins = AccountOf(back).Coins;
        Time.Stall(TimeSpan.FromDays(11));

        await Eventually.True(() => !IsKept(botsAlone));
        Assert.Equal([false, true, true, true], everyone.Select(IsKept));
        var database = Server.Get<Database>();
        Assert.Equal(0, database.Integer("SELECT count(*) FROM match_entries WHERE user_id = ?1", botsAlone.UserID));
        Assert.Equal(coins, AccountOf(back).Coins);
    }

    private bool IsKept(WirePlayer player) => Server.Get<AccountStore>().Find(player.UserID) is not null;

    private static async Task<WirePlayer> GaveUp(WirePlayer player)
    {
        await player.Send(RuzaRoomMessageType.GIVE_UP);
        await player.Next(RoomMessageType.MATCH_END);
        return player;
    }
}
