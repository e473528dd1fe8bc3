/*
 * Keeps the bar's four numbers and animates changes to them. Events bound in InitCounters either
 * set a counter outright or go through StartTransfer, which runs a method that hands the animator
 * a Count callback; the callback adds the amount moved so far to the number shown at the start. A
 * transfer that cannot run puts the owner's values on the counters and finishes after a delay.
 * Because the start is read from the counter and not from the owner, a running count of the same
 * type has to end before the next one begins.
 */
using Quelt.Engine.Scenes;
using Quelt.Framework.Diagnostics;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.App.Purchases;
using RuzaGame.Common.Sounds;
using RuzaGame.Common.Text;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Presentation;
using RuzaGame.Screens.Shared;
using RuzaGame.Screens.Transfers;

namespace RuzaGame.Screens.Bars;

// The counters are the bar's own copies, which lag behind the owner's while a transfer counts.
public sealed partial class TopBarMediator
{
    private const float RankPointsVolume = 0.5f;

    /// <summary>
    /// Null until InitCounters has run, since it needs the UI and the particle template.
    /// </summary>
    private CurrencyBarResourceAnimator? resourceAnimator;

    /// <summary>One flight of icons; it carries a <see cref="ResourceParticleMediator"/>.</summary>
    public SceneObject ResourceParticleTemplate { get; set; } = null!;

    /// <summary>Seconds after which a transfer that cannot be shown reports its end.</summary>
    public float FailedTransferCompleteDelay { get; set; } = 2;

    /// <summary>
    /// The setter stores the value and writes the label in one step, so number and text stay
    /// together; it needs the view to exist.
    /// </summary>
    public long Coins
    {
        get;
        set => View.CoinsText.Text = Amounts.Short(field = value);
    }

    public long Cash
    {
        get;
        set => View.CashText.Text = Amounts.Short(field = value);
    }

    public long RankPoints
    {
        get;
        set => View.TrophiesText.Text = FormatingUtils.Grouped(field = value);
    }

    /// <summary>
    /// Both labels are written whichever group is visible, because SetAppearance switches the
    /// groups without writing the number again.
    /// </summary>
    public long Stars
    {
        get;
        set => View.StarsLeftText.Text = View.StarsMiddleText.Text = Amounts.Short(field = value);
    }

    private void InitCounters()
    {
        resourceAnimator = new(UI, ResourceParticleTemplate);
        subscriptions.Add<CoinsChangedEvent>(e => Coins = e.NewVal);
        subscriptions.Add<CashChangedEvent>(e => Cash = e.NewVal);
        subscriptions.Add<RankPointsChangedEvent>(e => RankPoints = e.NewVal);
        subscriptions.Add<StarsChangedEvent>(e => Stars = e.NewVal);
        // Rank points are left as they are here; UpdateValues is the call that takes over all
        // four.
        subscriptions.Add<UpdateCurrenciesEvent>(_ => (Coins, Cash, Stars) = (Owner.Coins, Owner.Cash, Owner.Stars));
        // This event is not held by the subscriptions, so DoDestroy has to remove the handler
        // itself.
        TranslationManager.LanguageChanged += WriteCountersAgain;
        subscriptions.Add<StarGainedEvent>(HandleStarGained);
        subscriptions.Add<TransferMoneyEvent>(HandleTransferMoney);
        subscriptions.Add<TransferRpEvent>(HandleTransferRp);
        subscriptions.Add<TransferStarsEvent>(HandleTransferStars);
        // A failed purchase ends the running counts and puts the owner's values back; other states
        // change nothing here.
        subscriptions.Add<TransactionStateChangeEvent>(e =>
        {
            if (e.State == BuyingProcessSyncController.State.Failed)
                UpdateValues();
        });
        UpdateValues();
    }

    private void UpdateValues()
    {
        // A count still running would write its start plus the moved amount over the values set
        // next, so it has to end first.
        StopTransfers();
        (Cash, Coins, RankPoints, Stars) = (Owner.Cash, Owner.Coins, Owner.RankPoints, Owner.Stars);
    }

    private void StopTransfers() => resourceAnimator?.StopAnimations();

    /// <summary>In the new language's way, each as far as its transfer has counted.</summary>
    private void WriteCountersAgain() => (Coins, Cash, RankPoints, Stars) = (Coins, Cash, RankPoints, Stars);

    /// <summary>
    /// Adds one to the number shown without asking the owner, and triggers both star animators, as
    /// either place may be the visible one.
    /// </summary>
    private void HandleStarGained(StarGainedEvent e)
    {
        View.StarsLeftAnimator.SetTrigger(TopBarView.ANIM_TROPHY_STAR_GAIN);
        View.StarsMiddleAnimator.SetTrigger(TopBarView.ANIM_TROPHY_STAR_GAIN);
        Stars++;
        Ruza.Sfx.PlaySoundOnCam(SfxType.MenuAndSystem.CollectedCoin);
    }

    /// <summary>
    /// If the transfer cannot be shown, coins and cash are both reset, whichever of them was to
    /// move.
    /// </summary>
    private void HandleTransferMoney(TransferMoneyEvent e) =>
        StartTransfer(
            () => TransferMoney(e),
            () => (Coins, Cash) = (Owner.Coins, Owner.Cash),
            "TopBarMediator.OnFailedTransfer",
            e.OnFinish
        );

    private bool TransferMoney(TransferMoneyEvent e)
    {
        var currency = e.Money.Currency;
        var type = CurrencyBarResourceAnimator.ResourceOf(currency);
        if (AnimatorFor(type) is not { } animator)
            return false;

        // Read only after AnimatorFor has ended the previous count. With 1000 coins shown and 250
        // to move, Count writes 1125 once 125 have moved and 1250 at the end.
        var (start, target) = type == ResourceParticleType.Cash ? (Cash, View.CashTarget) : (Coins, View.CoinsTarget);
        animator.AddCurrency(
            currency,
            e.Money.Amount,
            e.TransferDuration,
            e.Origin,
            Count,
            e.OnFinish,
            target.Transform.Position
        );

        // The argument is the total moved since the start, so each call replaces the last number
        // instead of adding to it. A currency other than cash or coins only reaches the event's
        // own callback.
        void Count(float moved)
        {
            e.OnChange?.Invoke(moved);
            if (currency == CurrencyType.Cash)
                Cash = start + (long)MathF.Round(moved);
            else if (currency == CurrencyType.Coins)
                Coins = start + (long)MathF.Round(moved);
        }
        return true;
    }

    private void HandleTransferRp(TransferRpEvent e) =>
        StartTransfer(
            () => TransferRp(e),
            () => RankPoints = Owner.RankPoints,
            "TopBarMediator.OnFailedTransferRP",
            e.OnFinish
        );

    /// <summary>
    /// Counts without flying icons, so no target position is passed.
    /// </summary>
    private bool TransferRp(TransferRpEvent e)
    {
        if (AnimatorFor(ResourceParticleType.RankPoints) is not { } animator)
            return false;

        var start = RankPoints;
        animator.AddResource(
            ResourceParticleType.RankPoints,
            e.Amount,
            e.TransferDuration,
            e.Origin,
            Count,
            e.OnFinish,
            useParticle: false
        );

        // The cast drops the fraction towards zero: 7.9 moved adds 7, and -7.9 takes away 7. An
        // amount of zero or less plays no sound and uses the losing animation.
        void Count(float moved)
        {
            e.OnChange?.Invoke(moved);
            RankPoints = start + (long)moved;
            if (e.Amount > 0)
                Ruza.Sfx.PlaySoundOnCam(SfxType.MenuAndSystem.XpTransfer, RankPointsVolume);
            View.TrophiesAnimator.SetTrigger(
                e.Amount > 0 ? TopBarView.ANIM_TROPHY_STAR_GAIN : TopBarView.ANIM_TROPHY_STAR_LOSE
            );
        }
        return true;
    }

    private void HandleTransferStars(TransferStarsEvent e) =>
        StartTransfer(
            () => TransferStars(e),
            () => Stars = Owner.Stars,
            "TopBarMediator.OnFailedTransferStars",
            e.OnFinish
        );

    private bool TransferStars(TransferStarsEvent e)
    {
        // The middle place is preferred; the left one is the fallback, and if that is not visible
        // either the transfer is refused below.
        var target = View.StarsMiddleTarget.ActiveInHierarchy ? View.StarsMiddleTarget : View.StarsLeftTarget;
        // AnimatorFor is asked first, so a running star count ends even when the new one is then
        // refused for want of a visible target.
        if (AnimatorFor(ResourceParticleType.Stars) is not { } animator || !target.ActiveInHierarchy)
            return false;

        var start = Stars;
        animator.AddResource(
            ResourceParticleType.Stars,
            e.Amount,
            e.TransferDuration,
            e.Origin,
            Count,
            e.OnFinish,
            useParticle: true,
            target.Transform.Position
        );

        void Count(float moved)
        {
            e.OnChange?.Invoke(moved);
            Stars = start + (long)moved;
        }
        return true;
    }

    /// <summary>
    /// Starts a counting transfer. One that cannot be shown, or whose start throws (ending the last transfer of its kind
    /// runs another screen's callbacks), puts its counters on the owner's values and still finishes, later; the screen
    /// that fired it never sees the error.
    /// </summary>
    private void StartTransfer(Func<bool> start, Action showOwnersValues, string failure, Action? onFinish)
    {
        try
        {
            // On true the animator has been given the finish callback, so nothing more may be
            // scheduled here.
            if (start())
                return;
        }
        catch (Exception error)
        {
            Logger.WriteError(error, "TopBarMediator.StartTransfer", "A transfer could not be shown");
        }
        // Reached on a refusal and after an exception alike. The counters are right before the
        // finish callback is scheduled, so the screen that gets it finds the owner's values on the
        // bar.
        showOwnersValues();
        FinishLater(failure, onFinish);
    }

    /// <summary>Ends a running count of the type, so that the next starts from its full amount. Null while the bar is hidden.</summary>
    private CurrencyBarResourceAnimator? AnimatorFor(ResourceParticleType type)
    {
        // Stopping comes before the visibility check, so a hidden bar drops its running count too.
        resourceAnimator?.StopAnimation(type);
        return UI.ActiveInHierarchy ? resourceAnimator : null;
    }

    /// <summary>
    /// Without a callback there is nobody to tell, and no delayed action is made.
    /// </summary>
    private void FinishLater(string id, Action? onFinish)
    {
        if (onFinish is not null)
            DelayedActions.WaitFor(id, FailedTransferCompleteDelay, onFinish);
    }
}
