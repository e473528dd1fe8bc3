namespace Quelt.Sdk.Providers.Support.HelpDesk;

/// <summary>The help-desk service's client library on the device. Nothing that it shows answers back to the caller.</summary>
public interface IHelpDeskLibrary
{
    /// <param name="config">Holds, among others, the name of the scene object that receives the library's callbacks.</param>
    void Install(string? apiKey, string? domainName, string? appId, IReadOnlyDictionary<string, object?> config);

    void SetUserIdentifier(string userId);

    void RegisterForPush(string senderId);

    void ShowConversation(IReadOnlyDictionary<string, object?> config);

    void ShowFAQs(IReadOnlyDictionary<string, object?> config);

    void ShowSingleFAQ(string articleId);

    void UpdateMetadata(IReadOnlyDictionary<string, object?> metadata);

    void RegisterDeviceToken(string token);
}
