/*
 * Holds the wheel's slots and the number of the winning one, so the outcome is already settled
 * when the object is sent. Both come from the constructor or from Deserialize.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Contents.Economy;

namespace Quelt.GameLib.Gambling;

/// <summary>The prizes on the wheel, and the one it stops at.</summary>
public sealed class WheelOfFortune : Serializable
{
    public WheelOfFortune() { }

    public WheelOfFortune(Collection<Money> slots, short winSlot) => (Slots, WinSlot) = (slots, winSlot);

    public short WinSlot { get; private set; }
    public Collection<Money> Slots { get; private set; } = [];

    public override void Serialize(Builder builder)
    {
        builder.Write("winSlot", WinSlot);
        builder.WriteCollection("slots", Slots);
    }

    public override void Deserialize(Parser parser)
    {
        WinSlot = parser.ReadInt16("winSlot");
        // An absent list becomes an empty one, so Slots is not null after reading.
        Slots = parser.ReadCollection<Money>("slots") ?? [];
    }
}
