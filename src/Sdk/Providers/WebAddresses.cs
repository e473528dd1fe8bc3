namespace Quelt.Sdk.Providers;

/// <summary>The outside pages that providers open when their settings name none.</summary>
internal static class WebAddresses
{
    public const string Home = "https://ruza.example";
    public const string WebMail = Home + "/contact";
}
