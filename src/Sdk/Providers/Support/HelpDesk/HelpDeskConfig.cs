namespace Quelt.Sdk.Providers.Support.HelpDesk;

/// <summary>The library's own keys in a configuration map.</summary>
public static class HelpDeskConfig
{
    public const string CallbackObject = "unityGameObject";
    public const string InAppNotification = "enableInAppNotification";
}
