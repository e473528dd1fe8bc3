using Quelt.Framework.Runtime.Providers;

namespace Quelt.Sdk.Providers.Support;

/// <summary>Where the channels of player support are.</summary>
public class SupportProviderSettings : ProviderSettings
{
    public string? ApiKey => GetString("apiKey");
    public string? AppId => GetString("appId");

    /// <summary>The owners' own, from the game's settings; empty until they name one.</summary>
    public string Email => GetString("email") ?? "";

    /// <summary>The owners' help page, from the game's settings; empty until they name one.</summary>
    public string Url => GetString("url") ?? "";

    public string? DomainName => GetString("domainName");
    public string ForumUrl => GetString("forumUrl") ?? "";
    public string FanPageUrl => GetString("fanPageUrl") ?? "";
    public string? GcmId => GetString("gcmId");

    internal void Update(SupportProviderSettings update) =>
        this.CopyFrom(update, "apiKey", "appId", "email", "url", "domainName", "forumUrl", "fanPageUrl");
}
