/*
 * Shows one cue for sale and decides how it may be bought. Init lets the base class fill in the
 * price, looks the cue up by product ID and then takes one of the ways for a running limited
 * edition, a limited edition outside its time, a context offer or a plain sale. The two ways with
 * an offer start a countdown, whose end callback disables the buy button. The countdown is stopped
 * when the panel is disabled and set up again when it is enabled, from the offer it last showed.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Platform;
using Quelt.Engine.Scenes;
using Quelt.Engine.Scenes.Cloning;
using Quelt.Engine.Textures;
using Quelt.GameLib.Products;
using Quelt.Multiplayer.Contents.Products;
using RuzaGame.Common.Text;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Belongings;
using RuzaGame.Managers.Offers;
using RuzaGame.Managers.Standings;
using RuzaGame.Screens.Cues;
using RuzaGame.Screens.Cues.Stats;
using RuzaGame.Screens.Shop.Offers;
using RuzaGame.Ui.Widgets;

namespace RuzaGame.Screens.Shop.Confirmation;

/// <summary>
/// The panel of a cue for sale: model, statistics and price, and while the cue is on offer a header that counts down to
/// the offer's end. Once the offer is over the cue can no longer be bought from this panel.
/// </summary>
public sealed class CuePurchaseConfirmationPanelMediator
    : BasePurchaseConfirmationPanelMediator<CuePurchaseConfirmationPanelView>
{
    /// <summary>
    /// Its offer is also the panel's memory of what was on show: SetEnable reads type and product
    /// back from it.
    /// </summary>
    [NotCloned]
    private readonly OfferCountdown countdown;
    /// <summary>
    /// The copy of the view's TimerTemplate; null until StartCountdown has run, and so for a cue
    /// without a running offer.
    /// </summary>
    private SceneObject? timer;
    /// <summary>
    /// Empty when the limited edition brings no film; the movie button then stays hidden.
    /// </summary>
    private string movieUrl = "";

    /// <summary>
    /// The last argument touches View only when it is called, so the countdown can be built here,
    /// before there is a view.
    /// </summary>
    public CuePurchaseConfirmationPanelMediator() =>
        countdown = new(
            this,
            "CueShopOfferPopUp.Timer",
            type => type is ContextOfferType.Cue or ContextOfferType.ExclusiveCue,
            () => View.ShopButton.Interactable = false
        );

    /// <summary>Set by the bundles tab for the panels that it hosts.</summary>
    public bool IsExclusiveTab { get; set; }

    private static OfferController Offers => Ruza.Controller.Offers;

    public override void Init(
        string name,
        GameProduct p,
        Vector3 triggerPosition,
        PurchaseCustomData? purchaseCustomData
    )
    {
        base.Init(name, p, triggerPosition, purchaseCustomData);
        // An ID that is missing from the cue definitions leaves the panel as the base Init filled
        // it, with no model, statistics or offer header.
        if (Ruza.Defs.Cues.GetItemById(p.ID) is not { } cue)
            return;

        SetCueViewGfx(cue);
        SetCueStats(cue);
        View.MessageText.Localizable = false;
        View.MessageText.Text = name;
        // The plain look is set first; the cases below only switch on what differs from it.
        View.HeaderRedSpecialContextOffer.Active = View.HeaderGoldLimitedOffer.Active = false;
        View.DefaultTitle.Active = true;
        View.MovieButton.Active = View.LimitedCueExtra.Active = false;

        // Kept in a variable because it counts twice: it separates an edition that is over or not
        // yet running from a normal cue, and it grants the particles in both limited cases.
        var limited = Offers.IsProductLimited(cue);
        if (Offers.IsProductLimitedAndCurrentlyActive(cue))
            ShowLimitedEdition(name, cue);
        else if (limited)
        {
            // A limited edition outside its time can be looked at but not bought, so its price is
            // hidden along with the locked button.
            View.ShopButton.Interactable = false;
            View.CashGroup.Active = View.CoinsGroup.Active = false;
        }
        else if (ProductOfferDegree >= 1)
        {
            // The sale's header names the cue in place of the plain title.
            View.HeaderRedSpecialContextOffer.Active = true;
            View.DefaultTitle.Active = false;
            View.CueNameContextOffer.Localizable = false;
            View.CueNameContextOffer.Text = name;
            // The -1 is never looked up: SetUpTimer passes a product ID on only for ExclusiveCue,
            // while a Cue offer is found by its type alone.
            StartCountdown(View.TimerContainerContextOffer, ContextOfferType.Cue, -1);
        }
        if (limited)
            AddParticles(cue);
    }

    public override void RemoveTimerHandler() => countdown.Stop();

    public override void SetEnable(bool val)
    {
        base.SetEnable(val);
        if (!val)
        {
            RemoveTimerHandler();
            return;
        }
        // Nothing to resume when no offer was on show or no timer was made.
        if (countdown.Offer is not { } shown || timer is null)
            return;

        // Setting the timer up again forgets an offer that has ended, so this panel's own offer is asked after.
        SetUpTimer(timer, shown.Type, shown.ProductInOffer);
        // In the bundles tab the panel goes away with its offer; elsewhere it stays open.
        if (IsExclusiveTab && !Offers.IsOfferActive(shown))
            Destroy();
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        countdown.End();
    }

    /// <summary>
    /// Gets slogan, film and image from the profile of the price entry with the limited edition
    /// deal. Without such an entry the price is null, and the card keeps its own slogan and shows
    /// neither film nor extra image.
    /// </summary>
    private void ShowLimitedEdition(string name, Cue cue)
    {
        var price = cue.Prices.FirstOrDefault(entry => entry.Deal == GameProductExt.LimitedEditionDeal)?.Profile;
        var slogan = View.SloganLimitedOffer;
        // A sale may bring a slogan of its own; without one the card keeps its own, so that the season is filled in.
        if (price?.GetString("slogan") is { Length: > 0 } ownSlogan)
            slogan.Text = ownSlogan;
        // The token is emptied and the slogan hidden before the season is asked for, so that no
        // unfilled token is seen and even an immediate answer leaves the slogan visible.
        slogan.SetLocalTokenValue("seasonName", "");
        slogan.SceneObject.Active = false;
        Ruza.Seasons.GetSeason(
            SeasonsManager.SeasonType.Current,
            season =>
            {
                // The answer can arrive after the panel was closed, when its labels must no longer
                // be touched.
                if (Destroyed)
                    return;
                if (season?.Name is { Length: > 0 } seasonName)
                    CatalogueNames.ShowCity(slogan, "seasonName", seasonName);
                // Shown even if the season has no name; the token then stays empty.
                slogan.SceneObject.Active = true;
            }
        );

        View.HeaderGoldLimitedOffer.Active = View.LogoLimitedOffer.Active = true;
        movieUrl = price?.GetString("videoUrl") ?? "";
        if (movieUrl.Length > 0)
        {
            View.MovieButton.Active = true;
            AttachButtonListener(View.MovieButton, HandlePlayMovieButton);
        }
        SetExtraImage(price?.GetString("image"));
        View.CueNameLimitedOffer.Text = name;
        View.TimerContainerLimitedOffer.Active = true;
        if (View.LimitedBackgroundSprite is { } ground)
            View.BackgroudSprite.Sprite = ground;
        View.PanelAnimator?.SetBool(CuePurchaseConfirmationPanelView.SHOW_FLARES, true);
        View.DefaultTitle.Active = false;
        StartCountdown(View.TimerContainerLimitedOffer, ContextOfferType.ExclusiveCue, cue.ID);
    }

    /// <summary>
    /// Puts a copy of the timer template into the header's container, fills it with the offer and
    /// then lets the countdown listen.
    /// </summary>
    private void StartCountdown(SceneObject container, ContextOfferType type, short productId)
    {
        timer = InstantiateChild(View.TimerTemplate, container.Transform);
        if (timer is not null)
            SetUpTimer(timer, type, productId);
        countdown.Listen();
    }

    private void SetCueViewGfx(Cue cue)
    {
        // The check handed to Paint covers both ends of the wait: the panel may be destroyed, or
        // the model may be gone while the panel lives.
        if (CueModel.MaterialOf(View.Cue) is { } material)
            CueModel.Paint(material, cue, () => !Destroyed && View.Cue.Exists());
    }

    private void SetCueStats(Cue cue) => CueStats.Show(View, cue);

    /// <summary>
    /// The extra picture stays hidden, as Init left it, if the path is empty, the view has no image
    /// for it or no sprite is found.
    /// </summary>
    private void SetExtraImage(string? pathName)
    {
        if (
            string.IsNullOrEmpty(pathName)
            || View.LimitedCueExtraImage is not { } image
            || Ruza.Assets.GetSprite(pathName) is not Sprite picture
        )
            return;
        image.Sprite = picture;
        View.LimitedCueExtra.Active = true;
    }

    private void AddParticles(Cue cue)
    {
        if (cue.CueParticle() is { } effect && Ruza.Assets.GetCueParticle(effect.Key) is { } template)
            InstantiateChild(template, View.ParticleParent.Transform);
    }

    /// <summary>
    /// Exclusive cues each have an offer of their own and are asked for by product; other types are
    /// asked for by type only.
    /// </summary>
    private void SetUpTimer(SceneObject countdownView, ContextOfferType type, short productId) =>
        countdown.Show(
            countdownView.GetComponent<TimerHelper>(),
            type == ContextOfferType.ExclusiveCue ? Offers.GetActiveOffer(type, productId) : Offers.GetActiveOffer(type)
        );

    private void HandlePlayMovieButton()
    {
        if (movieUrl.Length > 0)
            Application.OpenUrl(movieUrl);
    }
}
