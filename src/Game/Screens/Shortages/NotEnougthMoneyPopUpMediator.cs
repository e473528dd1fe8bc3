/*
 * Tells the player which currency has run short and leads to the shop. OnInit prepares the icons
 * and buttons, and SetContent then fills in what depends on the currency.
 */
using Quelt.Multiplayer.Contents.Economy;
using RuzaGame.App.Club;
using RuzaGame.Events.Errors;
using RuzaGame.Events.Presentation;
using RuzaGame.Screens.Lobby;

namespace RuzaGame.Screens.Shortages;

/// <summary>Points to the shop, when there is no package to offer.</summary>
public sealed class NotEnougthMoneyPopUpMediator : ShortageDialogMediator<NotEnougthMoneyPopUpView>
{
    protected override void OnInit()
    {
        // Both icons stay off until SetContent knows the currency.
        View.HeaderIconCoins.Active = View.HeaderIconCash.Active = false;
        View.ShopButton.SceneObject.Active = Destinations.Has(ClubMenuState.CashShop);
        AttachButtonListener(View.BackButton, Destroy);
        AttachButtonListener(View.ShopButton, HandleShopButton);
        base.OnInit();
    }

    protected override void SetContent(ResourceError shortage)
    {
        // Any currency other than coins is presented as cash.
        var coins = shortage.Currency == CurrencyType.Coins;
        View.HeaderIconCoins.Active = coins;
        View.HeaderIconCash.Active = !coins;
        View.MsgHeader.Text = ShortageTexts.Header(coins);
        View.MsgText.Text = ShortageTexts.GoToShop(coins);
    }

    private void HandleShopButton()
    {
        // Opens the same shop state for either currency; OnInit hides the button when Destinations
        // does not have that state.
        Ruza.Observer.FireEvent(new ClubMenuTriggeredEvent(ClubMenuState.CashShop));
        Destroy();
    }
}
