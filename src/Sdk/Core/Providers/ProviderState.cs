using Quelt.Framework.Runtime.Providers;

namespace Quelt.Sdk.Core.Providers;

/// <summary>A provider's status and the record of its last initialisation; times are UTC.</summary>
public sealed record ProviderState(
    ProviderStatusType Status,
    DateTime InitStartTime = default,
    DateTime InitEndTime = default,
    string? InitMessage = null
)
{
    /// <summary>Zero until the initialisation has ended.</summary>
    public TimeSpan InitDuration => InitEndTime == default ? TimeSpan.Zero : InitEndTime - InitStartTime;
}
