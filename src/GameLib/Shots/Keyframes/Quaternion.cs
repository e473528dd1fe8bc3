/*
 * Carries a rotation as four floats, written and read under matching keys.
 */
using Quelt.Framework.Serialization;
using Quelt.Physics.Records;

namespace Quelt.GameLib.Shots.Keyframes;

/// <summary>A keyframe's rotation.</summary>
public sealed class Quaternion(float x, float y, float z, float w) : QuaternionBase(x, y, z, w), ISerializable
{
    /// <summary>
    /// The identity rotation, (0, 0, 0, 1). Transformation2D falls back on it when no rotation was
    /// sent, which leaves the ball unturned.
    /// </summary>
    public Quaternion()
        : this(0, 0, 0, 1) { }

    public void Serialize(Builder builder)
    {
        builder.Write("x", X);
        builder.Write("y", Y);
        builder.Write("z", Z);
        builder.Write("w", W);
    }

    public void Deserialize(Parser parser) =>
        Set(parser.ReadSingle("x"), parser.ReadSingle("y"), parser.ReadSingle("z"), parser.ReadSingle("w"));
}
