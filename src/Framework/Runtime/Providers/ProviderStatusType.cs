namespace Quelt.Framework.Runtime.Providers;

/// <summary>Where a provider stands in its life.</summary>
public enum ProviderStatusType
{
    None = 0,
    Initializing = 1,
    Initialized = 2,
    FailedToInitialize = 3,
    DeInitializing = 4,
    DeInitialized = 5,
    Destroying = 6,
    Destroyed = 7,
}
