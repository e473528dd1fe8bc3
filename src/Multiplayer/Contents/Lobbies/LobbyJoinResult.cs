/*
 * Adds a lobby state to the success or error data that the base Result handles; State may be null.
 */
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Results;

namespace Quelt.Multiplayer.Contents.Lobbies;

/// <summary>A lobby state or a game error.</summary>
public class LobbyJoinResult : Result<LobbyJoinResult, GameErrorType>
{
    public LobbyJoinResult() { }

    public LobbyJoinResult(LobbyStateModel? state) => State = state;

    public LobbyStateModel? State { get; set; }

    public override void Serialize(Builder builder)
    {
        // The base part goes first, and Deserialize reads the two parts in the same order.
        base.Serialize(builder);
        builder.Write("state", State);
    }

    public override void Deserialize(Parser parser)
    {
        base.Deserialize(parser);
        State = parser.Read<LobbyStateModel>("state");
    }
}
