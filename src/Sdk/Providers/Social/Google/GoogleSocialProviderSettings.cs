using Quelt.Framework.Runtime.Providers;

namespace Quelt.Sdk.Providers.Social.Google;

public class GoogleSocialProviderSettings : ProviderSettings
{
    /// <summary>Goes with each log-in to the server.</summary>
    public string AppID => GetString("appId") ?? "";

    /// <summary>The web client id with which the Android side asks for a server authorisation code.</summary>
    public string RequestIdToken => GetString("requestIdToken") ?? "";
}
