/*
 * Carries a new attractivity total and the change that led to it, both as 64-bit numbers. The
 * two-argument constructor fills an instance for sending. On the way back, Deserialize fills an
 * empty one, which is why the setters can stay private.
 */
using Quelt.Framework.Serialization;

namespace Quelt.GameLib.Events;

/// <summary>The player's attractivity after a change.</summary>
public sealed class AttractivityChangeEventData : Serializable
{
    public AttractivityChangeEventData() { }

    public AttractivityChangeEventData(long attractivity, long attractivityDelta) =>
        (Attractivity, AttractivityDelta) = (attractivity, attractivityDelta);

    public long Attractivity { get; private set; }
    public long AttractivityDelta { get; private set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("attractivity", Attractivity);
        builder.Write("attractivityDelta", AttractivityDelta);
    }

    public override void Deserialize(Parser parser)
    {
        Attractivity = parser.ReadInt64("attractivity");
        AttractivityDelta = parser.ReadInt64("attractivityDelta");
    }
}
