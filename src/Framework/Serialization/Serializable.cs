using Quelt.Framework.Runtime.Utilities;

namespace Quelt.Framework.Serialization;

/// <summary>The base of ordinary records. One that travels in a single direction overrides only that half.</summary>
public abstract class Serializable : ISerializable
{
    public virtual void Serialize(Builder builder) => throw ExceptionUtil.CreateNotImplemented(this);

    public virtual void Deserialize(Parser parser) => throw ExceptionUtil.CreateNotImplemented(this);

    /// <summary>The record as JSON text.</summary>
    public override string ToString() => Serializer.ToString(this, Serializer.Version);
}
