using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Analytics;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Payments;
using Quelt.Sdk.Core.Results.Store;
using Quelt.Sdk.Providers.Analytics;

namespace Quelt.Sdk.Providers.Store;

public abstract partial class StoreProviderBase
{
    private const string NotDelivered = "Transaction will be consumed but product not delivered.";
    private const string ConsumedLater = "Transaction will be consumed later.";

    private readonly ConfirmationQueue toConfirm = new();

    /// <summary>Queues a purchase for the server's verdict, which goes to the handler that the transaction carries.</summary>
    /// <returns>True if it was queued already.</returns>
    public bool AddTransactionToConfirm(StoreTransaction transaction)
    {
        var known = !toConfirm.TryAdd(transaction);
        Logger.WriteDebug(
            GetTag(nameof(AddTransactionToConfirm)),
            $"{(known ? "transaction already exists " : "")}transactionId={transaction.TransactionIdentifier}"
        );
        ConfirmHead();
        return known;
    }

    /// <summary>Takes a purchase out of the queue and goes on to the next.</summary>
    public void FinishTransaction(string? transactionIdentifier)
    {
        Logger.WriteDebug(GetTag(nameof(FinishTransaction)), $"transactionId={transactionIdentifier}");
        toConfirm.Remove(transactionIdentifier);
        ConfirmHead();
    }

    private static void UpdateTransactionData(CustomTable data, StoreTransaction transaction)
    {
        transaction.CurrencyCode = data.GetString("currency", "USD");
        if (data.GetSingle("price") is var price && !float.IsNaN(price))
            transaction.PriceInFloat = price;
        if (data.Count > 0)
            transaction.IsValid = !data.ContainsKey("error") && !data.ContainsKey("warning");
        transaction.Consume = data.GetBoolean("consume");
        transaction.IsDelivered = data.GetBoolean("delivered");
        transaction.ForceRollback = data.GetBoolean("forceRollback");
        transaction.TransID = data.GetInt64("transID");
    }

    /// <summary>A purchase that stays in the queue gets further verdicts; its buyer hears only the first.</summary>
    private void AnswerBuyer(
        StoreTransaction transaction,
        RuntimeCompletion<StoreTransaction, StoreProviderErrorTypes> outcome
    )
    {
        var buyer = transaction.OnCompleted;
        transaction.OnCompleted = null;
        if (buyer is null)
            Logger.WriteWarning(
                GetTag(nameof(OnPerformPayment)),
                "Purchase callback is null, maybe this is unfinished saved transaction."
            );
        Guard.Run(() => buyer.Dispatch(outcome), GetTag(nameof(AnswerBuyer)));
    }

    /// <summary>Leaves the purchase at the head of the queue, to be sent again when another is added or finished.</summary>
    private void Postpone(
        StoreTransaction transaction,
        RuntimeCompletion<StoreTransaction, StoreProviderErrorTypes> outcome
    )
    {
        toConfirm.Release(transaction);
        AnswerBuyer(transaction, outcome);
    }

    private void ConfirmHead()
    {
        if (toConfirm.TakeHead() is not { } transaction)
            return;

        try
        {
            if (Settings.IsServerVerified)
                ConfirmServerVerifiedTransaction(transaction);
            else
            {
                Logger.WriteError(
                    GetTag("ConfirmTransaction"),
                    "Payment is not server verified. Please check game settings."
                );
                ConsumeAndAnswer(transaction);
            }
        }
        catch (Exception e)
        {
            Postpone(transaction, new(StoreProviderErrorTypes.PurchaseUnknownError, e, e.Message));
        }
    }

    private void ConfirmServerVerifiedTransaction(StoreTransaction transaction)
    {
        if (ClientGame is not { } game)
        {
            Postpone(transaction, new(StoreProviderErrorTypes.Error, NoClientGame));
            return;
        }

        var properties = new PerformPaymentProperties(
            StoreProviderSettings.IsSandbox,
            transaction.CurrencyCode,
            transaction.PriceInFloat,
            transaction.Base64EncodedTransactionReceipt
        )
        {
            ["orderID"] = transaction.TransactionIdentifier,
            ["productID"] = transaction.ProductIdentifier,
            ["purchaseState"] = transaction.PurchaseState,
            ["packageName"] = transaction.PackageName,
            ["developerPayload"] = transaction.DeveloperPayload,
        };
        game.PerformPayment<CustomTable>(
            transaction.ProductIdentifier,
            transaction.Channel ?? "",
            properties,
            answer => OnServerAnswer(answer, transaction)
        );
    }

    private void OnServerAnswer(CompletionArgs<PaymentPerformResult<CustomTable>> answer, StoreTransaction transaction)
    {
        try
        {
            if (answer.HasError)
            {
                Logger.WriteError(GetTag("PerformPayment"), $"error args has error {answer.Error}");
                Postpone(
                    transaction,
                    new(
                        answer.Error,
                        StoreProviderErrorTypes.ServiceInvokeError,
                        "Error payment verification from qv server!"
                    )
                );
            }
            else if (answer.Result is null)
                Postpone(transaction, new(StoreProviderErrorTypes.ServiceInvokeError, "Empty result from qv server!"));
            else
                OnPerformPayment(answer.Result.Data ?? CustomTable.Empty, transaction);
        }
        catch (Exception e)
        {
            Logger.WriteError(e, GetTag(nameof(OnPerformPayment)));
            Postpone(transaction, new(StoreProviderErrorTypes.Error, e, "Undefined state."));
        }
    }

    private void OnPerformPayment(CustomTable verdict, StoreTransaction transaction)
    {
        UpdateTransactionData(verdict, transaction);
        Logger.WriteDebug(GetTag(nameof(OnPerformPayment)), $"with qv server result data={verdict}");
        Analytics?.LogPayment(
            AnalyticHelpers.Action.PAYMENT_VALIDATED,
            transaction is { IsValid: true, Consume: true } ? 0 : 1,
            transaction.TransactionIdentifier,
            GetType().Name,
            string1: transaction.ProductIdentifier,
            value3: (long)(transaction.PriceInFloat * AnalyticsProviderBase.PriceScale),
            destination: AnalyticsProviderDestination.All
        );

        if (transaction.ForceRollback)
        {
            ForceFinishTransaction(transaction.TransactionIdentifier);
            Refuse(
                transaction,
                StoreProviderErrorTypes.PurchaseRejected,
                $"Force finish transaction (forceRollback == true) please check transactionIdentifier = {transaction.TransactionIdentifier}"
            );
        }
        else if (transaction.Consume)
            ConsumeAndAnswer(transaction);
        else
            Refuse(
                transaction,
                transaction.IsValid
                    ? StoreProviderErrorTypes.PurchaseUnknownError
                    : StoreProviderErrorTypes.PurchasePaymentInvalid,
                ConsumedLater
            );
    }

    private void Refuse(StoreTransaction transaction, StoreProviderErrorTypes error, string reason)
    {
        Logger.WriteWarning(GetTag(nameof(OnPerformPayment)), reason);
        Postpone(transaction, new(error, reason));
        Analytics?.LogEvent(
            AnalyticHelpers.Action.PAYMENT_CONSUM_FAILED,
            new()
            {
                ST1 = AnalyticHelpers.St1.PAYMENTS,
                ST2 = GetType().Name,
                Value1 = ApplicationFrameworkCore.RealtimeSinceStartup,
                S2 = transaction.TransactionIdentifier,
                Data = new CustomTable { ["error"] = reason },
            },
            AnalyticsProviderDestination.All
        );
    }

    private void ConsumeAndAnswer(StoreTransaction transaction)
    {
        try
        {
            // The server has decided, so the purchase is finished even if the platform fails to consume it.
            ConsumeProduct(
                transaction,
                consumed =>
                {
                    Analytics?.LogConsumedTransaction(transaction, consumed);
                    FinishTransaction(transaction.TransactionIdentifier);
                }
            );
        }
        catch (Exception e)
        {
            Postpone(transaction, new(StoreProviderErrorTypes.ConsumeFailed, e, e.Message));
            return;
        }

        if (!transaction.IsDelivered)
            Logger.WriteWarning(
                GetTag(nameof(OnPerformPayment)),
                $"{NotDelivered} transactionIdentifier={transaction.TransactionIdentifier}"
            );
        AnswerBuyer(
            transaction,
            transaction.IsDelivered
                ? new(transaction)
                : new(StoreProviderErrorTypes.PurchaseProductNotDelivered, NotDelivered)
        );
    }
}
