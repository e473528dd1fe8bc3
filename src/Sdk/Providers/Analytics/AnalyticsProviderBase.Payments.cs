/*
 * Turns the outcome of a purchase, and of its later consumption, into analytics records. The two
 * methods that take a completion choose an action name from its error or result, then call the
 * general LogPayment, which fills one record and hands it to Log in the other half of the class.
 */
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Analytics;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Sdk.Core.Results.Store;
using Quelt.Sdk.Providers.Store;

namespace Quelt.Sdk.Providers.Analytics;

public abstract partial class AnalyticsProviderBase
{
    /// <summary>Prices are reported in millionths of their currency.</summary>
    internal const float PriceScale = 1_000_000;

    /// <summary>
    /// The names do not all match what callers pass: transactionId lands in S2, which holds the
    /// product on a purchase record but the transaction on a failed consumption.
    /// </summary>
    public void LogPayment(
        string action,
        long value2,
        string? transactionId,
        string? st2,
        string? string3 = null,
        object? data = null,
        string? string1 = null,
        long value3 = 0,
        AnalyticsProviderDestination destination = AnalyticsProviderDestination.Tracing
    ) =>
        Log(
            action,
            destination,
            new()
            {
                ST1 = AnalyticHelpers.St1.PAYMENTS,
                ST2 = st2,
                Value1 = ApplicationFrameworkCore.RealtimeSinceStartup,
                Value2 = value2,
                Value3 = value3,
                S1 = string1,
                S2 = transactionId,
                S3 = string3,
                Data = data,
            }
        );

    /// <summary>Traces how a purchase ended.</summary>
    public void LogPayment(string? productID, RuntimeCompletion<StoreTransaction, StoreProviderErrorTypes> completion)
    {
        // The error is tested first; a completion with neither error nor result leaves no record.
        if (completion.RuntimeError is { } error)
        {
            // A cancellation by the player gets its own action, so it is not counted among the
            // failures.
            var action =
                error.Type == StoreProviderErrorTypes.PurchaseCancelled
                    ? AnalyticHelpers.Action.PAYMENT_CANCELLED
                    : AnalyticHelpers.Action.PAYMENT_FAILED;
            LogPayment(action, error.StatusCode, productID, TAG, data: error.Message);
        }
        else if (completion.Result is { } paid)
        {
            // Rounding guards against float error before the cast, which would cut off the
            // fraction: 4.99 becomes 4990000.
            var price = (long)MathF.Round(paid.PriceInFloat * PriceScale);
            // The product takes the transactionId position here, so the store's transaction
            // identifier travels in Data and the currency in S3.
            LogPayment(
                AnalyticHelpers.Action.PAYMENT_SUCCESS,
                price,
                productID,
                TAG,
                paid.CurrencyCode,
                paid.TransactionIdentifier
            );
        }
    }

    /// <summary>Traces whether the platform took the purchase off the player's account.</summary>
    public void LogConsumedTransaction(
        StoreTransaction transaction,
        RuntimeCompletion<string, StoreProviderErrorTypes> completion
    )
    {
        // Without an error the identifier comes from the completion, not from the transaction
        // argument.
        if (completion.RuntimeError is { } error)
            LogPayment(
                AnalyticHelpers.Action.PAYMENT_CONSUM_FAILED,
                0,
                transaction.TransactionIdentifier,
                GetType().Name,
                data: error.Message
            );
        else
            LogPayment(AnalyticHelpers.Action.PAYMENT_END, 0, completion.Result, GetType().Name);
    }
}
