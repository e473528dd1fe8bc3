/*
 * Carries an aim and a cue-ball placement in one record, with no field that says which of the two
 * it holds. Serialize writes all four values each time, unset ones included.
 */
using Quelt.Framework.Serialization;
using Quelt.GameLib.Shots;

namespace Quelt.GameLib.Rooms;

/// <summary>Either where a player is aiming, or where the player has placed the cue ball.</summary>
public sealed class AimData : Serializable
{
    public Vector2i? Direction { get; set; }
    public Vector2i? Spin { get; set; }
    /// <summary>
    /// Not nullable, so an unset id goes out as 0, the same as a real 0.
    /// </summary>
    public byte MoveBallID { get; set; }
    public Vector2i? MoveBallPosition { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("d", Direction);
        builder.Write("s", Spin);
        builder.Write("bid", MoveBallID);
        builder.Write("bp", MoveBallPosition);
    }

    public override void Deserialize(Parser parser)
    {
        Direction = parser.Read<Vector2i>("d");
        Spin = parser.Read<Vector2i>("s");
        MoveBallID = parser.ReadByte("bid");
        MoveBallPosition = parser.Read<Vector2i>("bp");
    }
}
