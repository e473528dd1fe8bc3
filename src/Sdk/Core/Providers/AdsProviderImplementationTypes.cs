namespace Quelt.Sdk.Core.Providers;

/// <summary>The sources of adverts.</summary>
public enum AdsProviderImplementationTypes
{
    Video = 1,
    Trialpay = 2,
    Quelt = 3,
}
