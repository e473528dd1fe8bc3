namespace Quelt.Sdk.Core.Providers;

/// <summary>Which store is meant: whichever is in use, or the one of the phone's platform.</summary>
public enum StoreProviderImplementationTypes
{
    Default = 0,
    Platform = 1,
}
