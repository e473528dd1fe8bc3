/*
 * Checks providers of outside services: which of them are chosen for a platform, how they start or
 * fail to, and how they answer sign-ins, purchases, adverts, support requests and logged events.
 * Tests that need the application call Start, then build a provider by hand and call Init with its
 * own settings, so the container's choice plays no part. Answers through handlers are gathered by
 * Ask, and connection refreshes run on a worker. The tests of provider choice, the Game Center
 * plug-in wrapper and the mapping of Google purchases work on plain objects without a running
 * application.
 */
using Quelt.Engine.Scenes;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Analytics;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Users.Identities;
using Quelt.Phone.Scripting;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Core.Providers.Registration;
using Quelt.Sdk.Core.Results.Ads;
using Quelt.Sdk.Core.Results.Social;
using Quelt.Sdk.Core.Results.Store;
using Quelt.Sdk.Providers.Ads;
using Quelt.Sdk.Providers.Ads.Mediation;
using Quelt.Sdk.Providers.Analytics.Attribution;
using Quelt.Sdk.Providers.Analytics.Firebase;
using Quelt.Sdk.Providers.Social;
using Quelt.Sdk.Providers.Social.GameCenter;
using Quelt.Sdk.Providers.Social.Google;
using Quelt.Sdk.Providers.Store;
using Quelt.Sdk.Providers.Store.Apple;
using Quelt.Sdk.Providers.Store.Google;
using Quelt.Sdk.Providers.Support;
using Quelt.Sdk.Providers.Support.HelpDesk;
using RuzaTests.SdkTests.Support;

namespace RuzaTests.SdkTests.Providers;

/// <summary>The providers of outside services, against the phone's stand-ins for them.</summary>
public class ThirdPartyTests : ProviderTest
{
    /// <summary>
    /// Expected names stand in the order in which Chosen adds the types. Android drops the Game
    /// Center and Apple providers, iOS the two Google ones, and the other four run on both.
    /// </summary>
    [Theory]
    [InlineData(
        PlatformType.Android,
        "GoogleSocialProvider GoogleStoreProvider FyberProvider HelpShiftProvider AppsFlyerProvider FirebaseProvider"
    )]
    [InlineData(
        PlatformType.IOS,
        "GameCenterProvider AppleStoreProvider FyberProvider HelpShiftProvider AppsFlyerProvider FirebaseProvider"
    )]
    public void Each_runs_only_on_its_platforms_and_only_when_the_settings_switch_it_on(
        PlatformType platform,
        string expected
    )
    {
        (string Section, string Key)[] entries =
        [
            ("SocialNetworking", "GoogleProvider"),
            ("SocialNetworking", "GameCenterProvider"),
            ("Store", "GoogleStoreProvider"),
            ("Store", "AppleStoreProvider"),
            ("Ads", "VideoAdsProvider"),
            ("Support", "HelpDeskProvider"),
            ("Analytics", "AttributionProvider"),
            ("Analytics", "FirebaseProvider"),
        ];
        var settings = new CustomTable();
        // A section is created only when missing: Store, for one, gets two keys, and a new table
        // for the second would lose the first.
        foreach (var (section, key) in entries)
            ((settings[section] ??= new CustomTable()) as CustomTable)![key] = new CustomTable
            {
                ["enableInRuntime"] = true,
                ["includeInBuild"] = true,
            };

        Assert.Equal(expected, Chosen(settings));
        // With an empty table nothing is switched on, so none of the eight candidates, whose names
        // all end in "Provider", may be chosen.
        Assert.DoesNotContain("Provider", Chosen(new CustomTable()).Replace("Default", ""));

        // Parses the switches for the platform under test, offers all eight types as candidates
        // and returns the names of those that remain, joined by spaces.
        string Chosen(CustomTable table)
        {
            var setup = ProvidersSetup.Parse(
                table,
                ProvidersSettingsType.Runtime,
                isApplicationPlaying: true,
                platform
            );
            foreach (
                var type in new[]
                {
                    typeof(GoogleSocialProvider),
                    typeof(GameCenterProvider),
                    typeof(GoogleStoreProvider),
                    typeof(AppleStoreProvider),
                    typeof(FyberProvider),
                    typeof(HelpShiftProvider),
                    typeof(AppsFlyerProvider),
                    typeof(FirebaseProvider),
                }
            )
                setup.Add(new(type));
            // Runs after the last Add, so that each candidate takes part in the choice, and before
            // Registrations is read.
            setup.Evaluate();
            return string.Join(' ', setup.Registrations.Select(chosen => chosen.ProviderType.Name));
        }
    }

    [Fact]
    public void Without_their_plug_ins_the_sign_ins_and_the_analytics_class_fail_to_start_and_refuse_cleanly() =>
        Frames.Run(() =>
        {
            Start();
            var google = new GoogleSocialProvider();
            var gameCenter = new GameCenterProvider();
            var firebase = new FirebaseProvider();
            // Init must not throw when the plug-in is missing; the failure is kept in
            // State.InitMessage, which the checks below read.
            foreach (var provider in new IProvider[] { google, gameCenter, firebase })
                provider.Init(null);

            Assert.Equal(
                ("googlePlugin Google Plugin not found", "firebasePlugin Firebase Plugin not found"),
                (google.State.InitMessage, firebase.State.InitMessage)
            );
            Assert.Contains("gcPlugin", gameCenter.State.InitMessage);
            var login = Ask<VoidResult, SocialProviderErrorTypes>(google.Login);
            // The reason for the failed start is carried into later calls: the log-in answers with
            // a fixed prefix followed by the init message.
            Assert.Equal(
                (
                    SocialProviderErrorTypes.ProviderNotAvailable,
                    "Provider initialization failed. Message: googlePlugin Google Plugin not found"
                ),
                (login.RuntimeErrorType, login.RuntimeError!.Message)
            );
            Assert.Equal(
                SocialProviderErrorTypes.NotSupported,
                Frames
                    .OnWorker(() => google.UpdateConnectionSetup(ConnectionSetup.Create(NetworkType.Google, "1", "t")))
                    .RuntimeErrorType
            );
            // The setup is for Google on purpose. The refusal names the wrong network, not the
            // failed start, so here the network decides the answer.
            Assert.Equal(
                "Only NetworkType.Apple can be updated by GameCenterProvider!",
                Frames
                    .OnWorker(() =>
                        gameCenter.UpdateConnectionSetup(ConnectionSetup.Create(NetworkType.Google, "1", "t"))
                    )
                    .RuntimeError?.Message
            );
        });

    [Fact]
    public void A_google_sign_in_gives_the_account_and_its_authorisation_code_to_the_server_and_never_to_the_log() =>
        Frames.Run(() =>
        {
            // This application registers the Google plug-in wrapper, without which the provider
            // would fail to start with "Google Plugin not found".
            Start(() => new WithGooglePlugin());
            // Scripted before Init, because the provider is expected to be ready as soon as Init
            // returns.
            Phone.GoogleSignIn.Script("initialize", Outcome.Succeed);
            var google = new GoogleSocialProvider();
            google.Init(CustomTable.Parse("""{ "appId": "ruza-app", "requestIdToken": "web-client" }"""));
            Assert.True(google.IsInitialized);

            // No outcome is scripted for logIn yet, and the sign-in then ends as cancelled. The
            // provider must stay usable for the refresh that follows.
            Assert.Equal(
                SocialProviderErrorTypes.OperationCancelled,
                Ask<VoidResult, SocialProviderErrorTypes>(google.Login).RuntimeErrorType
            );

            Phone.GoogleSignIn.Script("logIn", Outcome.Succeed);
            ConnectionSetup? setup = null;
            var refresh = Frames.OnWorker(() =>
                google.UpdateConnectionSetup(setup = ConnectionSetup.Create(NetworkType.Google, "old", "lapsed"))
            );
            var fresh = (ConnectionSetup)refresh.Result!;
            // The old ID and the lapsed token are replaced by the account's ID and its
            // authorisation code, and the app ID comes from the "appId" setting.
            Assert.Equal(
                (Phone.GoogleSignIn.GoogleId, "stand-in-auth-code-" + Phone.GoogleSignIn.GoogleId, "ruza-app"),
                (fresh.NetworkIdentifier!.NetworkID, fresh.NetworkIdentifier.Token, fresh.GoogleAppID)
            );
            Assert.Equal("uid-" + Phone.GoogleSignIn.GoogleId, fresh.Props.GetString("firebaseUID"));
            // The common beginning of the codes is enough to look for, as a logged code would
            // contain it.
            AssertNeverLogged("stand-in-auth-code");
        });

    [Fact]
    public void A_sign_in_plug_in_answers_its_one_sign_in_in_flight_once_and_refuses_another_meanwhile()
    {
        var plugin = new GameCenterPluginWrap();
        var settings = new GameCenterSocialProviderSettings();
        List<string> heard = [];
        // Makes a handler that notes who was answered and with what: the error type and message,
        // or the player ID on success. One shared list keeps the order across callers.
        RuntimeCompletionHandler<GameCenterSocialLoginResult, SocialProviderErrorTypes> Heard(string caller) =>
            outcome =>
                heard.Add(
                    $"{caller}: {(outcome.HasRuntimeError ? $"{outcome.RuntimeErrorType} {outcome.RuntimeError!.Message}" : outcome.Result?.PlayerId)}"
                );

        plugin.PerformLogin(settings, Heard("first"));
        // Refused within the call while the first is open, which is why "second" comes before
        // "first" in the expected list.
        plugin.PerformLogin(settings, Heard("second"));
        // Ends the first sign-in as cancelled with the message "closed" and frees the plug-in for
        // another.
        plugin.HandleOnLoginFailed(new GameCenterMessagesResult { Message = "closed" });
        // No sign-in is open now, so this late failure must be ignored, even with a null result.
        // It must not spoil the third sign-in either.
        plugin.HandleOnLoginFailed(null);
        plugin.PerformLogin(settings, Heard("third"));
        plugin.HandleOnLogin(new GameCenterSocialLoginResult { PlayerId = "G:7" });
        // The third caller has already been answered with "G:7", so a second success must reach
        // nobody.
        plugin.HandleOnLogin(new GameCenterSocialLoginResult { PlayerId = "G:8" });

        Assert.Equal(
            ["second: OperationInProgress LoginInProgress", "first: OperationCancelled closed", "third: G:7"],
            heard
        );
    }

    /// <summary>
    /// Each message is the billing text followed by its response code, so code 3 comes out as
    /// PurchaseFailed and code 1 as PurchaseCancelled.
    /// </summary>
    [Theory]
    [InlineData(Outcome.Fail, StoreProviderErrorTypes.PurchaseFailed, "Billing service unavailable on device. : 3")]
    [InlineData(Outcome.Cancel, StoreProviderErrorTypes.PurchaseCancelled, "User canceled : 1")]
    public void Google_play_on_a_device_without_billing_starts_and_answers_each_purchase(
        Outcome outcome,
        StoreProviderErrorTypes expected,
        string message
    ) =>
        Frames.Run(() =>
        {
            Start();
            var store = new GoogleStoreProvider();
            store.Init(null);
            // Init is given no settings and may finish in a later frame, so frames are stepped
            // until the store is ready to sell.
            Frames.Until(() => store.IsInitialized);
            Phone.Billing.Script("Purchase", outcome);

            var purchase = Ask<StoreTransaction, StoreProviderErrorTypes>(done =>
                store.PurchaseProduct("ruza.coins", done)
            );

            Assert.Equal((expected, message), (purchase.RuntimeErrorType, purchase.RuntimeError!.Message));
            // A failed purchase must also clear the running state, not just answer the buyer.
            Assert.False(store.IsPurchaseRunning);
        });

    [Fact]
    public void A_purchase_without_an_order_id_gets_a_stable_identifier_from_its_token()
    {
        var store = new GoogleStoreProvider();
        // Varies only the order ID and keeps the token the same, so differences between the
        // identifiers can come from nothing else.
        GooglePurchase Bought(string? order) => new("ruza.coins", order, "token-1", "{}", "", 0, "com.quelt.ruza", "");

        var first = store.CreateTransaction(Bought(null), null, null);
        Assert.Matches("^[0-9a-f]{32}$", first.TransactionIdentifier);
        Assert.Equal(
            first.TransactionIdentifier,
            store.CreateTransaction(Bought(""), null, null).TransactionIdentifier
        );
        // An order ID that is present is used unchanged. Without product details the currency is
        // empty and the price 0.
        Assert.Equal(
            ("GPA.1", "", 0f),
            (
                store.CreateTransaction(Bought("GPA.1"), null, null).TransactionIdentifier,
                first.CurrencyCode,
                first.PriceInFloat
            )
        );
        // The price arrives in millionths of the currency unit: 990,000 / 1,000,000 = 0.99.
        Assert.Equal(0.99f, store.CreateProduct(new("ruza.coins", "", "", "", "USD", 990_000), null).PriceInFloat);
    }

    [Fact]
    public void The_ad_network_is_asked_with_the_servers_token_and_an_unfilled_request_counts_as_not_loaded() =>
        Frames.Run(() =>
        {
            Start();
            var ads = new FyberProvider();
            ads.Init(
                CustomTable.Parse(
                    """{ "appId": "pool-7", "clientSecurityToken": "open-sesame", "zoneIds": { "bonus": "rewarded_video" } }"""
                )
            );
            Assert.True(ads.IsInitialized);

            var request = Ask<RequestAdsResultData, AdsProviderErrorTypes>(done => ads.RequestAd("bonus", done));
            // An unfilled request is a normal completion with NotAvailable and a request ID, not
            // an error.
            Assert.Equal(RequestAdsResult.NotAvailable, request.Result?.Result);
            Assert.False(string.IsNullOrEmpty(request.Result?.RequestID));
            // The placement sent is "bonus", the key in zoneIds, not its value "rewarded_video".
            Assert.Equal("bonus", Assert.Single(Phone.AdMediation.Requests).PlacementId);
            // The unfilled request leaves the zone not ready, so Show must answer with an error
            // instead of waiting for an advert.
            Assert.False(ads.IsReady("bonus").Result);
            Assert.Equal(
                "Ad is not ready or ad request is still running.",
                Ask<AdsResultData, AdsProviderErrorTypes>(done => ads.Show("bonus", done)).RuntimeError?.Message
            );
            // Without an appId Init does not throw; the provider stays unstarted and explains why
            // in its state.
            Assert.Equal(
                "A valid appId is required to initialize Fyber. Please check game settings in FyberProvider.",
                Started(new FyberProvider(), "{}").State.InitMessage
            );
            AssertNeverLogged("open-sesame");
        });

    [Fact]
    public void A_conversation_keeps_the_metadata_that_an_earlier_one_added() =>
        Frames.Run(() =>
        {
            Start();
            var support = Started(new HelpShiftProvider(), """{ "apiKey": "desk-key", "gcmId": "ruza" }""");
            Assert.True(support.IsInitialized);

            // The first conversation brings metadata and the second passes null, so whatever the
            // second one shows must have been kept by the provider.
            Ask<string, SupportProviderErrorTypes>(done =>
                support.ShowContactForm(new() { ["ErrorDialog"] = "Errors/Lost" }, done)
            );
            Assert.False(Ask<string, SupportProviderErrorTypes>(done => support.ShowContactForm(null, done)).HasError);

            // Holds the second conversation, the last one opened, and "ErrorDialog" is still
            // there.
            var shown = (Dictionary<string, object?>)Phone.HelpDesk.LastConversation!["hs-custom-metadata"]!;
            Assert.Equal("Errors/Lost", shown["ErrorDialog"]);
            // Two conversations were opened, but the device is registered for push only once.
            Assert.Single(Phone.HelpDesk.CallsTo("RegisterForPush"));
            // The settings above give no fan page address, so the request ends with an error.
            Assert.Equal(
                "Fan Page url is empty or null",
                Ask<string, SupportProviderErrorTypes>(support.ShowFanPage).RuntimeError?.Message
            );
        });

    /// <summary>
    /// A rank change is passed on under the service's own event name, and a payment only when its
    /// invalid count is 0. With event logging off, even a rank change is dropped.
    /// </summary>
    [Theory]
    [InlineData("rank-change", 12, 0, true, "af_level_achieved")]
    [InlineData("rank-change", 12, 0, false, "")]
    [InlineData("payment-validated", 1_990_000, 0, true, "af_purchase")]
    [InlineData("payment-validated", 1_990_000, 1, true, "")]
    public void The_attribution_service_hears_ranks_and_valid_payments(
        string eventName,
        long value,
        long invalid,
        bool enabled,
        string expected
    ) =>
        Frames.Run(() =>
        {
            Start();
            var attribution = Started(
                new AppsFlyerProvider(),
                $$"""{ "appId": "ruza", "Key": "af-secret", "enableLogEvent": {{(enabled ? "true" : "false")}} }"""
            );
            // The second value carries the number of invalid payments: 1 there must silence the
            // event, 0 lets it through as "af_purchase".
            var record = new CustomLogEventData { S1 = "ruza.coins" };
            (record.Value1, record.Value2, record.Value3) = (value, invalid, value);

            attribution.LogEvent(eventName, record, AnalyticsProviderDestination.Attribution);
            // The library is called on the main thread, in the next frame.
            for (var frame = 0; frame < 3; frame++)
                FrameLoop.Step();

            // The application's own start is announced too, whenever its delivery comes round: leave it out.
            var heard = Phone.Attribution.Events.Select(e => e.Name).Where(name => name != "sdk-ready");
            // An empty expectation means that nothing was heard. Joining all the names also
            // exposes an event sent twice.
            Assert.Equal(expected, string.Join(' ', heard));
            // Checked in each case, so the ID must be available even with event logging off.
            Assert.NotEmpty(attribution.GetAppsFlyerUid());
            AssertNeverLogged("af-secret");
        });

    /// <summary>
    /// Returns the provider without checking that it started, so a test can also use it to read the
    /// message of a failed start.
    /// </summary>
    private static T Started<T>(T provider, string settings)
        where T : IProvider
    {
        provider.Init(CustomTable.Parse(settings));
        return provider;
    }

    private sealed class WithGooglePlugin : TestApplication
    {
        protected override void OnRegisterPlugins(ApplicationContext context)
        {
            // Registered during the application's own plug-in step, so the wrapper is in place
            // before the test creates the provider that looks for it.
            context.RegisterPlugin(new GooglePluginWrap());
            base.OnRegisterPlugins(context);
        }
    }
}
