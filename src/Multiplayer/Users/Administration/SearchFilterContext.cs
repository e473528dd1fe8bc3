using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Users.Identities;

namespace Quelt.Multiplayer.Users.Administration;

/// <summary>What to search players by.</summary>
public class SearchFilterContext : Serializable
{
    public NetworkType Network { get; set; }
    public string? NetworkID { get; set; }
    public string? IpAddress { get; set; }
    public string? Nick { get; set; }
    public string? Name { get; set; }
    public string? Surname { get; set; }
    public string? Email { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("network", Network);
        builder.Write("networkID", NetworkID);
        builder.Write("ipAddress", IpAddress);
        builder.Write("nick", Nick);
        builder.Write("name", Name);
        builder.Write("surname", Surname);
        if (builder.Version >= 40400)
            builder.Write("email", Email);
    }

    public override void Deserialize(Parser parser)
    {
        Network = parser.ReadEnum<NetworkType>("network");
        NetworkID = parser.ReadString("networkID");
        IpAddress = parser.ReadString("ipAddress");
        Nick = parser.ReadString("nick");
        Name = parser.ReadString("name");
        Surname = parser.ReadString("surname");
        if (parser.Version >= 40400)
            Email = parser.ReadString("email");
    }
}
