namespace Quelt.Framework.Serialization.Annotations;

/// <summary>Documents the type that a class travels as.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class PresentClassAttribute(Type type) : Attribute
{
    public Type Type { get; } = type;
}
