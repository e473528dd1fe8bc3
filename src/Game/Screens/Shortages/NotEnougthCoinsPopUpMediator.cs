/*
 * Offers a player short of coins several ways on, each in a panel that SetContent shows only when
 * its conditions hold. The video, the coin package and the free entry are for a shortage caused by
 * a bet, while the wheel depends only on being available. Every choice goes through Choose, which
 * destroys the dialog and then fires the event. Init supplies the error whose callback the video
 * choice passes on.
 */
using Quelt.Framework.Runtime;
using Quelt.GameLib.Contents;
using Quelt.Multiplayer.Contents.Products;
using RuzaGame.App.Purchases;
using RuzaGame.Events;
using RuzaGame.Events.Errors;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Belongings;
using RuzaGame.Screens.Lobby;
using RuzaGame.Screens.Shared;
using static RuzaGame.Managers.Onboarding.OnboardingManager;

namespace RuzaGame.Screens.Shortages;

/// <summary>The out-of-coins dialog, for a player who cannot pay a match's fee.</summary>
public sealed class NotEnougthCoinsPopUpMediator : ShortageDialogMediator<NotEnougthCoinsPopUpView>
{
    private GameProduct? coinsPackage;

    public void Init(ResourceException error) => Error = error;

    protected override void PreInit()
    {
        base.PreInit();
        UIParent = Ruza.UI.TopGuiParent.Transform;
    }

    protected override void OnInit()
    {
        // The error is read when the button is pressed, not when the listener is attached.
        AttachButtonListener(
            View.WatchVideoButton,
            () => Choose(new WatchVideoButtonPressedEvent(Error?.OnExceptionResolved)),
            "WatchVideo"
        );
        AttachButtonListener(
            View.SpinButton,
            () => Choose(new MinigameOpenEvent(MinigameTypes.WheelOfFortune)),
            "Spin"
        );
        AttachButtonListener(View.FreeEntryButton, () => Choose(new FreeEntryButtonPressedEvent()), "FreeEntry");
        AttachButtonListener(View.CoinsPackageButton, HandleBuyPackageClicked, "CoinsPackage");
        AttachButtonListener(View.BackButton, CloseWithDefaultAction);
        Ruza.Onboarding.SetConditionDoneSilently(OnboardingConditions.OutOfCoinsPopup);
        Ruza.Onboarding.StopDelayedTooltip();
        base.OnInit();
    }

    protected override void SetContent(ResourceError shortage)
    {
        var forMatch = shortage.Reason == RuzaResourceController.Reason.Bet;
        View.VideoPanel.Active = forMatch && Destinations.HasVideos;
        View.SpinPanel.Active = Destinations.Has(MinigameTypes.WheelOfFortune);

        // Null unless the shortage is for a bet, the owner's rank is offered a package and one of
        // them covers the shortage. There is no fallback to a package that is too small; the panel
        // is hidden instead.
        coinsPackage =
            forMatch && OffersPackageAt(Ruza.Model.Owner.Rank)
                ? Packages.Covering(
                    Ruza.Defs.CoinsPackages.GetAllItems(),
                    package => Packages.CoinsIn(package),
                    shortage.Delta
                )
                : null;
        View.CoinsPackagePanel.Active = coinsPackage is not null;
        // Free entry needs a bet, no videos and a broke owner, so it is never shown together with
        // the video panel.
        View.FreeEntryPanel.Active = forMatch && !Destinations.HasVideos && FreeMatchController.IsOwnerBroke;
        // Reads back the panels set above, so it has to come after them. A new way on must be
        // added to this condition too, or the no-choice panel would appear beside it.
        View.NoChoicePanel.Active =
            !View.VideoPanel.Active && !View.FreeEntryPanel.Active && !View.SpinPanel.Active && coinsPackage is null;
        if (coinsPackage is null)
            return;

        View.CoinsPackageRewardText.Text = Amounts.Short(Packages.CoinsIn(coinsPackage));
        PriceUtil = Packages.ShowPrice(View.CoinsPackagePriceText, coinsPackage);
        Packages.ShowPicture(View.CoinsPackageImage, coinsPackage.Profile);
    }

    /// <summary>The out-of-coins product lists, rank by rank, whether a package is offered.</summary>
    private static bool OffersPackageAt(short rank)
    {
        // Stays false if reading the list throws before the assignment below.
        var offered = false;
        Guard.Run(
            () =>
            {
                var matches = Ruza
                    .Defs.MiscPackages.GetOutOfCoinsPackage()
                    ?.PayableProduct?.Profile?.GetList("matches");
                // Ranks count from one and the list from zero: rank 3 reads entry 2 and needs at
                // least three entries. With 0, 1, 1 in the list, rank 1 is offered nothing and
                // ranks 2 and 3 are. A missing or shorter list makes the comparison false, so no
                // entry is read.
                offered = matches?.Count >= rank && matches.GetInt32(rank - 1) != 0;
            },
            "NotEnoughtCoinsPopUpMediator.PrepareChoices",
            "Can't parse matches array in out of coins packege."
        );
        return offered;
    }

    private void HandleBuyPackageClicked()
    {
        if (coinsPackage is not null)
            Choose(new ProductBuyConfirmedEvent(coinsPackage, View.CoinsPackageButton.Transform.Position, "buy"));
    }

    /// <summary>Closes first, so that what the choice starts does not find the dialog open.</summary>
    private void Choose<T>(T choice)
        where T : AbstractEvent
    {
        Destroy();
        Ruza.Observer.FireEvent(choice);
    }
}
