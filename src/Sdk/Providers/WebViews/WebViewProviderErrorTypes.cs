namespace Quelt.Sdk.Providers.WebViews;

/// <summary>Why a web view could not be shown.</summary>
public enum WebViewProviderErrorTypes
{
    None,
    ProviderNotInitialized,
    ProviderNotAvailable,
    Error,
    WebViewError,
}
