using System.Text;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Rooms;
using Quelt.Multiplayer.Session.Rooms;
using RuzaServer.Transport;

namespace RuzaServer.Rooms;

/// <summary>The start of a match or a result, as one seat was told it: a room that comes back tells it again alike.</summary>
public sealed class ToldMessage : Serializable
{
    public ToldMessage() { }

    public ToldMessage(RoomMessage message) =>
        (To, ID, At, Type, TurnID, Start, Result, written) = (
            message.To is [var to] ? to : 0,
            message.ID,
            message.CreateTime,
            message.Type,
            message.TurnID,
            message.Data as MatchStartData,
            message.Data as ShotResultData,
            message.Data as WrittenRecord<ShotResultData>
        );

    public long To { get; private set; }

    public int ID { get; private set; }

    public DateTime At { get; private set; }

    public short Type { get; private set; }

    public short TurnID { get; private set; }

    public MatchStartData? Start { get; private set; }

    /// <summary>The result as a record, as read from a row or told at a step; once its row is written it is kept written.</summary>
    public ShotResultData? Result { get; private set; }

    private WrittenRecord<ShotResultData>? written;

    private ISerializable? ResultAsTold => (ISerializable?)written ?? Result;

    /// <summary>Whether both tell one result, as the two seats of a room are told.</summary>
    public bool TellsTheResultOf(ToldMessage other) =>
        ResultAsTold is { } result && ReferenceEquals(result, other.ResultAsTold);

    /// <summary>The same message with the result of another, or none.</summary>
    public ToldMessage WithResultOf(ToldMessage? other) =>
        new()
        {
            To = To,
            ID = ID,
            At = At,
            Type = Type,
            TurnID = TurnID,
            Start = Start,
            Result = other?.Result,
            written = other?.written,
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
            (ISerializable?)Start ?? ResultAsTold,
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
        var before = builder.Position;
        builder.Write("sr", ResultAsTold);
        if (Result is not null)
            ResultWrittenAt = before..builder.Position;
    }

    /// <summary>Where the result's field was last written, in the writer's characters, separator and name and all.</summary>
    internal Range? ResultWrittenAt { get; private set; }

    /// <summary>
    /// The result as written into <paramref name="json"/>, as the writer that wrote this message made it; null for one
    /// without a result of its own written there, or if the text is not ASCII, as its characters are then not its bytes.
    /// </summary>
    internal WrittenRecord<ShotResultData>? WrittenResult(byte[] json, WireFormat format)
    {
        if (ResultWrittenAt is not { } at || format.Content != ContentFormat.Json || !Ascii.IsValid(json))
            return null;
        var (start, end) = (at.Start.Value, at.End.Value);
        var brace = json.AsSpan(start, end - start).IndexOf((byte)'{');
        return brace < 0 || json[end - 1] != (byte)'}'
            ? null
            : new WrittenRecord<ShotResultData>(json, (start + brace + 1)..(end - 1), format);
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
