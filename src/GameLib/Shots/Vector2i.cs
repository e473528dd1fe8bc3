/*
 * Gives a pair of whole-number coordinates a serialized form, under the same two keys both ways.
 * The converting constructors copy X and Y, so a later change to the source does not reach the new
 * vector.
 */
using Quelt.Framework.Serialization;
using Quelt.Physics.Maths;
using Quelt.Physics.Records;

namespace Quelt.GameLib.Shots;

/// <summary>A table position or vector, 1000 to a scene unit.</summary>
public sealed class Vector2i(int x, int y) : Vector2iBase(x, y), ISerializable
{
    public Vector2i()
        : this(0, 0) { }

    public Vector2i(Vector2iBase source)
        : this(source.X, source.Y) { }

    public Vector2i(Vector2Int source)
        : this(source.X, source.Y) { }

    public void Serialize(Builder builder)
    {
        builder.Write("x", X);
        builder.Write("y", Y);
    }

    public void Deserialize(Parser parser) => Set(parser.ReadInt32("x"), parser.ReadInt32("y"));
}
