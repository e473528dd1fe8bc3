namespace Quelt.Framework.Runtime.Providers.Descriptors;

/// <summary>When a provider is initialised.</summary>
public enum ProviderForceInitializationType
{
    /// <summary>On first use.</summary>
    None = 0,
    OnApplicationCreate = 1,
    OnProviderRegistration = 2,
    OnApplicationStart = 3,
}
