/*
 * Runs a purchase through BuyingProcessSyncController by firing the events it waits for. Two must
 * arrive, in either order: the confirmation of the package and the added currency. Pass moves the
 * simulated time on, and 65 takes it beyond the time-out.
 */
using Quelt.Multiplayer.Contents.Economy;
using RuzaGame;
using RuzaGame.App.Purchases;
using RuzaGame.Events.Presentation;
using RuzaTests.GameTests.Support;
using State = RuzaGame.App.Purchases.BuyingProcessSyncController.State;

namespace RuzaTests.GameTests.App;

public sealed class BuyingProcessTests : OfflineGameTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_package_is_bought_once_both_its_confirmation_and_its_currency_have_come(bool confirmedFirst)
    {
        Action confirm = () => Ruza.Observer.FireEvent(new CurrencyPackageBoughtEvent(CurrencyType.Cash));
        Action pay = () => Ruza.Observer.FireEvent(new CurrencyAddedEvent(CurrencyType.Cash));
        var purchase = new BuyingProcessSyncController();
        purchase.StartBuying();

        (confirmedFirst ? confirm : pay)();
        // Coins are not the cash that was bought, so this must not complete the purchase.
        Ruza.Observer.FireEvent(new CurrencyAddedEvent(CurrencyType.Coins));
        Assert.Equal(State.Started, purchase.TransactionState);

        (confirmedFirst ? pay : confirm)();
        // Waiting past the time-out shows that it cannot undo a finished purchase.
        Pass(65);
        Assert.Equal(State.Successful, purchase.TransactionState);
    }

    [Fact]
    public void The_time_out_ends_with_the_state_that_owned_the_purchase()
    {
        var purchase = new BuyingProcessSyncController();
        purchase.StartBuying();
        // Listening starts after StartBuying, so only changes that come later are collected.
        var changes = Heard<TransactionStateChangeEvent>();

        // Destroyed while still waiting. The time-out must go with it and report nothing.
        purchase.Destroy();
        Pass(65);

        Assert.Empty(changes);
    }
}
