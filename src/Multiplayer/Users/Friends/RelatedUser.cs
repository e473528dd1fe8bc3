using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Users.Presence;

namespace Quelt.Multiplayer.Users.Friends;

/// <summary>A light record of a player who matters to ours, such as a friend or a team-mate.</summary>
public class RelatedUser : Serializable, IUser, IUserIdentifier
{
    public RelatedUser() { }

    public RelatedUser(
        long userID,
        string? nick,
        string? domain,
        string? country,
        string? avatar,
        UserState? state,
        int version
    )
    {
        UserID = userID;
        Nick = nick;
        Domain = domain;
        Country = country;
        Avatar = avatar;
        State = state;
        Version = version;
    }

    public RelatedUser(User user) => Copy(user);

    public long UserID { get; set; }
    public string? Nick { get; set; }
    public string? Domain { get; set; }

    /// <summary>Three-letter code.</summary>
    public string? Country { get; set; }

    public string? Avatar { get; set; }
    public UserState? State { get; set; }
    public string? Name { get; set; }
    public int Version { get; set; }

    public string GeoLocationAlpha3 => Country ?? Locations.Country.ALPHA3_UNDEFINED;
    public string HomeLocationAlpha3 => GeoLocationAlpha3;
    public UserStatus StateStatus => State?.Status ?? UserStatus.Unknown;

    public virtual void Copy(User user)
    {
        UserID = user.UserID;
        Nick = user.Nick;
        Name = user.Name;
        Avatar = user.Avatar;
        Domain = user.Domain;
        State = user.State;
        Country = user.HomeLocationAlpha3;
        // Full user records have no version to take.
        Version = 0;
    }

    public CustomList? GetTrace(int version) => null;

    public void FillTrace(CustomList list) { }

    public override void Serialize(Builder builder)
    {
        builder.Write("userID", UserID);
        builder.Write("nick", Nick);
        builder.Write("domain", Domain);
        builder.Write("country", Country);
        builder.Write("avatar", Avatar);
        builder.Write("state", State);
    }

    public override void Deserialize(Parser parser)
    {
        UserID = parser.ReadInt64("userID");
        Nick = parser.ReadString("nick");
        Domain = parser.ReadString("domain");
        Country = parser.ReadString("country");
        Avatar = parser.ReadString("avatar");
        State = parser.Read<UserState>("state");
    }
}
