/*
 * Holds a pocket's centre and radius, which only the constructor or Deserialize can set. A centre
 * that reads as null becomes a default point, so Position is not left null by reading.
 */
using Quelt.Framework.Serialization;
using Quelt.GameLib.Shots;

namespace Quelt.GameLib.Tables;

/// <summary>A table's pocket.</summary>
public class Hole : Serializable
{
    public Hole() { }

    public Hole(Vector2i position, int radius) => (Position, Radius) = (position, radius);

    public Vector2i Position { get; private set; } = new();
    public int Radius { get; private set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("p", Position);
        builder.Write("r", Radius);
    }

    public override void Deserialize(Parser parser)
    {
        Position = parser.Read<Vector2i>("p") ?? new();
        Radius = parser.ReadInt32("r");
    }
}
