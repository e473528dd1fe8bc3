using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Contents.Lobbies;

/// <summary>The server's answer to a request to join a lobby.</summary>
public class LobbyStateModel : Serializable
{
    public LobbyStateModel() { }

    public LobbyStateModel(TimeSpan timeout, string? group)
    {
        Timeout = timeout;
        Group = group;
    }

    /// <summary>How long the server will search.</summary>
    public TimeSpan Timeout { get; set; }

    public string? Group { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("timeout", Timeout);
        builder.Write("group", Group);
    }

    public override void Deserialize(Parser parser)
    {
        Timeout = parser.ReadTimeSpan("timeout");
        Group = parser.ReadString("group");
    }
}
