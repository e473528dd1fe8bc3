namespace Quelt.Sdk.Providers.Support;

/// <summary>Why a support channel could not be opened.</summary>
public enum SupportProviderErrorTypes
{
    None,
    ProviderNotInitialized,
    ProviderNotAvailable,
    Error,
}
