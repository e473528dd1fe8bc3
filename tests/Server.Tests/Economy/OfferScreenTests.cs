using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Events;
using RuzaServer.Sessions;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Economy;

public sealed class OfferScreenTests : PlayTest
{
    /// <summary>The cue sold as a limited edition in the second half of each month, from stage 3 on.</summary>
    private const short LimitedCue = 8;

    /// <summary>A kind of event that the game has no use for.</summary>
    private const short LogInTold = 898;

    [Fact]
    public async Task A_limited_edition_back_on_sale_is_announced_at_log_in_until_the_game_shows_it()
    {
        // The 20th is in a sale, which ends with the month; the clock only moves on.
        var now = Time.GetUtcNow();
        var inFirstSale = new DateTimeOffset(now.Year, now.Month, 20, 12, 0, 0, TimeSpan.Zero).AddMonths(1);
        var inNextSale = inFirstSale.AddMonths(1);
        Time.SetUtcNow(inFirstSale);
        var player = await Regular();
        Change(player, account => account.User.Rank = 3);
        var game = player.Client;

        // The game shows the cue by itself the first time, so the server says nothing of the first sale.
        Assert.Null(await ScreenAtLogIn());

        Time.SetUtcNow(inNextSale);
        var screen = await ScreenAtLogIn();
        Assert.NotNull(screen);
        Assert.Equal(
            (LimitedCue, OfferScreenButtonActionTypes.GoToAndFind, "ShopCues", LimitedCue),
            (
                screen.OfferScreenID,
                screen.ButtonAction,
                screen.ButtonActionData!.GetString("target"),
                screen.ButtonActionData.GetInt16("productId")
            )
        );
        Assert.Equal(new DateTime(inNextSale.Year, inNextSale.Month, 1).AddMonths(1), screen.EndTime.Date);

        // Until the game has shown it, each log-in brings it again; a made-up id confirms nothing.
        await game.Call("OfferScreen.ConfirmDisplay", (short)1);
        Assert.NotNull(await ScreenAtLogIn());
        await game.Call("OfferScreen.ConfirmDisplay", LimitedCue);
        Assert.Null(await ScreenAtLogIn());

        // A new session, and the offer screen that its log-in brings, if any: the log-in's events, and what it left
        // to do after its answer, all come before a mark pushed once a call after it is answered.
        async Task<OfferScreenEventData?> ScreenAtLogIn()
        {
            await game.Call("Channel.Disconnect", new CustomTable());
            game = Server.Connect(game.Identity);
            await game.LogIn();
            await game.Settle();
            Server.Get<SessionRegistry>().Push<ISerializable>(game.UserID, LogInTold, null);
            OfferScreenEventData? offered = null;
            while (
                await game.NextEvent(item => item.Type is RuzaEventType.OFFER_SCREEN_TRIGGER or LogInTold)
                    is { Type: RuzaEventType.OFFER_SCREEN_TRIGGER } next
            )
                offered = next.As<OfferScreenEventData>();
            return offered;
        }
    }
}
