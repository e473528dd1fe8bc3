/*
 * Carries the answer to a log-in, generic in the user record so that different user classes can
 * share it. The main constructor merges a ConnectInternalResult with the user and the other parts;
 * an object made with the empty one can be filled by Deserialize, which reads in the order
 * Serialize writes. Two of the fields depend on the protocol version.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Net.Services.Addresses;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Users.Identities;

namespace Quelt.Multiplayer.Session.Connecting;

/// <summary>The server's answer to a log-in.</summary>
public class ConnectResult<TUser> : Serializable
    where TUser : class, ISerializable
{
    public ConnectResult() { }

    /// <summary>
    /// Of the internal result only State, Server and SessionID are copied. Its FriendIDs and Nid
    /// are passed over in favour of the arguments, and its LastRoomID has no counterpart here, so a
    /// caller that needs them must pass or keep them itself.
    /// </summary>
    public ConnectResult(
        ConnectInternalResult result,
        TUser? user,
        Collection<long>? friendIDs,
        NetworkIdentifier? nid,
        LinkedNetworkIdentifiers? linkedNids,
        CustomTable? props
    )
    {
        State = result.State;
        Server = result.Server;
        SessionID = result.SessionID;
        User = user;
        FriendIDs = friendIDs;
        Nid = nid;
        LinkedNids = linkedNids;
        Props = props;
    }

    /// <summary>Null, or of status <c>None</c>, unless the log-in was refused.</summary>
    public ConnectState? State { get; set; }

    public ServerDescriptor? Server { get; set; }
    public string? SessionID { get; set; }
    public TUser? User { get; set; }
    public Collection<long>? FriendIDs { get; set; }

    /// <summary>An identity that the server issued and the client must keep.</summary>
    public NetworkIdentifier? Nid { get; set; }

    public LinkedNetworkIdentifiers? LinkedNids { get; set; }
    public CustomTable? Props { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("state", State);
        builder.Write("server", Server);
        builder.Write("sessionID", SessionID);
        builder.Write("user", User);
        builder.WriteCollectionInt64("friendIDs", FriendIDs);
        builder.Write("nid", Nid);
        // At version 40011 the answer ends after the six fields above.
        if (builder.Version >= 40012)
        {
            builder.Write("linkedNids", LinkedNids);
            builder.Write("props", Props);
        }
    }

    public override void Deserialize(Parser parser)
    {
        State = parser.Read<ConnectState>("state");
        Server = parser.Read<ServerDescriptor>("server");
        SessionID = parser.ReadString("sessionID");
        User = parser.Read<TUser>("user");
        FriendIDs = parser.ReadCollectionInt64("friendIDs");
        Nid = parser.Read<NetworkIdentifier>("nid");
        // Has to test the same number as Serialize; below it LinkedNids and Props are left
        // untouched, so they are null on a new object.
        if (parser.Version >= 40012)
        {
            LinkedNids = parser.Read<LinkedNetworkIdentifiers>("linkedNids");
            Props = parser.ReadTable("props");
        }
    }
}
