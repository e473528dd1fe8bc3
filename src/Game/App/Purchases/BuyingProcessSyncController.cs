/*
 * Turns purchase events from the bus into a single transaction state, which goes out as an event
 * whenever it changes. StartBuying arms a countdown and enters Started; a product event, a failure
 * or the countdown ends the purchase at once, while a currency package needs two events that
 * CheckProgress matches. All endings pass through TransactionEnded.
 */
using Quelt.Framework.Diagnostics;
using Quelt.Multiplayer.Contents.Economy;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Ui.Dialogs;

namespace RuzaGame.App.Purchases;

/// <summary>Follows one purchase to its success, failure or time-out, and announces each state on the bus.</summary>
public sealed class BuyingProcessSyncController
{
    private const float TIMEOUT_SECONDS = 60;

    private readonly Subscriptions listeners = new();
    private readonly Countdown timeout = new("BuyingSyncController.BuyingTimeout");

    // A package counts as bought once both its confirmation and its currency have come, in either order.
    private readonly HashSet<CurrencyType> gainedCurrencies = [];
    /// <summary>
    /// Null until the package is confirmed, so currency that comes first is only remembered.
    /// </summary>
    private CurrencyType? expectedCurrency;

    public BuyingProcessSyncController()
    {
        listeners.Add<CurrencyPackageBoughtEvent>(HandleCurrencyPackageBought);
        listeners.Add<CurrencyAddedEvent>(HandleCurrencyAdded);
        listeners.Add<CurrencyPackageBuyingFailedEvent>(_ => TransactionEnded(State.Failed));
        listeners.Add<ProductBoughtEvent>(_ => TransactionEnded(State.Successful));
        listeners.Add<ProductBuyingFailedEvent>(_ => TransactionEnded(State.Failed));
    }

    public enum State
    {
        /// <summary>
        /// The enum's zero value, which the state holds at first without an event having been
        /// fired.
        /// </summary>
        None,
        Started,
        Successful,
        Failed,
    }

    public State TransactionState
    {
        get;
        set
        {
            // A repeated value is not announced: a second failure in a row, with no StartBuying
            // between, fires nothing.
            if (field == value)
                return;

            field = value;
            Ruza.Observer.FireEvent(new TransactionStateChangeEvent(value));
        }
    }

    /// <summary>To be called just before the request goes out.</summary>
    public void StartBuying()
    {
        Reset();
        timeout.Start(TIMEOUT_SECONDS, HandleTimeOut);
        TransactionState = State.Started;
    }

    /// <summary>
    /// Leaves TransactionState as it was, so the last outcome can still be read.
    /// </summary>
    public void Reset()
    {
        expectedCurrency = null;
        gainedCurrencies.Clear();
        timeout.Stop();
    }

    public void Destroy()
    {
        listeners.Clear();
        Reset();
    }

    private void HandleCurrencyPackageBought(CurrencyPackageBoughtEvent e)
    {
        expectedCurrency = e.ExpectedCurrencyType;
        CheckProgress();
    }

    private void HandleCurrencyAdded(CurrencyAddedEvent e)
    {
        gainedCurrencies.Add(e.CurrencyType);
        CheckProgress();
    }

    private void CheckProgress()
    {
        // If currency comes first, this fails on the null expectation and passes when the
        // confirmation arrives; in the other order, the set lacks the type until it is added.
        if (expectedCurrency is { } expected && gainedCurrencies.Contains(expected))
            TransactionEnded(State.Successful);
    }

    private void TransactionEnded(State outcome)
    {
        // Clears before announcing, so that a purchase started in answer to the event keeps its
        // own countdown.
        Reset();
        TransactionState = outcome;
    }

    private void HandleTimeOut()
    {
        Logger.WriteError(
            "BuyingProcessSyncController.HandleTimeOut",
            $"Free match was not confirmed in {TIMEOUT_SECONDS} seconds"
        );
        TransactionEnded(State.Failed);
        Ruza.UI.ShowDialog(DialogPopUpId.DefaultAlert);
    }
}
