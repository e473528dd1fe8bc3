/*
 * Receives the attribution library's messages as a method name and a text. Receive logs each known
 * message with a matching prefix, and passes conversion data on to AppsFlyerProvider, which turns
 * it into an install event. The provider names the scene object in its OnInit, before it asks the
 * library for answers.
 */
using Quelt.Engine.Bridge;
using Quelt.Engine.Logging;
using Quelt.Framework.Runtime.Routines;
using Quelt.Sdk.Core.Providers;

namespace Quelt.Sdk.Providers.Analytics.Attribution;

/// <summary>Hears the attribution library's answers, which it addresses to this object by name.</summary>
public sealed class AppsFlyerTrackerCallbacks : SingletonComponent<AppsFlyerTrackerCallbacks>, IMessageReceiver
{
    /// <summary>
    /// Serves both as the scene object's name and as the address given to the library, so the two
    /// cannot drift apart.
    /// </summary>
    public const string ObjectName = "AppsFlyerTrackerCallbacks";

    public void Receive(string method, string text)
    {
        var prefix = method switch
        {
            "didReceiveConversionData" => "got conversion data = ",
            "didReceiveConversionDataWithError" => "got conversion data error = ",
            "didFinishValidateReceipt" => "got didFinishValidateReceipt  = ",
            "didFinishValidateReceiptWithError" => "got idFinishValidateReceiptWithError error = ",
            "onAppOpenAttribution" => "got onAppOpenAttribution  = ",
            "onAppOpenAttributionFailure" => "got onAppOpenAttributionFailure error = ",
            "onInAppBillingSuccess" => "got onInAppBillingSuccess succcess var = ",
            "onInAppBillingFailure" => "got onInAppBillingFailure error = ",
            _ => null,
        };
        // An unknown method name is ignored without a log line.
        if (prefix is null)
            return;
        EngineLog.Info($"{ObjectName}:: {prefix}{text}");
        // Only successful conversion data goes further; the other messages end in the log, as does
        // this one when no provider is registered.
        if (method == "didReceiveConversionData" && ProviderContainer.TryGet<AppsFlyerProvider>() is { } provider)
            provider.DispatchOnGetConversationData(text);
    }
}
