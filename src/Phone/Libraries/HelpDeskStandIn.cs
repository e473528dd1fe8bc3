/*
 * Records help-desk calls through Take and keeps the last user id and conversation for inspection.
 * The outcome Take returns is ignored, so of all the scripted outcomes only Throw changes what a
 * caller sees.
 */
using Quelt.Phone.Scripting;
using Quelt.Sdk.Providers.Support.HelpDesk;

namespace Quelt.Phone.Libraries;

/// <summary>Notes each call of the help-desk library. It shows nothing, as the library answers nothing either.</summary>
public sealed class HelpDeskStandIn : StandIn, IHelpDeskLibrary
{
    public string? UserIdentifier { get; private set; }

    public IReadOnlyDictionary<string, object?>? LastConversation { get; private set; }

    /// <summary>
    /// The API key is not passed on to the record, so the first recorded argument is the domain
    /// name.
    /// </summary>
    public void Install(
        string? apiKey,
        string? domainName,
        string? appId,
        IReadOnlyDictionary<string, object?> config
    ) => Take(nameof(Install), domainName, appId, config);

    public void SetUserIdentifier(string userId)
    {
        // Take comes first so that a call told to throw leaves the previous identifier in place.
        Take(nameof(SetUserIdentifier), userId);
        UserIdentifier = userId;
    }

    public void RegisterForPush(string senderId) => Take(nameof(RegisterForPush), senderId);

    public void ShowConversation(IReadOnlyDictionary<string, object?> config)
    {
        Take(nameof(ShowConversation), config);
        // Holds the caller's own dictionary, as the record does, so later changes to it show in
        // both.
        LastConversation = config;
    }

    public void ShowFAQs(IReadOnlyDictionary<string, object?> config) => Take(nameof(ShowFAQs), config);

    public void ShowSingleFAQ(string articleId) => Take(nameof(ShowSingleFAQ), articleId);

    public void UpdateMetadata(IReadOnlyDictionary<string, object?> metadata) => Take(nameof(UpdateMetadata), metadata);

    public void RegisterDeviceToken(string token) => Take(nameof(RegisterDeviceToken), token);
}
