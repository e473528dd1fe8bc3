/*
 * Takes the place of an attribution library without contacting any service. Tracked events are
 * gathered in Events for later inspection, and the other calls mostly just go through Take. Only
 * RequestConversionData answers the game, by a native message to the object and method that the
 * caller names, and what it sends depends on the scripted outcome.
 */
using System.Globalization;
using Quelt.Engine.Bridge;
using Quelt.Engine.Platform;
using Quelt.Phone.Scripting;
using Quelt.Sdk.Providers.Analytics.Attribution;

namespace Quelt.Phone.Libraries;

/// <summary>The attribution library, offline: it notes every event and, scripted to, calls the install organic.</summary>
public sealed class AttributionStandIn : StandIn, IAttributionLibrary
{
    /// <summary>
    /// Silent until scripted otherwise, so by default neither the data method nor the error method
    /// is called.
    /// </summary>
    public AttributionStandIn() => Script(nameof(RequestConversionData), Outcome.Silent);

    public string? CustomerUserId { get; private set; }

    public List<(string Name, IReadOnlyDictionary<string, string> Values)> Events { get; } = [];

    /// <summary>
    /// Only the call is passed to Take, without the key.
    /// </summary>
    public void SetDeveloperKey(string key) => Take(nameof(SetDeveloperKey));

    public void SetAppId(string appId) => Take(nameof(SetAppId), appId);

    public void SetDebug(bool enabled) => Take(nameof(SetDebug), enabled);

    public void ValidateInAppPurchases(string callbackObject, string successMethod, string failureMethod) =>
        Take(nameof(ValidateInAppPurchases), callbackObject, successMethod, failureMethod);

    public void RequestConversionData(string callbackObject, string dataMethod, string errorMethod)
    {
        // Succeed reaches the data method and Fail the error method; Cancel, like Silent, sends
        // nothing.
        switch (Take(nameof(RequestConversionData), callbackObject))
        {
            case Outcome.Succeed:
                var now = DateTime.UtcNow.ToString(CultureInfo.CurrentCulture);
                NativeMessages.Send(
                    callbackObject,
                    dataMethod,
                    $$"""{"af_status":"Organic","install_time":"{{now}}"}"""
                );
                break;
            case Outcome.Fail:
                NativeMessages.Send(callbackObject, errorMethod, "No connection to the attribution service");
                break;
        }
    }

    public void TrackAppLaunch() => Take(nameof(TrackAppLaunch));

    public string GetDeviceId() => $"{Device.UniqueId}-attribution";

    public void SetCustomerUserId(string userId)
    {
        Take(nameof(SetCustomerUserId), userId);
        CustomerUserId = userId;
    }

    public void TrackRichEvent(string eventName, IReadOnlyDictionary<string, string> values)
    {
        Take(nameof(TrackRichEvent), eventName, values);
        // The dictionary is kept by reference, so a caller that changes it afterwards also changes
        // the event listed here.
        Events.Add((eventName, values));
    }
}
