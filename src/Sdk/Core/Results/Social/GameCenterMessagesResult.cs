using Quelt.Framework.Serialization;

namespace Quelt.Sdk.Core.Results.Social;

public enum GameCenterStatus
{
    AuthSuccess = 1,
    AuthAlready = 2,
    Failed = 101,
    NotAvailable = 102,
    AuthFailure = 103,
    AuthGetSignatureFailure = 104,
}

/// <summary>How a Game Center sign-in ended, when it did not yield an identity.</summary>
public sealed class GameCenterMessagesResult : Serializable
{
    public GameCenterStatus Status { get; set; }
    public string? Message { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("status", Status);
        builder.Write("message", Message);
    }

    public override void Deserialize(Parser parser)
    {
        Status = parser.ReadEnum<GameCenterStatus>("status");
        Message = parser.ReadString("message");
    }
}
