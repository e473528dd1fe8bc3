using Quelt.Framework.Serialization;
using Quelt.Physics.Records;

namespace Quelt.GameLib.Shots;

/// <summary>A shot command that can be sent. A vector that is not given is zero.</summary>
public sealed class ShotStartData(Vector2i? direction, Vector2i? spinDirection)
    : ShotStartDataBase(direction ?? new(), spinDirection ?? new(), actorId: 0),
        ISerializable
{
    public ShotStartData()
        : this(null, null) { }

    /// <summary>Copies the vectors, where the other constructor shares them.</summary>
    public ShotStartData(Vector2iBase? direction, Vector2iBase? spinDirection)
        : this(Copy(direction), Copy(spinDirection)) { }

    public void Serialize(Builder builder)
    {
        builder.Write("spin", SpinDirection);
        builder.Write("direction", Direction);
    }

    public void Deserialize(Parser parser)
    {
        SpinDirection = parser.Read<Vector2i>("spin") ?? new();
        Direction = parser.Read<Vector2i>("direction") ?? new();
    }

    private static Vector2i? Copy(Vector2iBase? vector) => vector is null ? null : new(vector);
}
