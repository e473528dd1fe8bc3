using System.Globalization;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Providers.Descriptors;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Codecs;
using Quelt.Multiplayer.Contents.Payments;
using Quelt.Sdk.Core.Results.Store;

namespace Quelt.Sdk.Providers.Store;

/// <summary>Simulates each purchase, which the server then judges like a real one. No money is paid.</summary>
[Provider("Store", "DefaultStoreProvider", ProviderForceInitializationType.OnApplicationStart)]
[ProviderRegistration(typeof(StoreProviderBase), typeof(IStoreProvider))]
[ProviderDefault(typeof(StoreProviderBase))]
public class DefaultStoreProvider : ServerPricedStoreProvider
{
    protected override string GetProductID(PayableProduct payableProduct) => $"{GameID}.{payableProduct.Key}";

    /// <summary>Laid out as the player is used to, but with the product's currency and not the machine's.</summary>
    protected override string FormatPrice(string currencyCode, float price)
    {
        var format = (NumberFormatInfo)NumberFormatInfo.CurrentInfo.Clone();
        format.CurrencySymbol = GetCurrencySymbol(currencyCode) ?? "";
        return price.ToString("c2", format);
    }

    protected override void Purchase(
        StoreProduct product,
        RuntimeCompletionHandler<StoreTransaction, StoreProviderErrorTypes> onCompleted
    )
    {
        var identifier = RandomUtil.NextInt32(0, 10_000).ToString(CultureInfo.InvariantCulture);
        AddTransactionToConfirm(CreateTransaction(product, identifier, CryptoUtil.ComputeMd5(identifier), onCompleted));
    }
}
