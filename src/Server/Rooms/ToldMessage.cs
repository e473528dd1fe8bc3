using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Rooms;
using Quelt.Multiplayer.Session.Rooms;

namespace RuzaServer.Rooms;

/// <summary>The start of a match or a result, as one seat was told it: a room that comes back tells it again alike.</summary>
public sealed class ToldMessage : Serializable
{
    public ToldMessage() { }

    public ToldMessage(RoomMessage message) =>
        (To, ID, At, Type, TurnID, Start, Result) = (
            message.To is [var to] ? to : 0,
            message.ID,
            message.CreateTime,
            message.Type,
            message.TurnID,
            message.Data as MatchStartData,
            message.Data as ShotResultData
        );

    public long To { get; private set; }

    public int ID { get; private set; }

    public DateTime At { get; private set; }

    public short Type { get; private set; }

    public short TurnID { get; private set; }

    public MatchStartData? Start { get; private set; }

    public ShotResultData? Result { get; private set; }

    /// <summary>The same message with another result, or none.</summary>
    public ToldMessage WithResult(ShotResultData? result) =>
        new()
        {
            To = To,
            ID = ID,
            At = At,
            Type = Type,
            TurnID = TurnID,
            Start = Start,
            Result = result,
        };

    public RoomMessage ToMessage(Identifier roomID) =>
        new(
            roomID,
            ID,
            At,
            Type,
            RoomMessageFlags.Persistent,
            Identifier.Computer,
            [To],
            (ISerializable?)Start ?? Result,
            TurnID
        );

    public override void Serialize(Builder builder)
    {
        builder.Write("to", To);
        builder.Write("id", ID);
        builder.Write("at", At);
        builder.Write("ty", Type);
        builder.Write("tu", TurnID);
        builder.Write("ms", Start);
        builder.Write("sr", Result);
    }

    public override void Deserialize(Parser parser)
    {
        To = parser.ReadInt64("to");
        ID = parser.ReadInt32("id");
        At = parser.ReadDateTime("at");
        Type = parser.ReadInt16("ty");
        TurnID = parser.ReadInt16("tu");
        Start = parser.Read<MatchStartData>("ms");
        Result = parser.Read<ShotResultData>("sr");
    }
}
