using Quelt.Framework.Runtime.Providers;

namespace Quelt.Sdk.Resources.Storage;

/// <summary>The settings of <see cref="PersistedStorageAccessProvider"/>.</summary>
public class PersistedStorageAccessProviderSettings : ProviderSettings
{
    /// <summary>Zero writes every change at once.</summary>
    public TimeSpan SaveInterval => GetTimeSpan("saveInterval");
}
