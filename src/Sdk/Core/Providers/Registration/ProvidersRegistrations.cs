namespace Quelt.Sdk.Core.Providers.Registration;

/// <summary>The providers chosen for one section, in the order in which they are registered.</summary>
public sealed class ProvidersRegistrations : List<ProviderImplementationSettings>
{
    /// <summary>Classes and aliases count; interfaces do not.</summary>
    public bool ContainsProviderType(Type? type) =>
        type is not null && Exists(chosen => chosen.ProviderType == type || chosen.AliasTypes.Contains(type));
}
