namespace Quelt.Sdk.Providers.Ads;

/// <summary>Why an advert could not be loaded or shown.</summary>
public enum AdsProviderErrorTypes
{
    None,
    ProviderNotInitialized,
    ProviderNotAvailable,
    Failed,
    MethodNotImplemented,
}
