using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Results;

namespace Quelt.Multiplayer.Users.Administration;

/// <summary>A player, their ban and the other players at their address.</summary>
public class UserInfoResult : Result<UserInfoResult, UserInfoResult.ErrorType>
{
    public enum ErrorType : byte
    {
        None = 0,
        Error = 1,
        NotExists = 2,
        IsGuest = 3,
        SessionBad = 10,
        PermissionDenied = 11,
    }

    public UserInfoResult() { }

    public UserInfoResult(User? user, string? ipAddress, Collection<UserBase>? usersByIpAddress, UserBan? userBlocked)
    {
        User = user;
        IpAddress = ipAddress;
        UsersByIpAddress = usersByIpAddress;
        UserBlocked = userBlocked;
    }

    public User? User { get; set; }
    public string? IpAddress { get; set; }
    public Collection<UserBase>? UsersByIpAddress { get; set; }
    public UserBan? UserBlocked { get; set; }

    public override void Serialize(Builder builder)
    {
        base.Serialize(builder);
        builder.Write("user", User);
        builder.Write("ipAddress", IpAddress);
        builder.WriteCollection(
            "usersByIpAddress",
            UsersByIpAddress is null
                ? null
                : new Collection<UserBase>(UsersByIpAddress.Select(user => new UserBase(user)))
        );
        builder.Write("userBlocked", UserBlocked);
    }

    public override void Deserialize(Parser parser)
    {
        base.Deserialize(parser);
        User = parser.Read<User>("user");
        IpAddress = parser.ReadString("ipAddress");
        UsersByIpAddress = parser.ReadCollection<UserBase>("usersByIpAddress");
        UserBlocked = parser.Read<UserBan>("userBlocked");
    }
}
