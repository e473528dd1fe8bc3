/*
 * Keeps the exclusive pack on screen in step with the bundle that the player can buy.
 * RefreshContent runs on initialisation, on events of this offer and on a change of rank; it looks
 * up the bundle, and redraws only when its id has changed. CreateContent fills the view from the
 * profile of the matching unlock product and starts the countdown. When no bundle is left, or the
 * offer's time runs out, the countdown is what withdraws the purchase.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Scenes.Cloning;
using Quelt.Framework.Serialization.Records;
using Quelt.Sdk.Core.Results.Store;
using RuzaGame.Common.Text;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Offers;
using RuzaGame.Screens.Shop.Offers;
using RuzaGame.Ui.Widgets;

namespace RuzaGame.Screens.Shop.Bundles;

/// <summary>
/// The one bundle that the player may buy now, while their exclusive-pack offer runs: a cue, cash and coins at one
/// price. When the offer ends the pack stays on screen but can no longer be bought.
/// </summary>
public sealed class ExclusivePackMediator : BundleCommonMediator<ExclusivePackView>
{
    public const string MEDIATOR_PARENT_PATH = "UI/PopUps/ItemsShopPopUp/Bundles";

    /// <summary>
    /// Separate from the private subscriptions of the base class; each class clears its own in
    /// DoDestroy.
    /// </summary>
    [NotCloned]
    private readonly Subscriptions subscriptions = new();

    [NotCloned]
    private readonly OfferCountdown countdown;
    private SceneObject? timer;

    /// <summary>
    /// The callback reads View when it runs, not here, so the countdown can be built before the
    /// view is in use.
    /// </summary>
    public ExclusivePackMediator() =>
        countdown = new(
            this,
            "ExclusivePack.Timer",
            type => type == ContextOfferType.ExclusivePack,
            () => View.BuyButton.Interactable = false
        );

    private static OfferController Offers => Ruza.Controller.Offers;

    public override void SetEnable(bool val)
    {
        base.SetEnable(val);
        // The countdown stops while the pack is disabled and is set up again from the active offer
        // afterwards, provided a bundle has been chosen.
        if (!val)
            countdown.Stop();
        else if (PayableProduct is not null)
            SetUpTimer(ContextOfferType.ExclusivePack);
    }

    public void ConfirmSeeingOffer() => Offers.ConfirmSeeingOfferPopUp(ContextOfferType.ExclusivePack, ProductId);

    protected override void OnInit()
    {
        base.OnInit();
        subscriptions.Add<ContextOfferEvent>(e =>
        {
            if (e.Type == ContextOfferType.ExclusivePack)
                RefreshContent();
        });
        subscriptions.Add<RankChangedEvent>(_ => RefreshContent());
        countdown.Listen();
        RefreshContent();
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        subscriptions.Clear();
        countdown.End();
    }

    private void RefreshContent()
    {
        var bundle = Ruza.Defs.IsBundleOfferActive()
            ? Ruza.Defs.BundlePackages.GetBuyableBundle(Ruza.Model.Inv, Ruza.Defs.UnlockProducts, true)
            : null;
        if (bundle is null)
        {
            // Nothing is cleared here, so the last bundle's cue, texts and price stay visible.
            countdown.Expire();
            return;
        }
        // The same bundle needs no redraw, and returning here also avoids attaching the button's
        // listener once more. The null check matters on the first call, when ProductId is still 0
        // and could equal the id of a bundle without a purchase.
        if (PayableProduct is not null && ProductId == IdOf(bundle))
            return;

        CreateContent(bundle);
        AttachButtonListener(View.BuyButton, BuyProduct);
        View.BuyButton.Interactable = true;
    }

    /// <summary>
    /// The amount of the bundle's purchase is used as the id of the unlock product that describes
    /// it; 0 stands for a bundle without one.
    /// </summary>
    private static short IdOf(StoreProduct bundle) => (short)(bundle.PayableProduct?.Purchase?.Amount ?? 0);

    private void CreateContent(StoreProduct bundle)
    {
        (PayableProduct, ProductId) = (bundle, IdOf(bundle));
        // The product and id above are stored even if there is no profile; the texts, pictures and
        // timer are then left as they were.
        if (Ruza.Defs.UnlockProducts.GetItemById(ProductId)?.Profile is not { } profile)
            return;

        // The list can hold ids of things other than cues, so the first id that resolves to a cue
        // is taken: if only the second of three does, that one is shown. With no such id the cue
        // is null and ShowCueItem leaves the view alone.
        var cue = profile.GetList("products") is { } products
            ? Enumerable
                .Range(0, products.Count)
                .Select(index => Ruza.Defs.Cues.GetItemById(products.GetInt16(index)))
                .FirstOrDefault(found => found is not null)
            : null;
        if (profile.GetString("header") is { } header && View.HeaderText is { } headerText)
            headerText.Text = header;
        View.BundlePrice.Text = bundle.FormattedPrice ?? "";
        // The badge is shown only for a saving of at least 1; a smaller value leaves it untouched.
        if (profile.GetInt16("save") is >= 1 and var save)
        {
            View.DiscountBadge.Active = true;
            View.DiscountPercentText.SetLocalTokenValue("0", FormatingUtils.Count(save));
        }
        var slogan = profile.GetString("slogan");
        View.PromoText.SceneObject.Active = slogan is not null;
        View.PromoText.Text = slogan ?? "";
        ShowCash(profile);
        ShowCueItem(cue);
        ShowCoins(profile);
        SetUpTimer(ContextOfferType.ExclusivePack);
    }

    private void ShowCash(CustomTable profile)
    {
        View.CashName.Text = profile.GetString("cashName") ?? "";
        // Without a path, or if no sprite is found for it, the icon keeps its present picture.
        if (profile.GetString("cashImage") is { } path && Ruza.Assets.GetSprite(path) is { } picture)
            View.CashIcon.Sprite = picture;
        View.CashAmountText.Text = FormatingUtils.FormatBigNumber(profile.GetInt32("cash"), false, 5);
        View.TagText.SetLocalTokenValue("count", FormatingUtils.Count(profile.GetInt16("value", 3)));
    }

    private void ShowCoins(CustomTable profile)
    {
        View.ClubItem.Active = true;
        View.CoinsName.Text = profile.GetString("coinsName") ?? "";
        if (profile.GetString("coinsImage") is { } path && Ruza.Assets.GetSprite(path) is { } picture)
            View.CoinsImage.Sprite = picture;
        View.CoinsAmountText.Text = FormatingUtils.FormatBigNumber(profile.GetInt32("coins"), false, 5);
    }

    private void SetUpTimer(ContextOfferType type)
    {
        // Cloned from the template once and reused on later calls, so that repeated enabling does
        // not pile up timers in the container.
        timer ??= InstantiateChild(View.TimerTemplate, View.TimerContainer.Transform);
        countdown.Show(timer?.GetComponent<TimerHelper>(), Offers.GetActiveOffer(type));
        View.SpecialTag.Active = true;
    }
}
