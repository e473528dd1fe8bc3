using Quelt.Engine.Scenes.Cloning;
using Quelt.GameLib.Events;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Ui.PopUps;

namespace RuzaGame.Screens.Shop.Offers;

/// <summary>Shows an offer that the server pushed; its button tells the lobby to go to a shop or to buy.</summary>
public sealed class OfferPopUpMediator : PopUpMediator<OfferPopUpView>
{
    private const string TimerToken = "{timer}";
    private const int TimerUnits = 2;

    [NotCloned]
    private readonly Subscriptions subscriptions = new();
    private CountDownTimer? countDownTimer;

    protected override void OnInit()
    {
        base.OnInit();
        subscriptions.Add<NewOfferEvent>(HandleNewOffer);
        subscriptions.Add<TransactionStateChangeEvent>(_ =>
            View.ActionButton.Interactable = View.CancelButton.Interactable = false
        );
        AttachButtonListener(View.CancelButton, () => Ruza.Observer.FireEvent(new BackButtonPressedEvent()));
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        subscriptions.Clear();
        countDownTimer?.Destroy();
    }

    private void HandleNewOffer(NewOfferEvent e)
    {
        var d = e.Data;
        View.Header.Text = d.Title ?? "";
        View.Message1.Text = d.Message ?? "";
        View.Message2.Text = d.PelkoMessage ?? "";
        View.ActionText.Text = d.ButtonTitle ?? "";

        if (View.Message1.ShownText.Contains(TimerToken, StringComparison.Ordinal))
        {
            var end = (long)(d.EndTime - DateTime.UnixEpoch).TotalSeconds;
            countDownTimer?.Destroy();
            countDownTimer = new CountDownTimer(
                end,
                View.Message1,
                TimerUnits,
                TimeMode.Abbreviation,
                TimeUnit.None,
                TimeUnit.Seconds
            );
            countDownTimer.Start();
        }

        ShowPictureFrom(d.Picture, View.OfferPicture);
        AttachButtonListener(
            View.ActionButton,
            () =>
                Ruza.Observer.FireEvent(
                    new OfferActionButtonPressedEvent(
                        d.ButtonAction,
                        d.ButtonActionData,
                        View.ActionButton.Transform.Position
                    )
                )
        );
        if (d.ButtonAction == OfferScreenButtonActionTypes.BuyPayable)
            UpdateForBuyPackageAction(d);
    }

    private void UpdateForBuyPackageAction(OfferScreenEventData e)
    {
        if (e.ButtonActionData?.GetString("product") is not { } id || Ruza.Defs.GetStoreProduct(id) is not { } package)
            return;
        View.Message1.SetLocalTokenValue("newprice", package.FormattedPrice ?? "");
        View.Message2.SetLocalTokenValue("newprice", package.FormattedPrice ?? "");
    }
}
