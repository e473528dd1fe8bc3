/*
 * Runs a prize announcement through a chain of timers. OnInit fills the view and, after
 * ShowSeconds, TransferPrize flies the prize into its counter or merely waits; Linger holds the
 * new balance, Leave starts the hiding, and Close ends it once the fade is over. With no balance
 * to count, the default times add up to 1.5 + 0.5 + 0.5 + 0.5 = 3 seconds. A tap calls Leave
 * early, so later links of the chain may find the notification already going.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.GameLib.Gambling;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Belongings;
using RuzaGame.Screens.Shared;
using RuzaGame.Screens.Transfers;
using RuzaGame.Ui.Notifications;

namespace RuzaGame.Screens.Rewards;

/// <summary>Announces coins, cash or stars, and flies them into a counter. A tap anywhere cuts it short.</summary>
public sealed class PrizeNotificationMediator : RuzaNotificationBaseMediator<PrizeNotificationView>
{
    private const float ShowSeconds = 1.5f;
    private const float HideSeconds = 0.5f;

    public SceneObject ResourceParticleTemplate { get; set; } = null!;

    /// <summary>Seconds.</summary>
    public float TransferDuration { get; set; } = 0.5f;

    /// <summary>Seconds for which the new balance stays.</summary>
    public float AfterTransferDuration { get; set; } = 0.5f;

    /// <summary>
    /// Data must hold a PrizeData; anything else fails at this cast.
    /// </summary>
    private PrizeData Prize => (PrizeData)Data;

    protected override void PreInit() => UIParent = Ruza.UI.TopNotificationsParent.Transform;

    protected override void OnInit()
    {
        Ruza.Observer.AddListener<ClickedAnywhereEvent>(ClickHandler);
        FillView();
        this.After("PrizeNotificationMediator.OnShowDone", ShowSeconds, TransferPrize);
        base.OnInit();
    }

    protected override void DoDestroy()
    {
        Ruza.Observer.RemoveListener<ClickedAnywhereEvent>(ClickHandler);
        base.DoDestroy();
    }

    /// <summary>
    /// The counters behind catch up as this one starts to go, rather than once it has gone, when they would show the
    /// old balance for the length of its fade.
    /// </summary>
    public override void Hide(bool force)
    {
        // Hide is called twice, first to fade and then by Close to finish; the check lets only the
        // first call send the event.
        if (!Hiding)
            Ruza.Observer.FireEvent(new UpdateCurrenciesEvent());
        base.Hide(force);
    }

    protected override void PlayAnimation(bool toOpen)
    {
        View.Animator.SetTrigger(toOpen ? PrizeNotificationView.ShowTrigger : PrizeNotificationView.HideTrigger);
        // Gives the hiding animation its time before the forced Hide.
        if (!toOpen)
            this.After("PrizeNotificationMediator.Hide", HideSeconds, Close);
    }

    private void FillView()
    {
        var type = Prize.PrizeType;
        // All three labels get the text, and the type picks the one group that is seen. A Product
        // shows none of them.
        View.StarAmount.Text = View.CoinsAmount.Text = View.CashAmount.Text = "+" + Amounts.Short(Prize.PrizeAmount);
        View.StarAmountGroup.Active = View.StarIcon.Active = type == PrizeType.Stars;
        View.CoinsAmountGroup.Active = View.CoinsIcon.Active = type == PrizeType.Coins;
        View.CashAmountGroup.Active = View.CashIcon.Active = type == PrizeType.Cash;
        if (Prize.Place is { } place)
            CentrePlateAt(place);

        // The snapshot holds the balances before the prize, from which the counter runs up.
        // Without one the bar is hidden.
        View.CurrencyBarGroup.Active = Prize.CurrencySnapshot is not null;
        if (Prize.CurrencySnapshot is not { } before)
            return;

        View.CurrencyBarStarGroup.Active = type == PrizeType.Stars;
        View.CurrencyBarStarAmount.Text = Amounts.Short(before.Stars);
        View.CurrencyBarCashAmount.Text = Amounts.Short(before.Cash);
        View.CurrencyBarCoinsAmount.Text = Amounts.Short(before.Coins);
    }

    /// <summary>
    /// Moves the plate by the gap between the middle of its rectangle and the place, so the pivot
    /// does not matter: from a centre at (100, 50) to (300, 80) it shifts by (200, 30). Its depth
    /// is kept.
    /// </summary>
    private void CentrePlateAt(Vector3 place)
    {
        var plate = View.Plate.RectTransform;
        var centre = plate.TransformPoint(plate.Rect.Center);
        plate.Position += (place - centre).WithZ(0);
    }

    private void TransferPrize()
    {
        // A tap may have started the hiding before this timer ran.
        if (Hiding)
            return;

        // With no balance to count up, or a product, nothing flies; the wait is as long as the
        // flight's duration, so the pace stays the same.
        if (Prize.CurrencySnapshot is not { } before || Prize.PrizeType == PrizeType.Product)
        {
            this.After("PrizeNotificationMediator.FinishTransfer", TransferDuration, Linger);
            return;
        }

        // Coins take the last arm, as does any type not named before it.
        var (resource, icon, target, counter, start) = Prize.PrizeType switch
        {
            PrizeType.Cash => (
                ResourceParticleType.Cash,
                View.CashIcon,
                View.CashTarget,
                View.CurrencyBarCashAmount,
                before.Cash
            ),
            PrizeType.Stars => (
                ResourceParticleType.Stars,
                View.StarIcon,
                View.StarsTarget,
                View.CurrencyBarStarAmount,
                before.Stars
            ),
            _ => (
                ResourceParticleType.Coins,
                View.CoinsIcon,
                View.CoinsTarget,
                View.CurrencyBarCoinsAmount,
                before.Coins
            ),
        };
        // The counter shows the old balance plus what has arrived, cut to a whole number: from
        // 1000, with 250.7 moved, it reads as 1250. Linger follows when the flight ends.
        new CurrencyBarResourceAnimator(UI, ResourceParticleTemplate).AddResource(
            resource,
            Prize.PrizeAmount,
            TransferDuration,
            icon.Transform.Position,
            moved => counter.Text = Amounts.Short(start + (long)moved),
            Linger,
            targetOverride: target.Transform.Position
        );
    }

    private void Linger() => this.After("PrizeNotificationMediator.SetStateHiding", AfterTransferDuration, Leave);

    private void ClickHandler(ClickedAnywhereEvent e) => Leave();

    /// <summary>
    /// Both the tap and the timer come here; whichever is second finds Hiding set and does nothing.
    /// </summary>
    private void Leave()
    {
        if (!Hiding)
            Hide(force: false);
    }

    private void Close() => Hide(force: true);
}
