using Quelt.Framework.Collections;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Multiplayer.Contents.Games;
using Quelt.Multiplayer.Contents.Payments;
using Quelt.Multiplayer.Session.Hosting;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Core.Results.Store;
using Quelt.Sdk.Providers.Analytics;

namespace Quelt.Sdk.Providers.Store;

/// <summary>The half of a store that no platform changes: the server's product list, and its verdict on every purchase.</summary>
public abstract partial class StoreProviderBase : ProviderBase<StoreProviderSettings>, IStoreProvider
{
    private const string NoClientGame = "ClientGame is null!";

    private volatile bool isPurchaseRunning;
    private volatile string? storeCountryCode;

    /// <summary>A store sets this while its purchase dialog is open.</summary>
    public bool IsPurchaseRunning
    {
        get => isPurchaseRunning;
        protected set => isPurchaseRunning = value;
    }

    /// <summary>What the last product query found.</summary>
    protected ProductData Products { get; private set; } = new([], []);

    protected static string? GameID => ContextContainer.GameContext?.Setup.GameID;

    protected virtual IClientGame? ClientGame => (ContextContainer.GameContext as IGameContextMultiplayer)?.ClientGame;

    private static AnalyticsProviderBase? Analytics => ProviderContainer.TryGet<AnalyticsProviderBase>();

    public override string AnalyticsInitLogEvent() => AnalyticHelpers.Action.STORE_INITED;

    public void GetProducts(RuntimeCompletionHandler<Collection<StoreProduct>, StoreProviderErrorTypes>? onCompleted)
    {
        if (CheckInitialization<Collection<StoreProduct>, StoreProviderErrorTypes>() is { } unready)
            onCompleted.Dispatch(unready);
        else
            EnqueueWork(RequestPayableProducts, onCompleted);
    }

    public void PurchaseProduct(
        string? productID,
        RuntimeCompletionHandler<StoreTransaction, StoreProviderErrorTypes>? onCompleted
    )
    {
        if (IsPurchaseRunning)
            onCompleted.DispatchError(
                StoreProviderErrorTypes.AnotherPurchaseInProgress,
                "Another purchase is running, please call PurchaseProduct only once!"
            );
        else if (string.IsNullOrEmpty(productID))
            onCompleted.DispatchError(StoreProviderErrorTypes.PurchaseFailed, "ProductID is null or empty.");
        else
            EnqueueWork(StartPurchase, productID, onCompleted);
    }

    public abstract void OpenAppStore(RuntimeCompletionHandler<VoidResult, StoreProviderErrorTypes>? onCompleted);

    public abstract void OpenRateApp(RuntimeCompletionHandler<VoidResult, StoreProviderErrorTypes>? onCompleted);

    /// <summary>The code itself where the settings have no symbol for it.</summary>
    public string? GetCurrencySymbol(string? currencyISOCode3) =>
        string.IsNullOrEmpty(currencyISOCode3)
            ? null
            : Settings.CurrencySymbols.GetString(currencyISOCode3, currencyISOCode3);

    public string? GetStoreCountryCode(string? defaultValue) =>
        storeCountryCode is { Length: > 0 } code ? code : defaultValue;

    /// <summary>Asks the platform which of the products it sells, and which purchases it still holds unfinished.</summary>
    protected abstract void RequestProductData(
        Collection<string> externalProductIDs,
        Collection<PayableProduct> payableProducts,
        RuntimeCompletionHandler<ProductData, StoreProviderErrorTypes> onCompleted
    );

    /// <summary>Reports a failure to the handler. A purchase that went through carries it to <see cref="AddTransactionToConfirm"/> instead.</summary>
    protected abstract void ShowPurchaseProductDialog(
        string productID,
        RuntimeCompletionHandler<StoreTransaction, StoreProviderErrorTypes> onCompleted
    );

    /// <summary>Ends a purchase that the server has rejected, and calls <see cref="FinishTransaction"/>.</summary>
    protected abstract void ForceFinishTransaction(string? transactionIdentifier);

    /// <summary>Succeeds with the transaction's identifier.</summary>
    protected abstract void ConsumeProduct(
        StoreTransaction transaction,
        RuntimeCompletionHandler<string, StoreProviderErrorTypes> onCompleted
    );

    protected override void OnInit() => IsPurchaseRunning = false;

    protected override void OnUpdateSettings(StoreProviderSettings newSettings) => Settings.Update(newSettings);

    private void RequestPayableProducts(
        RuntimeCompletionHandler<Collection<StoreProduct>, StoreProviderErrorTypes>? onCompleted
    )
    {
        var reply = new Reply<Collection<StoreProduct>, StoreProviderErrorTypes>(
            onCompleted,
            StoreProviderErrorTypes.Error
        );
        reply.Try(() =>
        {
            if (ClientGame is { } game)
                game.GetPaymentProducts(
                    null,
                    answer => reply.Try(() => OnPayableProducts(answer)),
                    ContextContainer.GameContext?.Setup.UserDomain
                );
            else
                reply.Fail(StoreProviderErrorTypes.ErrorGettingPayableProducts, NoClientGame);
        });

        void OnPayableProducts(CompletionArgs<Collection<PayableProduct>> answer)
        {
            if (answer.HasError)
                reply.Send(
                    new(
                        answer.Error,
                        StoreProviderErrorTypes.ServiceInvokeError,
                        "Error getting payableProducts from qv server!"
                    )
                );
            else if (answer.Result is not { Count: > 0 } payables)
                reply.Fail(
                    StoreProviderErrorTypes.ErrorGettingPayableProducts,
                    "Empty payableProducts collection from qv server!"
                );
            else
                RequestProductData(
                    new(payables.Select(payable => $"{GameID}.{payable?.Key}")),
                    payables,
                    reply.Then<ProductData>(data => OnProductData(data!))
                );
        }

        void OnProductData(ProductData data)
        {
            Products = data;
            foreach (var unfinished in data.StoreTransactions)
                AddTransactionToConfirm(unfinished);
            if (data.StoreProducts is [var first, ..])
                storeCountryCode = first.CountryCode;
            reply.Succeed(data.StoreProducts);
        }
    }

    private void StartPurchase(
        string productID,
        RuntimeCompletionHandler<StoreTransaction, StoreProviderErrorTypes>? onCompleted
    )
    {
        var reply = new Reply<StoreTransaction, StoreProviderErrorTypes>(
            outcome =>
            {
                Guard.Run(() => Analytics?.LogPayment(productID, outcome), GetTag("LogPayment"));
                onCompleted.Dispatch(outcome);
            },
            StoreProviderErrorTypes.Error
        );
        reply.Try(() =>
        {
            Analytics?.LogPayment(AnalyticHelpers.Action.PAYMENT_START, 0, productID, TAG);
            ShowPurchaseProductDialog(productID, reply.Send);
        });
    }

    /// <summary>What the platform sells, and the purchases that it holds unfinished.</summary>
    protected sealed record ProductData(
        Collection<StoreProduct> StoreProducts,
        Collection<StoreTransaction> StoreTransactions
    );
}
