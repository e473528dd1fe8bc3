/*
 * Fills the pop-up from the data of a NewOfferEvent: the texts, a countdown if the first message
 * asks for one, the picture and the action button. The button does not carry out the offer but
 * fires OfferActionButtonPressedEvent with the action and its data. For an offer that buys a store
 * package, UpdateForBuyPackageAction also puts the price into both messages. A change in a
 * transaction's state makes both buttons stop responding.
 */
using Quelt.Engine.Scenes.Cloning;
using Quelt.GameLib.Events;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Common.Text;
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

    /// <summary>The server names a text by its key, which is translated, or sends words to show as they are.</summary>
    private static void Show(LocalizableText label, string? text)
    {
        // Only a text that Texts knows as a key is marked for translation. Null counts as plain
        // words and leaves the label empty.
        label.Localizable = text is not null && Texts.Has(text);
        label.Text = text ?? "";
    }

    private void HandleNewOffer(NewOfferEvent e)
    {
        var d = e.Data;
        Show(View.Header, d.Title);
        Show(View.Message1, d.Message);
        Show(View.Message2, d.PelkoMessage);
        Show(View.ActionText, d.ButtonTitle);

        // Looks at the text as shown, not at d.Message, because the message may be a key and only
        // its translation would contain the token. Show must therefore have run first.
        if (View.Message1.ShownText.Contains(TimerToken, StringComparison.Ordinal))
        {
            // Whole seconds since the Unix epoch; the cast drops the fraction, so 90.7 becomes 90.
            var end = (long)(d.EndTime - DateTime.UnixEpoch).TotalSeconds;
            // The timer of an earlier offer writes to the same label, so it has to go before a new
            // one starts.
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

        // An offer without a picture of its own keeps the template's.
        if (!string.IsNullOrEmpty(d.Picture))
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
        // Without a product id in the action's data, or with an id the store definitions do not
        // know, the price tokens are left unset.
        if (e.ButtonActionData?.GetString("product") is not { } id || Ruza.Defs.GetStoreProduct(id) is not { } package)
            return;
        View.Message1.SetLocalTokenValue("newprice", package.FormattedPrice ?? "");
        View.Message2.SetLocalTokenValue("newprice", package.FormattedPrice ?? "");
    }
}
