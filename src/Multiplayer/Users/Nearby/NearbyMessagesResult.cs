using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Users.Nearby;

/// <summary>A change of the nearby connection's status.</summary>
public class NearbyMessagesResult : NearbyPayloadBase
{
    public NearbyMessagesResult() { }

    public NearbyMessagesResult(string? message, NearbyStatus status)
    {
        Message = message;
        Status = status;
    }

    public NearbyStatus Status { get; set; }
    public string? Message { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("status", Status);
        builder.Write("message", Message);
    }

    public override void Deserialize(Parser parser)
    {
        Status = parser.ReadEnum<NearbyStatus>("status");
        Message = parser.ReadString("message");
    }
}
