/*
 * Carries the network whose friend list changed, but not the friends themselves, so a handler that
 * needs the list must get it elsewhere. The network is written and read as an enum under one field
 * name.
 */
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Users.Identities;

namespace Quelt.Multiplayer.Session.Events;

/// <summary>The player's friends on a network changed.</summary>
public class FriendsChangedEventData : Serializable, IEventData
{
    public FriendsChangedEventData() { }

    public FriendsChangedEventData(NetworkType network) => Network = network;

    public NetworkType Network { get; set; }

    public override void Serialize(Builder builder) => builder.Write("network", Network);

    public override void Deserialize(Parser parser) => Network = parser.ReadEnum<NetworkType>("network");
}
