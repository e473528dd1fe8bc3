/*
 * Carries a vector through the serializer as x, y and z, which SerializableTransform uses for each
 * of its parts.
 */
using Quelt.Engine.Maths;
using Quelt.Framework.Serialization;

namespace RuzaGame.Managers.Models;

/// <summary>A 3D vector as a record.</summary>
public sealed class SerializableVector3(Vector3 vector) : Serializable
{
    public SerializableVector3()
        : this(default) { }

    public Vector3 Vector3 { get; private set; } = vector;

    public override void Serialize(Builder builder)
    {
        builder.Write("x", Vector3.X);
        builder.Write("y", Vector3.Y);
        builder.Write("z", Vector3.Z);
    }

    /// <summary>
    /// Replaces the vector as a whole; the names must match those in Serialize.
    /// </summary>
    public override void Deserialize(Parser parser) =>
        Vector3 = new(parser.ReadSingle("x"), parser.ReadSingle("y"), parser.ReadSingle("z"));
}
