using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Routing;
using Reason = RuzaGame.Managers.Belongings.RuzaResourceController.Reason;

namespace RuzaGame.Events.Processors.Progress;

/// <summary>Applies a change of a balance. A state takes only some reasons, so the others show in a later one.</summary>
/// <param name="reasons">The reasons to take; all of them when there are none.</param>
public sealed class CurrencyChangedEventProcessor(
    HashSet<Reason>? reasons = null,
    Func<AbstractControllerEvent, bool>? postponeCondition = null
) : SingleEventProcessor<CurrencyChangedServerEvent>(postponeCondition)
{
    public override bool CanProcess(AbstractControllerEvent e) =>
        e is CurrencyChangedServerEvent change && (reasons is not { Count: > 0 } || reasons.Contains(change.Reason));

    protected override void ProcessEvent(CurrencyChangedServerEvent e)
    {
        if (e.UserId != Owner.UserID)
            return;
        if (e.Delta > 0)
            Fire(new CurrencyAddedEvent(e.Type));

        var resources = Ruza.Controller.Resources;
        var missing = e.ExpectedTotal - resources.GetAmountByName(e.Type);
        switch (e.Reason)
        {
            case Reason.Login:
                resources.SetAmountByName(e.Type, missing, silently: false);
                break;
            case Reason.LoginFacebook:
                // The log-in has brought the bonus along. Stepping back lets the player watch it arrive.
                resources.SetAmountByName(e.Type, missing - e.Delta, silently: false);
                resources.ChangeResources(e.Type, e.Delta, e.Reason);
                break;
            case var _ when missing != 0:
                resources.ChangeResources(e.Type, e.Delta, e.Reason);
                if (e.Reason == Reason.BonusCash)
                    Ruza.Controller.CashBonus.ConfirmBonusCashRecieved();
                break;
        }
    }
}
