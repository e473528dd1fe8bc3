namespace Quelt.Sdk.Providers.Social;

/// <summary>Why an operation of a social network failed.</summary>
public enum SocialProviderErrorTypes
{
    None,
    ProviderNotInitialized,
    ProviderNotAvailable,
    NotSupported,
    Error,
    PluginError,
    NotFound,
    OperationInProgress,
    OperationCancelled,
}
