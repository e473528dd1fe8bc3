namespace Quelt.Sdk.Resources.Loading;

/// <summary>Why a resource could not be loaded.</summary>
public enum ResourceProviderErrorTypes
{
    None = 0,
    ProviderNotInitialized = 1,
    ProviderNotAvailable = 2,
    NotSupported = 3,
    Error = 4,
    NotFound = 5,
    UnsupportedResource = 6,
}
