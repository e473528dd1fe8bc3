namespace Quelt.Framework.Serialization.Annotations;

/// <summary>Documents a field that a record writes but does not hold.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class VirtualFieldAttribute(string name, Type type, string? description = null) : Attribute
{
    public string Name { get; } = name;

    public Type Type { get; } = type;

    public string? Description { get; } = description;
}
