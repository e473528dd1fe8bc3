using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Sdk.Providers.Store;

/// <summary>The settings that all stores share.</summary>
public class StoreProviderSettings : ProviderSettings
{
    private const string ServerVerificationKey = "serverVerification";
    private const string TestModeKey = "testMode";
    private const string CurrencySymbolsKey = "currencySymbols";
    private const string PageKey = "url";

    /// <summary>From the application's configuration: tells the server that payments are tests.</summary>
    public static bool IsSandbox => ConfigUtil.GetBoolean("payment.sandbox");

    public bool IsServerVerified => GetBoolean(ServerVerificationKey, true);

    public bool EnableLogging => GetBoolean(TestModeKey);

    /// <summary>By ISO 4217 code.</summary>
    public CustomTable CurrencySymbols => GetTable(CurrencySymbolsKey) ?? Empty;

    /// <summary>Where the game is got, and a newer version of it; empty where the settings name no page.</summary>
    public string Page => GetString(PageKey) ?? "";

    public string StoreId => GetString("appleStoreId") ?? "";

    public string PublicKey => GetString("publicKey") ?? "";

    /// <summary>A format: {0} is the client's version, {1} the product and {2} the game.</summary>
    public string PricePointUrl => GetString("pricePointUrl") ?? "";

    internal void Update(StoreProviderSettings update) =>
        this.CopyFrom(update, ServerVerificationKey, TestModeKey, CurrencySymbolsKey, PageKey);
}
