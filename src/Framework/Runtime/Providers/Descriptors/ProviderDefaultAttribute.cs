namespace Quelt.Framework.Runtime.Providers.Descriptors;

/// <summary>Marks the provider that serves a provider type or a section when the settings name no other.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ProviderDefaultAttribute : Attribute
{
    public ProviderDefaultAttribute(Type defaultImplementationOfType) =>
        DefaultImplementationOfType = defaultImplementationOfType;

    public ProviderDefaultAttribute(string defaultImplementationOfSection) =>
        DefaultImplementationOfSection = defaultImplementationOfSection;

    public Type? DefaultImplementationOfType { get; }

    public string? DefaultImplementationOfSection { get; }
}
