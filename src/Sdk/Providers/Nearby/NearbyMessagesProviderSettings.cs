using Quelt.Framework.Runtime.Providers;

namespace Quelt.Sdk.Providers.Nearby;

/// <summary>What a service for nearby messages needs.</summary>
public class NearbyMessagesProviderSettings : ProviderSettings
{
    public string ApiKey => GetString("apiKey") ?? "";

    public int TtlInSeconds => GetInt32("ttlInSeconds", 180);
}
