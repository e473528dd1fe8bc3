using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Records;
using Quelt.Multiplayer.Users.Identities;

namespace Quelt.Multiplayer.Users.Administration;

/// <summary>An administrator's summary of a player.</summary>
public class UserInfo : Serializable, IDataReadable
{
    public UserInfo() { }

    public UserInfo(User user) => Copy(user);

    public long UserID { get; set; }
    public NetworkType Network { get; set; }
    public string? NetworkID { get; set; }
    public string? Nick { get; set; }
    public string? Language { get; set; }
    public string? Country { get; set; }
    public string? Email { get; set; }
    public PlatformType Platform { get; set; }

    public void Copy(User user)
    {
        UserID = user.UserID;
        Network = user.Network;
        NetworkID = user.NetworkID;
        Nick = user.Nick;
        Language = user.Language;
        Country = user.GeoLocationAlpha3;
        Email = user.ProfilePrivate?.Email;
        Platform = user.CurrentPlatform?.Type ?? PlatformType.Unknown;
    }

    public override void Serialize(Builder builder)
    {
        builder.Write("userID", UserID);
        builder.Write("network", Network);
        builder.Write("networkID", NetworkID);
        builder.Write("nick", Nick);
        builder.Write("language", Language);
        builder.Write("country", Country);
        builder.Write("email", Email);
        builder.Write("platform", Platform);
    }

    public override void Deserialize(Parser parser)
    {
        UserID = parser.ReadInt64("userID");
        Network = parser.ReadEnum<NetworkType>("network");
        NetworkID = parser.ReadString("networkID");
        Nick = parser.ReadString("nick");
        Language = parser.ReadString("language", intern: true);
        Country = parser.ReadString("country", intern: true);
        Email = parser.ReadString("email");
        Platform = parser.ReadEnum<PlatformType>("platform");
    }

    public void Read(IDataReader reader)
    {
        UserID = reader.GetInt64("userID");
        Network = reader.GetEnum<NetworkType>("network");
        NetworkID = reader.GetString("networkID");
        Nick = reader.GetString("nick");
        Language = reader.GetString("language", intern: true);
        Country = reader.GetString("country", intern: true);
        Email = reader.GetString("email");
        Platform = reader.GetEnum<PlatformType>("platform");
    }
}
