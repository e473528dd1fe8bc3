namespace Quelt.Framework.Runtime.Providers.Descriptors;

/// <summary>Names the types, besides its own, under which a provider is found.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class ProviderRegistrationAttribute(Type[]? aliasTypes, Type[]? interfaceTypes) : Attribute
{
    public ProviderRegistrationAttribute(Type? aliasType, Type? interfaceType)
        : this(aliasType is null ? null : [aliasType], interfaceType is null ? null : [interfaceType]) { }

    public Type[]? AliasTypes { get; } = aliasTypes;

    public Type[]? InterfaceTypes { get; } = interfaceTypes;
}
