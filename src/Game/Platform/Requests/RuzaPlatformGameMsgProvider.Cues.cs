/*
 * Sends the upgrade, repair and sale of a cue to the cue service and carries the answers into the
 * local inventory, observer events and, for some refusals, an alert. Upgrade and repair share
 * OnCueWorked, which takes what differs between them as arguments; a sale goes to OnCueSold, since
 * it removes a cue rather than bringing back a changed one. Refusals of all three meet in
 * OnCueRefused. The inventory changes only once an answer has come without an error, and before
 * the events go out, so that their handlers read the new state.
 */
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Net.Services.Errors;
using Quelt.GameLib;
using Quelt.GameLib.Products;
using Quelt.GameLib.Services;
using RuzaGame.Events;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Belongings;
using RuzaGame.Ui.Dialogs;

namespace RuzaGame.Platform.Requests;

// Upgrading, repairing and selling cues.
public sealed partial class RuzaPlatformGameMsgProvider
{
    private const string CueSection = "RepairUpgradeCuePopUpMediator.";
    private const string PriceOutOfWallet = "PRODUCT-PRICE-OUT-OF-USER-WALLET";

    public void UpgradeCue(long userProductID)
    {
        using var cues = ServiceProvider.Get<ICueService>();
        cues.Upgrade(
            userProductID,
            answer =>
                OnCueWorked(answer, "UpgradeCue", GameErrorCodes.CUE_FULLY_UPGRADED, cue => new CueUpgradedEvent(cue))
        );
    }

    public void RepairCue(long userProductID)
    {
        using var cues = ServiceProvider.Get<ICueService>();
        cues.Repair(
            userProductID,
            answer =>
                OnCueWorked(
                    answer,
                    "RepairCue",
                    GameErrorCodes.CUE_NO_DAMAGE_TO_REPAIR,
                    cue => new CueRepairedEvent(cue)
                )
        );
    }

    public void SellCue(long userProductID)
    {
        using var cues = ServiceProvider.Get<ICueService>();
        cues.Sell(
            userProductID,
            answer =>
            {
                // A sale has no needless or unaffordable case, so a refusal alerts the player
                // whatever its code, and CUE_NOT_FOUND raises the mismatch event too.
                if (answer.Error is { } error)
                    OnCueRefused(error, "SellCue", isMismatch: error.Code == GameErrorCodes.CUE_NOT_FOUND, alert: true);
                else
                    OnCueSold(userProductID);
            }
        );
    }

    /// <param name="needlessCode">The error that means there was nothing left to do.</param>
    private static void OnCueWorked<TEvent>(
        CompletionArgs<CueUserProduct> answer,
        string operation,
        string needlessCode,
        Func<CueUserProduct, TEvent> announcement
    )
        where TEvent : AbstractEvent
    {
        if (answer.Error is { } error)
        {
            // For RepairCue, CUE_NO_DAMAGE_TO_REPAIR gives the mismatch event without an alert,
            // CUE_NOT_FOUND gives both, PriceOutOfWallet gives neither and is just logged, and
            // other codes give the alert alone.
            var wasNeedless = error.Code == needlessCode;
            OnCueRefused(
                error,
                operation,
                isMismatch: wasNeedless || error.Code == GameErrorCodes.CUE_NOT_FOUND,
                alert: !wasNeedless && error.Code != PriceOutOfWallet
            );
        }
        else if (answer.Result is { } result)
        {
            var cue = new CueUserProduct(result);
            Ruza.Model.Inv.UpdateCue(cue);
            Ruza.Observer.FireEvent(announcement(cue));
            Ruza.Observer.FireEvent(new CueChangedEvent(cue.GetGameProduct()));
        }
    }

    private static void OnCueRefused(ServiceError error, string operation, bool isMismatch, bool alert)
    {
        Logger.WriteError(CueSection + operation, $"Error: {error}");
        if (isMismatch)
            Ruza.Observer.FireEvent(new CueMismatchEvent());
        if (alert)
            Ruza.UI.ShowDialog(DialogPopUpId.DefaultAlert);
    }

    private static void OnCueSold(long userProductID)
    {
        var inventory = Ruza.Model.Inv;
        inventory.RemoveCue(userProductID);
        if (inventory.GetCues().FirstOrDefault() is { } first)
        {
            // The lookup has to follow RemoveCue: it is null when the active cue is no longer
            // owned, and the first remaining cue is then equipped. Selling a spare one only moves
            // the selection.
            if (inventory.GetCue(Ruza.Model.Owner.ActiveCueID) is null)
                Ruza.Observer.FireEvent(new CueEquipButtonPressedEvent(first.ProductID));
            Ruza.Observer.FireEvent(new SelectProductEvent(first.ProductID));
        }
        Ruza.Observer.FireEvent(new CueSoldEvent(userProductID));
    }
}
