/*
 * Carries the outcome of a search between the two sides: one fills it through the long constructor
 * and Serialize writes each property under a name, the other creates it empty and Deserialize
 * fills it by the same names. A derived event that overrides either method has to call the base,
 * or these properties are lost.
 */
using Quelt.Framework.Net.Services.Addresses;
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Contents.Lobbies;

/// <summary>Ends a search, with the room to connect to when one was found.</summary>
public class LobbyEventData : Serializable, IEventData
{
    /// <summary>
    /// Needed by the new() constraint on the event type in ILobbyManagerX.
    /// </summary>
    public LobbyEventData() { }

    public LobbyEventData(
        string? tokenID,
        string? key,
        LobbyStatus status,
        Identifier roomID,
        ServerDescriptor? roomServer,
        CustomTable? props
    )
    {
        TokenID = tokenID;
        Key = key;
        Status = status;
        RoomID = roomID;
        RoomServer = roomServer;
        Props = props;
    }

    /// <summary>The token of the request that this answers.</summary>
    public string? TokenID { get; set; }

    public string? Key { get; set; }
    public LobbyStatus Status { get; set; }
    /// <summary>
    /// May be null, unlike RoomID, so check it before connecting.
    /// </summary>
    public ServerDescriptor? RoomServer { get; set; }
    public Identifier RoomID { get; set; }
    public CustomTable? Props { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("tokenID", TokenID);
        builder.Write("key", Key);
        builder.Write("status", Status);
        builder.Write("roomServer", RoomServer);
        builder.Write("roomID", RoomID);
        builder.Write("props", Props);
    }

    /// <summary>
    /// Overwrites every property. A name changed here must change in Serialize too.
    /// </summary>
    public override void Deserialize(Parser parser)
    {
        TokenID = parser.ReadString("tokenID");
        Key = parser.ReadString("key");
        Status = parser.ReadEnum<LobbyStatus>("status");
        RoomServer = parser.Read<ServerDescriptor>("roomServer");
        RoomID = parser.ReadIdentifier("roomID");
        Props = parser.ReadTable("props");
    }
}
