/*
 * Takes payment in a browser by one of two routes, chosen in Purchase once the base class has
 * found the product. Inside a Facebook canvas the social network's payment dialog is opened, and
 * its callback answers the buyer. Elsewhere the purchase is handed to the surrounding page through
 * JSBridge, and the buyer is remembered in pagePurchase, which blocks further purchases until the
 * page reports a cancellation or 60 seconds have passed. Prices are written in one fixed format,
 * whatever the machine's culture.
 */
using System.Globalization;
using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Native;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Runtime.Providers.Descriptors;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Contents.Payments;
using Quelt.Multiplayer.Session.Hosting;
using Quelt.Multiplayer.Session.Web;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Locations;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Core.Results.Store;
using Quelt.Sdk.Core.Setup;

namespace Quelt.Sdk.Providers.Store;

/// <summary>The store of a game in a web page: the page, or the social network round it, takes the payment.</summary>
[Provider(true, "Store", "QueltStoreProvider", [PlatformType.Web], ProviderForceInitializationType.OnApplicationStart)]
[ProviderRegistration(typeof(StoreProviderBase), typeof(IStoreProvider))]
public class QueltStoreProvider : ServerPricedStoreProvider
{
    /// <summary>The page tells only of a cancelled purchase, so one that went through has to lapse.</summary>
    private static readonly TimeSpan PagePurchaseLifetime = TimeSpan.FromSeconds(60);

    private static readonly NumberFormatInfo PriceFormat = new()
    {
        NumberGroupSeparator = " ",
        NumberDecimalSeparator = ",",
    };

    // Main thread only.
    private (RuntimeCompletionHandler<StoreTransaction, StoreProviderErrorTypes> Buyer, DateTime Lapses)? pagePurchase;

    protected virtual bool IsInCanvas => GameEnvironment.IsFacebookCanvas;

    private static string ClientVersion => ClientVersionInfo.Instance.Version;

    /// <summary>
    /// Currency code first, then two decimals with a comma and thousands split by a space: "CZK"
    /// and 1234.5 give "CZK 1 234,50".
    /// </summary>
    public static string GetLocalizedFormatedPrice(string? currencyCode, float priceInFloat) =>
        $"{currencyCode} {priceInFloat.ToString("n2", PriceFormat)}";

    protected override void OnInit()
    {
        // Registered before the base call, because that call reports the store as started. A
        // purchase could otherwise begin while the page's cancellation had no receiver.
        NativePluginBridge.Register<StoreData>("store", nameof(OnPurchaseCancelledEvent), OnPurchaseCancelledEvent);
        base.OnInit();
    }

    /// <summary>
    /// The key can't be null here, as RequestProductData drops products without one before their id
    /// is asked for. It carries no game prefix; both payment routes pass GameID separately.
    /// </summary>
    protected override string GetProductID(PayableProduct payableProduct) => payableProduct.Key!;

    protected override string FormatPrice(string currencyCode, float price) =>
        GetLocalizedFormatedPrice(currencyCode, price);

    protected override void Purchase(
        StoreProduct product,
        RuntimeCompletionHandler<StoreTransaction, StoreProviderErrorTypes> onCompleted
    )
    {
        // With no page purchase the comparison with null is false and the purchase goes on. One
        // made at 12:00:00 blocks others, canvas payments included, up to but not at 12:01:00.
        if (Clock.UtcNow < pagePurchase?.Lapses)
            onCompleted.DispatchError(StoreProviderErrorTypes.AnotherPurchaseInProgress);
        else if (IsInCanvas)
            PayInCanvas(product, onCompleted);
        else
        {
            JSBridge.BuyProduct(
                product.ProductId,
                ClientVersion,
                GameID,
                product.CurrencyCode,
                new()
                {
                    ["productGroup"] = product.PayableProduct?.Group,
                    ["profile"] = product.PayableProduct?.Profile,
                }
            );
            // Stored only after the bridge call has returned, so a call that throws doesn't block
            // purchases for the next minute.
            pagePurchase = (onCompleted, Clock.UtcNow + PagePurchaseLifetime);
        }
    }

    /// <summary>
    /// Joins user index, country, language and a random part; the last keeps two requests of one
    /// user apart. Outside a multiplayer context the index is 0 and the country the undefined code,
    /// and a missing language leaves its place empty, so an id can be made in any state.
    /// </summary>
    private static string CreateRequestID()
    {
        var context = ContextContainer.GameContext as IGameContextMultiplayer;
        var country = context?.GetUser<UserModel>()?.HomeLocationAlpha3 ?? Country.ALPHA3_UNDEFINED;
        var language = ProviderContainer.GetText()?.CurrentLanguageCode;
        return FormattableString.Invariant(
            $"{context?.UserIndex ?? 0}_{country}_{language}_{RandomUtil.NextBase62ByTicks()}"
        );
    }

    private void PayInCanvas(
        StoreProduct product,
        RuntimeCompletionHandler<StoreTransaction, StoreProviderErrorTypes> onCompleted
    )
    {
        // The setting is a format string: {0} is the client version, {1} the product id and {2}
        // the game id.
        var paymentUrl = string.Format(
            CultureInfo.InvariantCulture,
            Settings.PricePointUrl,
            ClientVersion,
            product.ProductId,
            GameID
        );
        // Made once and used twice, as the network's request id and as the transaction identifier,
        // so that both sides name the payment alike.
        var requestID = CreateRequestID();
        Logger.WriteDebug(GetTag(nameof(PayInCanvas)), $"paymentURL={paymentUrl}");

        NativeLibraries
            .Require(NativeLibraries.SocialNetwork)
            .Pay(
                paymentUrl,
                "purchaseitem",
                quantity: 1,
                requestID,
                answer =>
                {
                    // Both conditions are needed: an answer without an error but also without a
                    // payment id counts as failed. The payment id becomes the transaction's
                    // receipt.
                    if (string.IsNullOrEmpty(answer.Error) && answer.Values?["payment_id"] is { } paymentID)
                    {
                        Logger.WriteDebug(GetTag("PayCallback"), $"Payment complete id={paymentID}");
                        onCompleted.DispatchSuccess(
                            CreateTransaction(
                                product,
                                requestID,
                                Convert.ToString(paymentID, CultureInfo.InvariantCulture),
                                onCompleted
                            )
                        );
                    }
                    else
                    {
                        Logger.WriteDebug(GetTag("PayCallback"), $"Done with error: {answer.Error}");
                        onCompleted.DispatchError(StoreProviderErrorTypes.PurchaseFailed);
                    }
                }
            );
    }

    private void OnPurchaseCancelledEvent(StoreData data)
    {
        Logger.WriteDebug(GetTag(nameof(OnPurchaseCancelledEvent)), $"callback from web with data={data}");
        // The buyer is read out and the entry cleared before dispatching, so a handler that buys
        // again at once isn't refused. A lapsed entry stays until it is replaced, so a late
        // cancellation still reaches its buyer.
        var buyer = pagePurchase?.Buyer;
        pagePurchase = null;
        buyer.DispatchError(StoreProviderErrorTypes.PurchaseCancelled);
    }

    /// <summary>The page's notice carries nothing.</summary>
    private sealed class StoreData : Serializable
    {
        public override void Serialize(Builder builder) { }

        public override void Deserialize(Parser parser) { }
    }
}
