using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Plugins;
using Quelt.Framework.Runtime.Providers;

namespace Quelt.Sdk.Providers.Analytics.Firebase;

public interface IFirebasePlugin : IPlugin
{
    /// <summary>True when the Android analytics class could start.</summary>
    RuntimeCompletion<bool, AnalyticsProviderErrorTypes> Initialize(ProviderSettings settings);

    void SetUserId(string userId);
}
