using Quelt.Framework.Serialization;

namespace Quelt.GameLib.Rooms;

/// <summary>A client's sign of life, which the server echoes.</summary>
public sealed class MatchSyncData : Serializable
{
    /// <summary>
    /// The first version whose games read the turn that the room tells; a game of an earlier one refuses a record with
    /// a field that it does not know, and is sent the three that it reads.
    /// </summary>
    public const int TurnToldVersion = 41205;

    /// <summary>
    /// The version at which a game asks where the match stands. The question carries only the fields that every release
    /// reads, and a node of the release before refuses a record with a field that it does not know, so a game back at a
    /// table of such a node could never take its seat again; the room answers at the session's version all the same.
    /// </summary>
    public const int AskedVersion = TurnToldVersion - 1;

    /// <summary>The sender's clock, by which it knows the echo.</summary>
    public long BinaryTimestamp { get; set; }

    public int LastRoomMessageID { get; set; }
    public int LastResultTurnID { get; set; }

    /// <summary>
    /// In the echo: the room timed the turn afresh as it took this, as one opened again on another node does when its
    /// player is back, so the game gives the player on turn the whole of it. The room's word, whatever was sent.
    /// </summary>
    public bool TurnBegunAgain { get; set; }

    /// <summary>
    /// In the echo, and in the room's word that it began the turn again: the turn on the room's clock, or 0 while no
    /// turn's clock runs, as before the first turn is timed or once the match is over. The room's word, whatever was
    /// sent.
    /// </summary>
    public short TurnID { get; set; }

    /// <summary>With <see cref="TurnID"/>: the player whose turn it is, a bot's id for a bot.</summary>
    public long PlayerOnTurn { get; set; }

    /// <summary>
    /// With <see cref="TurnID"/>: milliseconds until the shooter's clock runs out as the room counts it, from the time
    /// that the message bears; a watcher waits the server's grace for a shot on its way beyond it.
    /// </summary>
    public int MillisecondsLeft { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("bt", BinaryTimestamp);
        builder.Write("lrmid", LastRoomMessageID);
        builder.Write("lrtid", LastResultTurnID);
        if (builder.Version < TurnToldVersion)
            return;
        builder.Write("tba", TurnBegunAgain);
        builder.Write("tid", TurnID);
        builder.Write("pot", PlayerOnTurn);
        builder.Write("ml", MillisecondsLeft);
    }

    public override void Deserialize(Parser parser)
    {
        BinaryTimestamp = parser.ReadInt64("bt");
        LastRoomMessageID = parser.ReadInt32("lrmid");
        LastResultTurnID = parser.ReadInt32("lrtid");
        if (parser.Version < TurnToldVersion)
            return;
        TurnBegunAgain = parser.ReadBoolean("tba");
        TurnID = parser.ReadInt16("tid");
        PlayerOnTurn = parser.ReadInt64("pot");
        MillisecondsLeft = parser.ReadInt32("ml");
    }
}
