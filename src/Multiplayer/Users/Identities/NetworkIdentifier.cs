/*
 * Pairs a network with an id on that network and the token that proves it, and stores all three.
 */
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Users.Identities;

/// <summary>An identity to log in with.</summary>
public class NetworkIdentifier : Serializable
{
    public NetworkIdentifier() { }

    public NetworkIdentifier(NetworkType network, string? networkID, string? token)
    {
        Network = network;
        NetworkID = networkID;
        Token = token;
    }

    public NetworkType Network { get; set; }
    public string? NetworkID { get; set; }

    /// <summary>The secret that proves the identity; never log it.</summary>
    public string? Token { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("network", Network);
        builder.Write("networkID", NetworkID);
        // The token goes into the record along with the rest, so the rule against logging it
        // covers serialized identities as well.
        builder.Write("token", Token);
    }

    public override void Deserialize(Parser parser)
    {
        Network = parser.ReadEnum<NetworkType>("network");
        NetworkID = parser.ReadString("networkID");
        Token = parser.ReadString("token");
    }
}
