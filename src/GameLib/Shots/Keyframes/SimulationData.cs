/*
 * Sends a keyframe as its time and its pose.
 */
using Quelt.Framework.Serialization;
using Quelt.Physics.Records;

namespace Quelt.GameLib.Shots.Keyframes;

/// <summary>A keyframe that can be sent.</summary>
public sealed class SimulationData : SimulationDataBase, ISerializable
{
    public void Serialize(Builder builder)
    {
        builder.Write("t", Ticks);
        builder.Write("tr", Transform);
    }

    public void Deserialize(Parser parser)
    {
        Ticks = parser.ReadInt32("t");
        // With no pose sent, the keyframe gets a zero position and the identity rotation, so
        // Transform is not null.
        Transform = parser.Read<Transformation2D>("tr") ?? new(new(), new());
    }
}
