using Quelt.Framework.Runtime.Providers;

namespace Quelt.Sdk.Providers.Support;

/// <summary>Where the channels of player support are.</summary>
public class SupportProviderSettings : ProviderSettings
{
    public string? ApiKey => GetString("apiKey");
    public string? AppId => GetString("appId");
    public string Email => GetString("email") ?? WebAddresses.SupportEmail;
    public string Url => GetString("url") ?? WebAddresses.Support;
    public string? DomainName => GetString("domainName");
    public string ForumUrl => GetString("forumUrl") ?? "";
    public string FanPageUrl => GetString("fanPageUrl") ?? "";
    public string? GcmId => GetString("gcmId");

    internal void Update(SupportProviderSettings update) =>
        this.CopyFrom(update, "apiKey", "appId", "email", "url", "domainName", "forumUrl", "fanPageUrl");
}
