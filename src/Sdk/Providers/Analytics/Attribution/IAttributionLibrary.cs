namespace Quelt.Sdk.Providers.Analytics.Attribution;

/// <summary>The attribution service's library on the device. It answers through messages to a scene object, by name.</summary>
public interface IAttributionLibrary
{
    void SetDeveloperKey(string key);

    void SetAppId(string appId);

    void SetDebug(bool enabled);

    void ValidateInAppPurchases(string callbackObject, string successMethod, string failureMethod);

    void RequestConversionData(string callbackObject, string dataMethod, string errorMethod);

    void TrackAppLaunch();

    /// <summary>The library's identifier of this installation.</summary>
    string GetDeviceId();

    void SetCustomerUserId(string userId);

    void TrackRichEvent(string eventName, IReadOnlyDictionary<string, string> values);
}
