/*
 * Describes the state of a log-in through a status, two codes, a message, an optional ban and an
 * optional update address. The constructors cover a full description, a status with a message, and
 * a ban; none takes UpdateUrl, which has to be set afterwards. Serialize and Deserialize go
 * through the fields in the same order.
 */
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Users.Administration;

namespace Quelt.Multiplayer.Session.Connecting;

/// <summary>The server's reason for refusing a log-in.</summary>
public class ConnectState : Serializable
{
    public ConnectState() { }

    public ConnectState(ConnectStatusType status, int code, int subCode, string? message, UserBan? ban)
    {
        Status = status;
        Code = code;
        SubCode = subCode;
        Message = message;
        Ban = ban;
    }

    /// <summary>
    /// Leaves both codes at 0 and Ban null.
    /// </summary>
    public ConnectState(ConnectStatusType status, string? message)
    {
        Status = status;
        Message = message;
    }

    /// <summary>
    /// Sets the status along with the ban, so the two agree; the message stays null.
    /// </summary>
    public ConnectState(UserBan ban) => (Status, Ban) = (ConnectStatusType.Banned, ban);

    public ConnectStatusType Status { get; set; }
    public int Code { get; set; }
    public int SubCode { get; set; }
    public string? Message { get; set; }
    public UserBan? Ban { get; set; }

    /// <summary>Where a game that must update gets a newer version, as the server's operator says; null where it says nothing.</summary>
    public string? UpdateUrl { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("status", Status);
        builder.Write("code", Code);
        builder.Write("subCode", SubCode);
        builder.Write("message", Message);
        builder.Write("ban", Ban);
        // A null address adds no field at all, so the output then ends at "ban".
        if (UpdateUrl is not null)
            builder.Write("updateUrl", UpdateUrl);
    }

    public override void Deserialize(Parser parser)
    {
        Status = parser.ReadEnum<ConnectStatusType>("status");
        Code = parser.ReadInt32("code");
        SubCode = parser.ReadInt32("subCode");
        Message = parser.ReadString("message");
        Ban = parser.Read<UserBan>("ban");
        UpdateUrl = parser.ReadString("updateUrl");
    }
}
