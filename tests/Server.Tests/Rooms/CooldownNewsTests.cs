using Quelt.Framework.Serialization;
using Quelt.GameLib.Events;
using RuzaServer.Contents;
using RuzaServer.Economy;
using RuzaServer.Sessions;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Rooms;

/// <summary>The day's counters, which the game never asks for: it is told them at log-in, and says when it wakes.</summary>
public sealed class CooldownNewsTests : PlayTest
{
    /// <summary>A kind of event that the game has no use for, which ends a count.</summary>
    private const short CountEnd = 898;

    /// <summary>
    /// Each wake pushed the counters to the player's own session, 200 a second at the pace of cheap calls, bounded only
    /// by the backlog that ends the session: a client that said it woke in a loop filled its queue for nothing.
    /// </summary>
    [Fact]
    public async Task A_game_that_wakes_is_told_its_counters_again_only_once_they_have_changed()
    {
        var player = await NewPlayer();
        var atLogIn = Assert.Single(await CountersToldWhileWaking(player.Client, wakes: 20));
        Assert.Equal(0, atLogIn.PrizeMoneyCollected);

        Change(player, account => Assert.True(Server.Get<DailyAllowances>().TryUse(account, Allowance.Prize)));
        Assert.Equal(1, Assert.Single(await CountersToldWhileWaking(player.Client, wakes: 5)).PrizeMoneyCollected);

        Time.Advance(Server.Get<GameCatalogue>().Profile.CoolDownTimeThreshold);
        var over = Assert.Single(await CountersToldWhileWaking(player.Client, wakes: 5));
        Assert.Equal((0, 0), (over.RemainingSeconds, over.PrizeMoneyCollected));
    }

    /// <summary>
    /// Wakes the game <paramref name="wakes"/> times, and lists the counters that it was told meanwhile, or since the
    /// last count.
    /// </summary>
    private async Task<List<CooldownEventData>> CountersToldWhileWaking(WireClient player, int wakes)
    {
        for (var wake = 0; wake < wakes; wake++)
            await player.Call("User.PlayerAwakens");
        Server.Get<SessionRegistry>().Push<ISerializable>(player.UserID, CountEnd, null);
        List<CooldownEventData> told = [];
        while (
            await player.NextEvent(item => item.Type is CountEnd or RuzaEventType.COOLDOWN_UPDATE)
                is { Type: RuzaEventType.COOLDOWN_UPDATE } news
        )
            told.Add(news.As<CooldownEventData>());
        return told;
    }
}
