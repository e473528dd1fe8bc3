/*
 * Runs store providers against a scripted game that keeps each payment as a callback, so a test
 * chooses both the server's verdict and the moment it arrives. Open starts the application,
 * initialises the store and picks a product; Buy begins a purchase whose answers gather in a
 * queue, and Finish waits for the single answer. The stores differ from the real ones only in the
 * game they are given and, for the web store, in whether they run in a canvas. The game's payment
 * count shows how often the server was asked.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Bundles;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Contents.Games;
using Quelt.Multiplayer.Contents.Payments;
using Quelt.Multiplayer.Contents.Versioning;
using Quelt.Phone.Java;
using Quelt.Phone.Scripting;
using Quelt.Sdk.Core.Results.Store;
using Quelt.Sdk.Providers.Store;
using RuzaTests.SdkTests.Support;
using static Quelt.Sdk.Providers.Store.StoreProviderErrorTypes;

namespace RuzaTests.SdkTests.Providers;

public class StoreTests : ProviderTest
{
    private const string Delivered = """{ "consume": true, "delivered": true }""";

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so payments and added products
    /// never carry over.
    /// </summary>
    private readonly ScriptedGame game = new();

    /// <summary>
    /// The last value tells whether the verdict settles the transaction. The three verdicts with
    /// "consume": true do so even when the buyer gets an error; the others, a missing answer
    /// included, leave the payment to be sent again.
    /// </summary>
    [Theory]
    [InlineData(Delivered, None, true)]
    [InlineData("""{ "consume": true }""", PurchaseProductNotDelivered, true)]
    [InlineData("""{ "consume": true, "delivered": true, "forceRollback": true }""", PurchaseRejected, true)]
    [InlineData("""{ "price": 1 }""", PurchaseUnknownError, false)]
    [InlineData("""{ "warning": "odd" }""", PurchasePaymentInvalid, false)]
    [InlineData(null, ServiceInvokeError, false)]
    public void TheServersVerdictDecidesAPurchase(string? verdict, StoreProviderErrorTypes expected, bool finished) =>
        Frames.Run(() =>
        {
            var (store, product) = Open(new Store(game));
            var purchase = Buy(store, product);
            Frames.Until(() => game.Payments.Count == 1);
            // The payment has reached the server, but the buyer must hear nothing before the
            // verdict.
            Assert.Empty(purchase);

            game.Payments[0](verdict);
            Assert.Equal(expected, Finish(purchase).RuntimeErrorType);

            // Finishing an unrelated transaction makes the store go on with what still waits. A
            // settled purchase leaves the count at 1; an unsettled one is sent again, which makes
            // 2.
            store.FinishTransaction("another");
            Assert.Equal(finished ? 1 : 2, game.Payments.Count);
            // A later success for the repeated payment must not give the buyer a second answer.
            // For a settled purchase there is no second payment and the call is skipped.
            game.Payments.ElementAtOrDefault(1)?.Invoke(Delivered);
            Assert.Single(purchase);
        });

    [Fact]
    public void PurchasesGoToTheServerOneAtATimeAndOnceEach() =>
        Frames.Run(() =>
        {
            var (store, _) = Open(new Store(game));

            // The result is false for a new transaction and true for one already held. "A" counts
            // as "a", so identifiers are compared without regard to case.
            Assert.False(store.AddTransactionToConfirm(new(transactionIdentifier: "a")));
            Assert.False(store.AddTransactionToConfirm(new(transactionIdentifier: "b")));
            Assert.True(store.AddTransactionToConfirm(new(transactionIdentifier: "A")));
            // "b" is held back until the verdict on "a" arrives; only then does the second payment
            // exist for the call below.
            Assert.Single(game.Payments);

            game.Payments[0](Delivered);
            game.Payments[1](Delivered);
            Assert.Equal(2, game.Payments.Count);
        });

    [Fact]
    public void WithoutVerificationTheBuyerHearsThatNothingWasDelivered() =>
        Frames.Run(() =>
        {
            var (store, product) = Open(new Store(game), """{ "serverVerification": false }""");

            // With verification off the purchase ends without a payment request, and the buyer
            // still gets an error, not a success.
            Assert.Equal(PurchaseProductNotDelivered, Finish(Buy(store, product)).RuntimeErrorType);
            Assert.Equal(StoreProductNotAvailableOnStore, Finish(Buy(store, "unlisted")).RuntimeErrorType);
            Assert.Empty(game.Payments);
        });

    [Fact]
    public void APriceIsInTheProductsCurrencyAndAMissingOneFailsTheList() =>
        Frames.Run(() =>
        {
            var (store, _) = Open(new Store(game), """{ "currencySymbols": { "EUR": "€" } }""");
            // The game offers two products, but the one without a key is left out of the list. The
            // symbol comes from the settings entry for EUR, the currency of the remaining price.
            Assert.Contains("€", Assert.Single(List(store).Result!).FormattedPrice);

            // This product has a key but no price. It is not skipped like the keyless one but
            // fails the whole list.
            game.Products.Add(new() { Key = "priceless" });
            Assert.Equal(Error, List(store).RuntimeErrorType);
        });

    [Fact]
    public void APagePurchaseBlocksOthersUntilItIsCancelledOrLapses() =>
        Frames.Run(() =>
        {
            var (store, product) = Open(new WebStore(game, inCanvas: false));
            var first = Buy(store, product);
            Assert.Equal(AnotherPurchaseInProgress, Finish(Buy(store, product)).RuntimeErrorType);

            // With the clock 61 seconds ahead the first purchase no longer blocks, so a second can
            // start and in turn blocks a third. The cancel event then ends the second.
            WithClock(
                new Later(TimeSpan.FromSeconds(61)),
                () =>
                {
                    var second = Buy(store, product);
                    Assert.Equal(AnotherPurchaseInProgress, Finish(Buy(store, product)).RuntimeErrorType);
                    NativeCalls.Send("store", "OnPurchaseCancelledEvent", []);
                    Assert.Equal(PurchaseCancelled, Finish(second).RuntimeErrorType);
                }
            );
            // Neither the lapse nor the later cancel event answers the first buyer.
            Assert.Empty(first);
        });

    [Theory]
    [InlineData("77", None)]
    [InlineData(null, PurchaseFailed)]
    public void ACanvasPaymentCountsOnlyWithItsId(string? paymentID, StoreProviderErrorTypes expected) =>
        Frames.Run(() =>
        {
            var (store, product) = Open(new WebStore(game, inCanvas: true));
            Phone.SocialNetwork.Script("Pay", Outcome.Succeed);
            Phone.SocialNetwork.PaymentID = paymentID;

            var outcome = Finish(Buy(store, product));

            // The payment ID becomes the receipt: "77" gives None with receipt "77", while a
            // successful Pay without an ID gives PurchaseFailed and no receipt.
            Assert.Equal(
                (expected, paymentID),
                (outcome.RuntimeErrorType, outcome.Result?.Base64EncodedTransactionReceipt)
            );
        });

    private static RuntimeCompletion<Collection<StoreProduct>, StoreProviderErrorTypes> List(IStoreProvider store) =>
        Ask<Collection<StoreProduct>, StoreProviderErrorTypes>(store.GetProducts);

    /// <summary>
    /// Returns the queue at once, so a test can give a verdict or start another purchase before it
    /// waits with Finish.
    /// </summary>
    private static System.Collections.Concurrent.ConcurrentQueue<
        RuntimeCompletion<StoreTransaction, StoreProviderErrorTypes>
    > Buy(IStoreProvider store, string product) =>
        Begin<StoreTransaction, StoreProviderErrorTypes>(done => store.PurchaseProduct(product, done));

    /// <summary>
    /// Lists the products once to find an ID to buy. A failed or empty list therefore breaks the
    /// test here, before any purchase.
    /// </summary>
    private (StoreProviderBase Store, string Product) Open(StoreProviderBase store, string settings = "{}")
    {
        Start();
        store.Init(CustomTable.Parse(settings));
        return (store, List(store).Result![0].ProductId!);
    }

    private sealed class Store(IClientGame game) : DefaultStoreProvider
    {
        protected override IClientGame ClientGame => game;
    }

    private sealed class WebStore(IClientGame game, bool inCanvas) : QueltStoreProvider
    {
        protected override IClientGame ClientGame => game;

        protected override bool IsInCanvas => inCanvas;
    }

    /// <summary>Holds each payment until the test gives its verdict.</summary>
    private sealed class ScriptedGame : IClientGame
    {
        public Collection<PayableProduct> Products { get; } =
        [new() { Key = "cash", Prices = [new() { Value = new(4.99f, RealCurrencyType.EUR) }] }, new()];

        /// <summary>
        /// Entries are kept after they are invoked, so the count is the total of requests made and
        /// an index always means the same payment.
        /// </summary>
        public List<Action<string?>> Payments { get; } = [];

        public ResourceBundleManifest? Assets => null;
        public CdnDescriptor? Cdn => null;
        public ReadOnlyCollection<PaymentProductDeal>? PaymentDeals => null;
        public GameSetting? Setting => null;

        public Collection<ContentVersion> GetEntityVersions() => [];

        Collection<T>? IClientGame.GetProducts<T>() => null;

        /// <summary>
        /// Ignores the filters and answers within the call from the current list, so a product
        /// added during a test shows in the next listing.
        /// </summary>
        public void GetPaymentProducts(
            IReadOnlyList<string>? productGroups,
            CompletionHandler<Collection<PayableProduct>>? handler,
            string? domain,
            string? countryAlpha3,
            string? currency,
            string? deal,
            string? productID
        ) => handler!(new(null, Products));

        /// <summary>
        /// Sends no verdict itself. A null verdict becomes a completion without a result, the case
        /// that ends in ServiceInvokeError; other text is parsed into the result's data.
        /// </summary>
        void IClientGame.PerformPayment<T>(
            string? product,
            string paymentChannel,
            CustomTable? props,
            CompletionHandler<PaymentPerformResult<T>>? handler
        ) =>
            Payments.Add(verdict =>
                handler!(new(null, verdict is null ? null : new() { Data = CustomTable.Parse(verdict) }))
            );
    }
}
