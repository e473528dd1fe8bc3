/*
 * Keeps the button for a video bonus in step with whether one can be had now. Start, enabling and
 * three events all lead to UpdateSelf, which asks the bonus controller afresh and ignores what the
 * event carries, so their order does not matter. A press is logged, withdraws the offer and is
 * passed on as an event.
 */
using Quelt.Engine.Scenes.Cloning;
using RuzaGame.Common.Text;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Adverts;
using RuzaGame.Managers.Analytics;
using RuzaGame.Screens.Lobby;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Rewards;

/// <summary>Offers cash for watching a video.</summary>
public sealed class CashBonusMediator : BaseMediator<CashBonusView>
{
    [NotCloned]
    private readonly Subscriptions subscriptions = new();

    private static CashBonusController Bonus => Ruza.Controller.CashBonus;

    public override void SetEnable(bool val)
    {
        base.SetEnable(val);
        if (!val)
            return;

        Bonus.CheckForPreload();
        UpdateSelf();
    }

    protected override void OnInit()
    {
        base.OnInit();
        subscriptions.Add<CashBonusAvailableEvent>(_ => UpdateSelf());
        subscriptions.Add<CooldownUpdateEvent>(_ => UpdateSelf());
        subscriptions.Add<AdReadyEvent>(_ => UpdateSelf());
        AttachButtonListener(View.CashBonusButton, HandleCashBonusPressed);
        UpdateSelf();
    }

    protected override void DoDestroy() => subscriptions.Clear();

    private void UpdateSelf()
    {
        var cash = Bonus.CurrentCashBonus();
        Offer(Destinations.HasVideos && Bonus.IsCashBonusAvailable() && cash > 0);
        // With nothing to offer, the old amount stays on the button while it slides away.
        if (cash > 0)
            View.ValueText.Text = FormatingUtils.PrependSign(FormatingUtils.Grouped(cash));
    }

    private void Offer(bool available)
    {
        View.Animator.SetBool(CashBonusView.HiddenFlag, !available);
        View.CashBonusButton.Interactable = available;
    }

    private void HandleCashBonusPressed()
    {
        // Asked again, since the bonus may have gone since the last update.
        if (!Bonus.IsCashBonusAvailable())
            return;

        // The logged value is -1 when no cooldown state is known.
        RuzaAnalytics.LogGameActionExt(
            "cash-bonus-offered",
            "economy",
            "cash-bonus",
            value: Ruza.Model.CooldownState?.CashBonusCollected ?? -1
        );
        // Withdrawn before the event, so that an update set off by a listener has the last word.
        Offer(false);
        Ruza.Observer.FireEvent(new CashBonusButtonPressedEvent());
    }
}
