/*
 * Simulates billing by turning a request into a recorded call, a scripted outcome and, as a rule,
 * an event. Take stores the call and returns the outcome, and Later posts the matching event to
 * FrameLoop. Purchase adds to Owned, Consume removes from it, and QueryInventory reports it beside
 * the matching entries of Skus. Owned changes during the call itself, so it runs ahead of the
 * events.
 */
using Quelt.Engine.Scenes;
using Quelt.Phone.Scripting;
using Quelt.Sdk.Providers.Store.Google;

namespace Quelt.Phone.Libraries;

/// <summary>
/// Google Play billing on a device that has none: every request fails, in the next frame, until scripted otherwise.
/// Scripted to succeed it sells <see cref="Skus"/> and charges nobody.
/// </summary>
public sealed class GooglePlayBillingStandIn : StandIn, IGooglePlayBilling
{
    /// <summary>The billing service's response code for a service that cannot be reached.</summary>
    public const int BillingUnavailable = 3;

    private const string Unavailable = "Billing service unavailable on device.";

    /// <summary>
    /// Counts successful purchases over the life of the object, so two purchases of one product
    /// still differ in order id and token.
    /// </summary>
    private int orders;

    public GooglePlayBillingStandIn()
    {
        // Needed because a method without a script gets the enum's zero value, which is Succeed.
        foreach (
            var operation in new[] { nameof(Initialise), nameof(QueryInventory), nameof(Purchase), nameof(Consume) }
        )
            Script(operation, Outcome.Fail);
    }

    public event Action? BillingSupported;
    public event Action<string>? BillingNotSupported;
    public event Action<IReadOnlyList<GooglePurchase>, IReadOnlyList<GoogleSkuInfo>>? QueryInventorySucceeded;
    public event Action<string>? QueryInventoryFailed;
    public event Action<GooglePurchase>? PurchaseSucceeded;
    public event Action<string, int>? PurchaseFailed;
    public event Action<GooglePurchase>? ConsumeSucceeded;
    public event Action<string>? ConsumeFailed;
    public event Action<string, string>? PurchaseCompleteAwaitingVerification;

    public List<GoogleSkuInfo> Skus { get; } = [];

    /// <summary>Paid and not yet consumed.</summary>
    public List<GooglePurchase> Owned { get; } = [];

    public void SetLogging(bool enabled) => Take(nameof(SetLogging), enabled);

    public void Initialise(string publicKey)
    {
        if (Take(nameof(Initialise)) == Outcome.Succeed)
            Later(() => BillingSupported?.Invoke());
        else
            Later(() => BillingNotSupported?.Invoke(Unavailable));
    }

    public void QueryInventory(string[] productIds)
    {
        // Spreading the ids makes each an argument of its own and copies them, so a caller that
        // later alters its array does not alter the record.
        var outcome = Take(nameof(QueryInventory), [.. productIds]);
        if (outcome == Outcome.Succeed)
        {
            // Both arrays are snapshots from the time of the call. Ids with no entry in Skus drop
            // out, while Owned goes out whole, whatever ids were asked for.
            GoogleSkuInfo[] sold = [.. Skus.Where(sku => productIds.Contains(sku.ProductId))];
            GooglePurchase[] owned = [.. Owned];
            Later(() => QueryInventorySucceeded?.Invoke(owned, sold));
        }
        else if (outcome != Outcome.Silent)
            Later(() => QueryInventoryFailed?.Invoke(Unavailable));
    }

    public void Purchase(string productId, string developerPayload)
    {
        switch (Take(nameof(Purchase), productId, developerPayload))
        {
            case Outcome.Succeed:
                // Arguments are evaluated left to right, so the order id raises the counter before
                // the token reads it: a first purchase of "gold" gets GPA.0000-0001 and
                // token-gold-1.
                var purchase = new GooglePurchase(
                    productId,
                    $"GPA.0000-{++orders:0000}",
                    $"token-{productId}-{orders}",
                    "{}",
                    "",
                    0,
                    "com.quelt.ruza",
                    developerPayload
                );
                Owned.Add(purchase);
                Later(() =>
                {
                    PurchaseCompleteAwaitingVerification?.Invoke(purchase.OriginalJson!, purchase.Signature!);
                    PurchaseSucceeded?.Invoke(purchase);
                });
                break;
            case Outcome.Cancel:
                Later(() => PurchaseFailed?.Invoke("User canceled", 1));
                break;
            case Outcome.Silent:
                break;
            default:
                Later(() => PurchaseFailed?.Invoke(Unavailable, BillingUnavailable));
                break;
        }
    }

    public void Consume(string productId)
    {
        // Finds the first match, so a product bought twice takes two calls to use up. If there is
        // none, the call is still recorded and the answer is "Item not owned", whatever
        // non-throwing outcome is scripted.
        var owned = Owned.Find(purchase => purchase.ProductId == productId);
        if (Take(nameof(Consume), productId) == Outcome.Succeed && owned is not null)
        {
            Owned.Remove(owned);
            Later(() => ConsumeSucceeded?.Invoke(owned));
        }
        else
            Later(() => ConsumeFailed?.Invoke(owned is null ? "Item not owned" : Unavailable));
    }

    // The service answers on the main thread, after the call that asked.
    private static void Later(Action answer) => FrameLoop.Post(answer);
}
