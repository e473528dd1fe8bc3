/*
 * Holds what a log-in has produced before the user's own record is attached: state, server,
 * session, friends, identity and last room. A ConnectResult takes State, Server and SessionID from
 * it, while friends and identity are handed to that constructor separately. Serialize and
 * Deserialize keep one field order.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Net.Services.Addresses;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Users.Identities;

namespace Quelt.Multiplayer.Session.Connecting;

/// <summary>The outcome of a log-in before the user is added to it.</summary>
public class ConnectInternalResult : Serializable
{
    public ConnectState? State { get; set; }
    public ServerDescriptor? Server { get; set; }
    public string? SessionID { get; set; }
    public Collection<long>? FriendIDs { get; set; }
    public NetworkIdentifier? Nid { get; set; }
    public Identifier LastRoomID { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("state", State);
        builder.Write("server", Server);
        builder.Write("sessionID", SessionID);
        builder.WriteCollectionInt64("friendIDs", FriendIDs);
        builder.Write("nid", Nid);
        // Version 41110 ends at "nid"; from 41111 the room follows.
        if (builder.Version >= 41111)
            builder.Write("roomID", LastRoomID);
    }

    public override void Deserialize(Parser parser)
    {
        State = parser.Read<ConnectState>("state");
        Server = parser.Read<ServerDescriptor>("server");
        SessionID = parser.ReadString("sessionID");
        FriendIDs = parser.ReadCollectionInt64("friendIDs");
        Nid = parser.Read<NetworkIdentifier>("nid");
        // For earlier versions LastRoomID keeps the value it had, which is the default on a new
        // object.
        if (parser.Version >= 41111)
            LastRoomID = parser.ReadIdentifier("roomID");
    }
}
