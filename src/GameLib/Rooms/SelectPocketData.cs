/*
 * Carries the called pocket as one byte, under a key that Serialize and Deserialize must spell
 * alike.
 */
using Quelt.Framework.Serialization;

namespace Quelt.GameLib.Rooms;

/// <summary>The pocket a player has called.</summary>
public sealed class SelectPocketData : Serializable
{
    public byte PocketID { get; set; }

    public override void Serialize(Builder builder) => builder.Write("pocketID", PocketID);

    public override void Deserialize(Parser parser) => PocketID = parser.ReadByte("pocketID");
}
