/*
 * Sends a pose as a position and a rotation, nested under their own keys.
 */
using Quelt.Framework.Serialization;
using Quelt.Physics.Records;

namespace Quelt.GameLib.Shots.Keyframes;

/// <summary>A keyframe's pose.</summary>
public sealed class Transformation2D : Transformation2DBase, ISerializable
{
    public Transformation2D() { }

    public Transformation2D(Vector2i position, Quaternion rotation)
        : base(position, rotation) { }

    public void Serialize(Builder builder)
    {
        builder.Write("d", Position);
        builder.Write("r", Rotation);
    }

    public void Deserialize(Parser parser)
    {
        // Each part falls back separately: a pose with only "d" keeps its position and gets the
        // rotation (0, 0, 0, 1).
        Position = parser.Read<Vector2i>("d") ?? new();
        Rotation = parser.Read<Quaternion>("r") ?? new();
    }
}
