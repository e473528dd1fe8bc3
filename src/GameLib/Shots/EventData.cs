/*
 * Writes a shot event under short keys and reads it back by the same keys, so a key has to change
 * in both methods together.
 */
using Quelt.Framework.Serialization;
using Quelt.Physics.Records;

namespace Quelt.GameLib.Shots;

/// <summary>A shot event that can be sent. The actor ids stay behind.</summary>
public sealed class EventData : EventDataBase, ISerializable
{
    public void Serialize(Builder builder)
    {
        builder.Write("e", EventType);
        builder.Write("t", Ticks);
        builder.Write("b", BallExternalID);
        builder.Write("p", PairExternalID);
        builder.Write("v", Velocity);
    }

    public void Deserialize(Parser parser)
    {
        EventType = parser.ReadEnum<ShotEventType>("e");
        Ticks = parser.ReadInt32("t");
        BallExternalID = parser.ReadByte("b");
        PairExternalID = parser.ReadByte("p");
        // A missing velocity becomes a new vector, so Velocity is not null after reading.
        Velocity = parser.Read<Vector2i>("v") ?? new();
    }
}
