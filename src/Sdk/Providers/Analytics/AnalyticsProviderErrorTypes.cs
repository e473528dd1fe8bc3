/*
 * Names the failure kinds of analytics operations; FirebasePluginWrap returns PluginError when its
 * start throws.
 */
namespace Quelt.Sdk.Providers.Analytics;

/// <summary>Why an analytics operation failed.</summary>
public enum AnalyticsProviderErrorTypes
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
