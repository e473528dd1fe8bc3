/*
 * Connects the game to the AppsFlyer library. OnInit configures the library, reports the launch
 * and sends the installation's identifier to the server. Events then arrive through LogEvent from
 * the analytics delivery, which forwards only the few names the service needs. Install data comes
 * back the other way: AppsFlyerTrackerCallbacks receives it and calls
 * DispatchOnGetConversationData, which logs it as an analytics event. Calls to the library outside
 * OnInit are passed to the main thread.
 */
using System.Globalization;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Analytics;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Runtime.Providers.Descriptors;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Dispatch;
using Quelt.Multiplayer.Session.Tasks;
using Quelt.Multiplayer.Users;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Core.Providers.Observers;

namespace Quelt.Sdk.Providers.Analytics.Attribution;

/// <summary>
/// Tells the attribution service of the launch and of three kinds of events, logs where the install came from, and
/// gives the server the service's identifier of this installation.
/// </summary>
[Provider("Analytics", "AttributionProvider", ProviderForceInitializationType.OnApplicationStart)]
[ProviderRegistration(
    [typeof(AppsFlyerProvider)],
    [typeof(IAppsFlyerAnalyticsProvider), typeof(IAttributionAnalyticsProvider)]
)]
public class AppsFlyerProvider
    : ProviderBase<AppsFlyerAnalyticsProviderSettings, IProviderObserver<AppsFlyerAnalyticsProviderSettings>>,
        IAppsFlyerAnalyticsProvider,
        IAttributionAnalyticsProvider
{
    public const string AF_CURRENCY_KEY = "af_currency";
    public const string AF_REVENUE_KEY = "af_revenue";
    public const string AF_CONTENT_ID_KEY = "af_content_id";
    public const string AF_QUANTITY_KEY = "af_quantity";
    public const string AF_PURCHASE_KEY = "af_purchase";
    public const string AF_LEVEL_ACHIEVED_KEY = "af_level_achieved";
    public const string AF_LEVEL_KEY = "af_level";
    private const string NotStarted = "AppsFlyer is not initialized.";

    /// <summary>
    /// These five are copies of the settings taken in OnInit, so a later change of the settings has
    /// no effect on them.
    /// </summary>
    private string appId = "";
    private string key = "";
    private bool enablePurchaseLogEvent = true;
    private bool enableLogEvent = true;
    private bool testMode;

    /// <summary>
    /// OnInit calls the library directly, without going through MainThread, and relies on this.
    /// </summary>
    public override bool MainThreadRequired => true;

    private static IAttributionLibrary Library => NativeLibraries.Require(NativeLibraries.Attribution);

    /// <summary>
    /// Gives an empty string until the provider is initialized, so callers that need the real
    /// identifier must wait for that.
    /// </summary>
    public virtual string GetAppsFlyerUid()
    {
        if (!IsInitialized)
        {
            Logger.WriteWarning(TAG, NotStarted);
            return "";
        }
        var uid = "";
        // Execute rather than Enqueue, because the lambda has to have filled uid before the next
        // line returns it.
        MainThread.Execute(() => uid = Library.GetDeviceId());
        return uid;
    }

    /// <summary>
    /// Goes to the general analytics provider instead of the library; the record can come back
    /// through LogEvent if its destination includes attribution.
    /// </summary>
    public virtual void LogGameAction(
        string? action,
        CustomLogEventData record,
        AnalyticsProviderDestination destination
    ) => ProviderContainer.Get<IAnalyticsProvider>().LogGameAction(action, record, destination);

    /// <summary>From the analytics delivery's job; the library is called on the main thread.</summary>
    public virtual void LogEvent(
        string? eventName,
        CustomLogEventData? parameters,
        AnalyticsProviderDestination destination
    )
    {
        if (!IsInitialized)
        {
            Logger.WriteWarning(TAG, NotStarted);
            return;
        }
        // The two switches are independent: purchases are still reported when enableLogEvent is
        // off.
        if (enableLogEvent)
        {
            // Names not listed here are dropped without a warning, as the analytics delivery sends
            // events of many kinds.
            switch (eventName)
            {
                case "sdk-ready":
                    Track("sdk-ready", new() { ["time"] = parameters?.S2 ?? "" });
                    break;
                case "rank-change":
                    // The new rank is read from Value1 and sent as the level; a missing record
                    // counts as 0.
                    Track(
                        AF_LEVEL_ACHIEVED_KEY,
                        new() { [AF_LEVEL_KEY] = (parameters?.Value1 ?? 0).ToString(CultureInfo.CurrentCulture) }
                    );
                    break;
            }
        }
        // In this event Value3 is the price in millionths, S1 the content identifier, and Value2
        // is 0 for a valid payment. Without a record the comparison with 0 is false, so the
        // purchase is treated as not valid.
        if (enablePurchaseLogEvent && eventName == "payment-validated")
            LogPurchaseEvent(parameters?.Value3 ?? 0, parameters?.S1, parameters?.Value2 == 0);
    }

    public virtual void LogProviderInited(
        IReadOnlyList<ProviderInitInfo>? providers,
        AnalyticsProviderDestination destination
    ) { }

    /// <summary>
    /// Reports a single purchase, provided that the provider is initialized, the payment is valid
    /// and purchase events are enabled. The price is in millionths: 4990000 is sent as revenue of
    /// 4.99. The currency is fixed as USD, so callers must pass a dollar price.
    /// </summary>
    public void LogPurchaseEvent(long price, string? s, bool isValid)
    {
        if (DebugEnabled)
            Logger.WriteDebug(TAG, "LogPurchaseEvent is valid=" + isValid);
        if (!IsInitialized)
        {
            Logger.WriteWarning(TAG, NotStarted);
            return;
        }
        if (!isValid)
        {
            Logger.WriteWarning(TAG, "Transaction is not valid.");
            return;
        }
        if (!enablePurchaseLogEvent)
            return;

        Track(
            AF_PURCHASE_KEY,
            new()
            {
                [AF_CURRENCY_KEY] = "USD",
                [AF_REVENUE_KEY] = ((float)price / 1000000f).ToString(CultureInfo.CurrentCulture),
                [AF_CONTENT_ID_KEY] = s ?? "",
                [AF_QUANTITY_KEY] = "1",
            }
        );
    }

    /// <summary>
    /// Passes the provider itself as the sender, whose type name becomes the provider in the
    /// install record.
    /// </summary>
    public void DispatchOnGetConversationData(string data) => HandleOnGetConversationData(this, data);

    /// <summary>Logs where the install came from: the campaign, the media source and the two times.</summary>
    public void HandleOnGetConversationData(object p, string conversionData)
    {
        // Text that yields no table is treated as an empty one, so the event is still logged, with
        // an empty campaign, minimum dates and the raw text as data.
        var table = CustomTable.Parse(conversionData) ?? [];
        var campaign = table.GetString("campaign") ?? "";
        var clickTime = ParseTime(table.GetString("click_time"));
        var installTime = ParseTime(table.GetString("install_time"));
        // Without an analytics provider nothing is logged, and the identifier is not fetched
        // either.
        ProviderContainer
            .TryGet<AnalyticsProviderBase>()
            ?.LogAppInstall(
                p.GetType().Name,
                GetAppsFlyerUid(),
                campaign,
                clickTime,
                installTime,
                conversionData,
                AnalyticsProviderDestination.Tracing
            );
    }

    public override void OnUserConnected(
        UserModel? user,
        CustomTable? connectProps,
        ConnectionSetup connectionSetup,
        GameContextSetup gameContextSetup
    )
    {
        base.OnUserConnected(user, connectProps, connectionSetup, gameContextSetup);
        // A user who connects before the library has started is skipped here, because the
        // identifier would still be empty.
        if (user is null || !IsInitialized)
            return;
        // Ties the installation to the game's user; the invariant culture keeps the digits the
        // same on every device.
        MainThread.Enqueue(() => Library.SetCustomerUserId(user.UserID.ToString(CultureInfo.InvariantCulture)));
        TellServer("afid");
    }

    /// <summary>
    /// The order matters: callback object, then key and app id, then requests for answers, then the
    /// launch, and only after InitFinished the message to the server.
    /// </summary>
    protected override void OnInit()
    {
        var settings = Settings;
        (appId, key) = (settings.AppID, settings.Key);
        (enablePurchaseLogEvent, enableLogEvent, testMode) = (
            settings.EnablePurchaseLogEvent,
            settings.EnableLogEvent,
            settings.TestMode
        );
        // The library finds its listener by this name, so the object must bear it before the
        // requests below are made.
        AppsFlyerTrackerCallbacks.Instance.SceneObject.Name = AppsFlyerTrackerCallbacks.ObjectName;
        if (DebugEnabled)
            Logger.WriteDebug(GetType().Name, "AppsFlyer Analytics init with appID=" + appId);

        var library = Library;
        library.SetDeveloperKey(key);
        library.SetAppId(appId);
        library.SetDebug(testMode);
        // The method names here and in the next request are the strings
        // AppsFlyerTrackerCallbacks.Receive switches on; change them in both places.
        library.ValidateInAppPurchases(
            AppsFlyerTrackerCallbacks.ObjectName,
            "onInAppBillingSuccess",
            "onInAppBillingFailure"
        );
        library.RequestConversionData(
            AppsFlyerTrackerCallbacks.ObjectName,
            "didReceiveConversionData",
            "didReceiveConversionDataWithError"
        );
        // Comes after the setup calls, so that the launch is reported with the key, app id and
        // debug mode in place.
        library.TrackAppLaunch();
        // Must precede TellServer, since GetAppsFlyerUid returns an empty string while
        // IsInitialized is false.
        InitFinished(true);

        TellServer("appsFlyerUID");
        if (DebugEnabled)
            Logger.WriteDebug(TAG, " AppsFlyer Unique ID appsflyer_id=" + GetAppsFlyerUid());
    }

    /// <summary>
    /// Null or unreadable text gives DateTime.MinValue instead of an exception.
    /// </summary>
    private static DateTime ParseTime(string? text) =>
        DateTime.TryParse(text, CultureInfo.CurrentCulture, out var time) ? time : DateTime.MinValue;

    /// <summary>
    /// Returns before the library is called, so the dictionary must not be changed afterwards;
    /// callers here build a new one each time.
    /// </summary>
    private static void Track(string eventName, Dictionary<string, string> values) =>
        MainThread.Enqueue(() => Library.TrackRichEvent(eventName, values));

    /// <summary>
    /// Does nothing without a game context, which may be the case during OnInit; OnUserConnected
    /// sends the identifier again, under another property name.
    /// </summary>
    private void TellServer(string property)
    {
        if (ContextContainer.GameContext is { } context)
            context.AddTask(new SetUserPropertiesTask(new CustomTable { [property] = GetAppsFlyerUid() }));
    }
}
