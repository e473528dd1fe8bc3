using Quelt.Framework.Runtime.Providers.Descriptors;

namespace Quelt.Sdk.Providers.Crashes;

/// <summary>Reports crashes to nobody.</summary>
[Provider("Crasher", "Default", ProviderForceInitializationType.OnApplicationStart)]
[ProviderRegistration(typeof(CrashProviderBase), typeof(ICrashProvider))]
[ProviderDefault(typeof(CrashProviderBase))]
public sealed class DefaultCrashProvider : CrashProviderBase
{
    protected override void OnInit() => InitFinished(true);
}
