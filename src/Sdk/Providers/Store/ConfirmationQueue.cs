using Quelt.Sdk.Core.Results.Store;

namespace Quelt.Sdk.Providers.Store;

/// <summary>Purchases that wait for the server's verdict. Only the first is ever sent, and never twice at a time. Any thread may use it.</summary>
internal sealed class ConfirmationQueue
{
    private readonly Lock gate = new();
    private readonly List<StoreTransaction> waiting = [];
    private StoreTransaction? inFlight;

    /// <returns>False if the same purchase is waiting already.</returns>
    public bool TryAdd(StoreTransaction transaction)
    {
        lock (gate)
        {
            if (waiting.Exists(other => IsSamePurchase(other, transaction)))
                return false;
            waiting.Add(transaction);
            return true;
        }
    }

    /// <summary>The purchase to send now, if any. It is in flight until it is released or removed.</summary>
    public StoreTransaction? TakeHead()
    {
        lock (gate)
            return waiting is [var head, ..] && head != inFlight ? inFlight = head : null;
    }

    public void Release(StoreTransaction transaction)
    {
        lock (gate)
        {
            if (inFlight == transaction)
                inFlight = null;
        }
    }

    public void Remove(string? transactionIdentifier)
    {
        lock (gate)
        {
            if (waiting.Find(other => other.TransactionIdentifier == transactionIdentifier) is not { } finished)
                return;
            waiting.Remove(finished);
            Release(finished);
        }
    }

    private static bool IsSamePurchase(StoreTransaction a, StoreTransaction b) =>
        string.Equals(a.TransactionIdentifier, b.TransactionIdentifier, StringComparison.OrdinalIgnoreCase)
        && string.Equals(
            a.Base64EncodedTransactionReceipt,
            b.Base64EncodedTransactionReceipt,
            StringComparison.OrdinalIgnoreCase
        );
}
