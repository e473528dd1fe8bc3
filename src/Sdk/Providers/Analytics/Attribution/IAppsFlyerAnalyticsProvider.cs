using Quelt.Framework.Runtime.Providers;

namespace Quelt.Sdk.Providers.Analytics.Attribution;

public interface IAppsFlyerAnalyticsProvider : IAnalyticsProvider, IProvider
{
    /// <summary>The attribution library's identifier of this installation; empty until the provider has started.</summary>
    string GetAppsFlyerUid();
}
