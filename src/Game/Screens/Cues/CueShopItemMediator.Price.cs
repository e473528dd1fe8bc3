/*
 * Chooses the price a shop card shows and draws it with its tag and countdown. SetItemPriceUI
 * decides between limited edition, context offer and regular price, and calls ShowTag for the
 * first two. ShowTag starts an action that repeats each second until StopCountdown removes it. The
 * price helpers of the last drawing are kept, so a change of currency can recolour them without a
 * redraw.
 */
using Quelt.Engine.Ui.Drawing;
using Quelt.GameLib.Products;
using Quelt.Multiplayer.Contents.Economy;
using RuzaGame.Common.Maths;
using RuzaGame.Common.Text;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Belongings;
using RuzaGame.Managers.Offers;
using RuzaGame.Screens.Shared;
using RuzaGame.Ui.Widgets;

namespace RuzaGame.Screens.Cues;

// The price: regular, of a context offer, or of a limited edition.
public sealed partial class CueShopItemMediator
{
    /// <summary>
    /// Zero or less means there is no context offer.
    /// </summary>
    private int productOfferDegree;
    private ContextOfferData? activeOffer;
    private PriceTextUtil? priceUtil;
    private PriceTextUtil? originalPriceUtil;

    private bool IsInContextOffer => productOfferDegree > 0 && !ownCue;

    /// <summary>The discount as the tag shows it; null where there are not two prices to compare.</summary>
    public static string? SaleText(long regular, long offer) =>
        regular > 0 && offer > 0 ? FormatingUtils.SignedPercent(-MathUtils.SaleAmount(regular, offer)) : null;

    private static PriceTextUtil ShowPrice(Label text, long amount, CurrencyType currency)
    {
        text.Text = Amounts.Grouped(amount);
        return new(text, amount, currency);
    }

    private void SetItemPriceUI(Cue cue)
    {
        var offers = Ruza.Controller.Offers;
        var regular = cue.GetBuyPrice()?.Amount ?? 0;
        var offer = cue.GetContextOfferPrice(productOfferDegree)?.Amount ?? 0;
        var limited = !ownCue && offers.IsProductLimitedAndCurrentlyActive(cue);
        // A limited edition takes precedence, so a cue that is both shows only the limited tag.
        var discounted = !limited && IsInContextOffer;

        // Comes before any new tag, as the cue drawn now may have no offer, and the old timer
        // would go on writing.
        StopCountdown();
        View.SpecialTag.Active = limited || discounted;
        View.OriginalPriceGroup.Active = discounted;
        if (limited)
        {
            // The offer has to exist before it is asked for two lines on.
            offers.InitOfferIfNotExist(ContextOfferType.ExclusiveCue, cue.ID);
            View.PanelBackground.Sprite = View.LimitePanelSprite ?? View.PanelBackground.Sprite;
            ShowTag(offers.GetActiveOffer(ContextOfferType.ExclusiveCue, cue.ID), limited, SaleText(regular, offer));
        }
        else if (discounted)
            ShowTag(offers.GetActiveOffer(ContextOfferType.Cue), limited, SaleText(regular, offer));

        // Only a limited edition is ever sold for coins.
        var edition = limited ? cue.GetLimitedOfferPrice() : null;
        var inCoins = edition?.Currency == CurrencyType.Coins;
        // With a regular price of 500 and an offer of 400, a discounted cue shows 400 here and 500
        // as its original price. A limited cue without an edition price falls back to 500, in
        // cash.
        var amount = edition?.Amount ?? (discounted ? offer : regular);
        View.CoinsGroup.Active = inCoins;
        View.CashGroup.Active = !inCoins;
        priceUtil = inCoins
            ? ShowPrice(View.CoinsText, amount, CurrencyType.Coins)
            : ShowPrice(View.PriceText, amount, CurrencyType.Cash);
        originalPriceUtil = ShowPrice(View.OriginalPriceText, regular, CurrencyType.Cash);
    }

    private void ShowTag(ContextOfferData? offer, bool limited, string? sale)
    {
        View.LimitedOfferTagTitle.Active = limited;
        View.ContextOfferTagTitle.Active = !limited;
        var ground = limited ? View.LimitedTagBackground : View.SpecialTagBackgroundSprite;
        View.SpecialTagBackground.Sprite = ground ?? View.SpecialTagBackground.Sprite;
        View.AmountSaleText?.Text = sale ?? "";
        View.AmountSaleText?.SceneObject.Active = sale is not null;

        activeOffer = offer;
        // Writes the time at once, so the label does not wait for a tick with the previous offer's
        // text.
        HandleTimerChange();
        Ruza.Controller.FrameUpdateController.EverySecond("CueShopOffer.Timer", HandleTimerChange);
    }

    /// <summary>
    /// Names the same method that ShowTag registered; a delegate made from it again is equal to the
    /// first, which a new lambda would not be.
    /// </summary>
    private void StopCountdown() => Ruza.Controller.FrameUpdateController.RemoveFrameAction(HandleTimerChange);

    private void HandleTimerChange()
    {
        if (!Destroyed)
            TimerHelper.SetOfferTimeString(View.TimerText, activeOffer);
    }

    /// <summary>
    /// Both helpers are null until a price has been drawn, and the event is then ignored.
    /// </summary>
    private void HandleCurrencyChanged(CurrencyChangedEvent e)
    {
        priceUtil?.SetPriceColor();
        originalPriceUtil?.SetPriceColor();
    }
}
