/*
 * Stores a position, a rotation and a scale as three nested vector records and reads them back
 * under the same names.
 */
using Quelt.Engine.Maths;
using Quelt.Framework.Serialization;
using Quaternion = Quelt.Engine.Maths.Quaternion;

namespace RuzaGame.Managers.Models;

/// <summary>A placement as a record; its rotation is kept as Euler angles in degrees.</summary>
public sealed class SerializableTransform(Vector3 position, Vector3 rotation, Vector3 scale) : Serializable
{
    /// <summary>
    /// Keeping the angles means that Serialize writes what was given or read, with no round trip
    /// through a quaternion.
    /// </summary>
    private Vector3 eulerAngles = rotation;

    /// <summary>
    /// Everything is zero, the scale included, until Deserialize fills it.
    /// </summary>
    public SerializableTransform()
        : this(default, default, default) { }

    public Vector3 Position { get; private set; } = position;
    public Quaternion Rotation => Quaternion.Euler(eulerAngles);
    public Vector3 Scale { get; private set; } = scale;

    public override void Serialize(Builder builder)
    {
        builder.Write("position", new SerializableVector3(Position));
        builder.Write("rotation", new SerializableVector3(eulerAngles));
        builder.Write("scale", new SerializableVector3(Scale));
    }

    public override void Deserialize(Parser parser)
    {
        Position = Read("position");
        eulerAngles = Read("rotation");
        Scale = Read("scale");

        // A vector that the parser gives as null becomes zero.
        Vector3 Read(string name) => parser.Read<SerializableVector3>(name)?.Vector3 ?? default;
    }
}
