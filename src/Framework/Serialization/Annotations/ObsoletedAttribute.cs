namespace Quelt.Framework.Serialization.Annotations;

/// <summary>Documents the data version from which a part of the protocol is no longer used.</summary>
[AttributeUsage(AttributeTargets.All)]
public sealed class ObsoletedAttribute(int version, string? message = null) : Attribute
{
    public int Version { get; } = version;

    public string? Message { get; } = message;
}
