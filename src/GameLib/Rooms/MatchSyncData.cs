using Quelt.Framework.Serialization;

namespace Quelt.GameLib.Rooms;

/// <summary>A client's sign of life, which the server echoes.</summary>
public sealed class MatchSyncData : Serializable
{
    /// <summary>The sender's clock, by which it knows the echo.</summary>
    public long BinaryTimestamp { get; set; }

    public int LastRoomMessageID { get; set; }
    public int LastResultTurnID { get; set; }

    /// <summary>
    /// In the echo: the room timed the turn afresh as it took this, as one opened again on another node does when its
    /// player is back, so the game gives the player on turn the whole of it. The room's word, whatever was sent.
    /// </summary>
    public bool TurnBegunAgain { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("bt", BinaryTimestamp);
        builder.Write("lrmid", LastRoomMessageID);
        builder.Write("lrtid", LastResultTurnID);
        builder.Write("tba", TurnBegunAgain);
    }

    public override void Deserialize(Parser parser)
    {
        BinaryTimestamp = parser.ReadInt64("bt");
        LastRoomMessageID = parser.ReadInt32("lrmid");
        LastResultTurnID = parser.ReadInt32("lrtid");
        TurnBegunAgain = parser.ReadBoolean("tba");
    }
}
