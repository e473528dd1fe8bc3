using Quelt.Sdk.Core.Providers;

namespace Quelt.Sdk.Providers.Crashes;

/// <summary>Keeps a crash provider's identifiers up to date.</summary>
public abstract class CrashProviderBase : ProviderBase<CrashProviderSettings>, ICrashProvider
{
    protected override void OnUpdateSettings(CrashProviderSettings newSettings) => Settings.Update(newSettings);
}
