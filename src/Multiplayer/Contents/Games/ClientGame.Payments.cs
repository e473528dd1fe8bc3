/*
 * Asks the store for its products and performs payments, and credits ad-free time to the current
 * user after a successful one. GetPaymentProducts keeps the last list it received, and
 * PerformPayment looks the bought product up there. The product list must therefore have arrived
 * before the payment completes, or no ad-free time is credited. Callers' handlers run last and
 * under Guard.
 */
using Quelt.Engine.Timing;
using Quelt.Framework.Collections;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Payments;
using Quelt.Multiplayer.Session.Hosting;
using Quelt.Multiplayer.Session.Services;

namespace Quelt.Multiplayer.Contents.Games;

// The calls of the real-money store.
public partial class ClientGame<TProfile, TProduct, TTrophy>
{
    /// <summary>
    /// Null until a product request succeeds. Each success replaces the whole list, so a narrower
    /// request leaves fewer products to look up.
    /// </summary>
    private Collection<PayableProduct>? payableProducts;

    public virtual void GetPaymentProducts(
        IReadOnlyList<string>? productGroups,
        CompletionHandler<Collection<PayableProduct>>? handler,
        string? domain = null,
        string? countryAlpha3 = null,
        string? currency = null,
        string? deal = null,
        string? productID = null
    )
    {
        var properties = new CustomTable
        {
            ["domain"] = domain,
            ["country"] = countryAlpha3,
            ["currency"] = currency,
            ["deal"] = deal,
            ["productID"] = productID,
            ["autoLocalCurrency"] = true,
        };

        using var store = ServiceProvider.Get<IProductStoreService>();
        store.GetProducts(
            productGroups,
            properties,
            args =>
            {
                // The list is kept before the handler runs, so the handler can already rely on it.
                // After an error the earlier list stays.
                if (!args.HasError)
                    payableProducts = args.Result;
                Guard.Run(
                    () => handler?.Invoke(args),
                    "ClientGame.GetPaymentProducts",
                    "Error executing GetPaymentProducts handler!"
                );
            }
        );
    }

    public virtual void PerformPayment<T>(
        string? product,
        string paymentChannel,
        CustomTable? props,
        CompletionHandler<PaymentPerformResult<T>>? handler
    )
        where T : class, ISerializable
    {
        using var store = ServiceProvider.Get<IProductStoreService>();
        store.Perform<T>(
            paymentChannel,
            null,
            props,
            args =>
            {
                // Both the call and the payment inside its result must be free of errors; a null
                // result does not match either. The time is credited first, so the handler sees
                // the new profile.
                if (args is { HasError: false, Result.HasError: false })
                    ExtendAdFreeTime(product);
                Guard.Run(
                    () => handler?.Invoke(args),
                    "ClientGame.PerformPayment",
                    "Error executing PerformPayment handler!"
                );
            }
        );
    }

    private void ExtendAdFreeTime(string? storeID)
    {
        // The store's id is the application key, a dot and the product key, such as "game.noads",
        // compared without regard to case. Products that grant no ad-free time are passed over.
        var bought = payableProducts?.Find(product =>
            product.AdFreeTime != TimeSpan.Zero
            && $"{ApplicationManager.Key}.{product.Key}".Equals(storeID, StringComparison.OrdinalIgnoreCase)
        );
        if (bought is null || IGameContextMultiplayer.CurrentUser?.ProfilePrivate is not { } profile)
            return;

        var now = Clock.UtcNow;
        profile.PaidTime = now;
        // Time that is left is extended and lapsed time starts from now: with 10 days left, a
        // purchase of 30 ends in 40 days; with none left, in 30.
        profile.AdFreeTime = (profile.AdFreeTime > now ? profile.AdFreeTime : now) + bought.AdFreeTime;
    }
}
