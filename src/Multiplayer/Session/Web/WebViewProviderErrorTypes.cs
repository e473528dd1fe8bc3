namespace Quelt.Multiplayer.Session.Web;

/// <summary>Why a web view could not be shown.</summary>
public enum WebViewProviderErrorTypes
{
    None = 0,
    ProviderNotInitialized = 1,
    ProviderNotAvailable = 2,
    Error = 3,
    WebViewError = 4,
}
