using Quelt.Engine.Timing;
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Records;

namespace Quelt.Multiplayer.Users.Nearby;

/// <summary>A message from a device nearby.</summary>
public class NearbyEventData : Serializable, IEventData
{
    public NearbyEventData() { }

    public NearbyEventData(short identifier, long user, INearbyPayload? payload)
    {
        Identifier = identifier;
        User = user;
        Time = Clock.UtcNow;
        Payload = payload;
    }

    /// <summary>A code of <see cref="NearbyMessagesType"/>.</summary>
    public short Identifier { get; set; }

    public long User { get; set; }
    public DateTime Time { get; set; }
    public ISerializable? Payload { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("identifier", Identifier);
        builder.Write("userID", User);
        builder.Write("time", Time);
        builder.WritePayload("payload", Payload);
    }

    public override void Deserialize(Parser parser)
    {
        Identifier = parser.ReadInt16("identifier");
        User = parser.ReadInt64("userID");
        Time = parser.ReadDateTime("time");
        Payload = PayloadTypes.Read(parser, Identifier, NearbyEventDataProvider.Parse, "payload", PayloadKind.Nearby);
    }
}
