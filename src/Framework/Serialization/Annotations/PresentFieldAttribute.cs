namespace Quelt.Framework.Serialization.Annotations;

/// <summary>Documents the type that a field has on the wire, where that is not its declared one.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class PresentFieldAttribute(Type type) : Attribute
{
    public Type Type { get; } = type;
}
