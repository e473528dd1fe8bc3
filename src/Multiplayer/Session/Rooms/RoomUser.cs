/*
 * Joins a player with what a room tracks about them, such as role, status, latency, readiness and
 * how they left. The identity members forward to the wrapped User through Player, which throws
 * when there is none, so User must be set, directly or by Deserialize, before they are used.
 * LeaveMode decides IsLeft and stamps LeaveTime, and OnReconnect undoes both. Leave data,
 * readiness and the last request ID aren't serialized and start at their defaults in a new object
 * that is read from a parser.
 */
using Quelt.Engine.Timing;
using Quelt.Framework.Net;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Users;

namespace Quelt.Multiplayer.Session.Rooms;

/// <summary>A player together with the room's view of them.</summary>
public class RoomUser<TUser> : Serializable, IUser, IUserIdentifier
    where TUser : User
{
    public RoomUser() { }

    /// <summary>
    /// Sets AccessTime to the current time, which the parameterless constructor leaves at its
    /// default for Deserialize to fill.
    /// </summary>
    public RoomUser(TUser user, RoomUserRole role, RoomUserStatus status)
    {
        User = user;
        Role = role;
        Status = status;
        AccessTime = Clock.UtcNow;
    }

    public DateTime AccessTime { get; set; }
    public string? ClientVersion { get; set; }
    public RoomUserStatus Status { get; set; }
    public RoomUserRole Role { get; set; }
    public int Latency { get; set; }
    public TUser? User { get; set; }
    public DateTime LeaveTime { get; set; }
    public bool IsReady { get; set; }

    /// <summary>-1 when there was none.</summary>
    public long LastRequestID { get; private set; } = -1;

    /// <summary>The first change from <c>None</c> stamps <see cref="LeaveTime"/>.</summary>
    public RoomLeaveMode LeaveMode
    {
        get;
        set
        {
            // A later change, such as Disconnect to User, keeps the first time. Going back to None
            // doesn't clear it either, but leaving again after that stamps a new one.
            if (field == RoomLeaveMode.None && value != RoomLeaveMode.None)
                LeaveTime = Clock.UtcNow;
            field = value;
        }
    }

    public bool IsLeft => LeaveMode != RoomLeaveMode.None;
    public long UserID => Player.UserID;
    public string? Nick => Player.Nick;
    public string? Domain => Player.Domain;
    public string GeoLocationAlpha3 => Player.GeoLocationAlpha3;
    public int Version => Player.Version;

    /// <summary>
    /// The one place where a missing user is caught; To reads Nick and GeoLocationAlpha3 and so
    /// throws as well.
    /// </summary>
    private TUser Player => User ?? throw new InvalidOperationException("The room user wraps no user.");

    public CustomList GetTrace(int version) => Player.GetTrace(version);

    public void FillTrace(CustomList list) => Player.FillTrace(list);

    public virtual bool IsReceived(long rid) => false;

    public virtual bool IsFriend(long userID) => false;

    /// <summary>
    /// Returns the member to the state of one who hasn't left. Status, Role and AccessTime aren't
    /// touched, so a caller that needs them changed has to set them itself.
    /// </summary>
    public virtual void OnReconnect()
    {
        LeaveMode = RoomLeaveMode.None;
        // Needed because the LeaveMode setter doesn't reset the time when it is given None.
        LeaveTime = DateTime.MinValue;
        LastRequestID = -1;
        IsReady = false;
    }

    /// <summary>A summary for diagnostics.</summary>
    public CustomTable To() =>
        new()
        {
            ["nick"] = Nick,
            ["country"] = GeoLocationAlpha3,
            ["isReady"] = IsReady,
            ["accessTime"] = AccessTime,
            ["leaveTime"] = LeaveTime,
            ["leaveMode"] = LeaveMode.ToString(),
            ["clientVersion"] = ClientVersion,
            ["latency"] = Latency,
            ["status"] = Status.ToString(),
        };

    public override void Serialize(Builder builder)
    {
        builder.Write("accessTime", AccessTime);
        builder.Write("clientVersion", ClientVersion);
        builder.Write("status", Status);
        builder.Write("role", Role);
        // The class has no connection property, so a constant fills this field.
        builder.Write("connection", ConnectionType.Unknown);
        builder.Write("latency", Latency);
        builder.Write("user", User);
    }

    public override void Deserialize(Parser parser)
    {
        AccessTime = parser.ReadDateTime("accessTime");
        ClientVersion = parser.ReadString("clientVersion");
        Status = parser.ReadEnum<RoomUserStatus>("status");
        Role = parser.ReadEnum<RoomUserRole>("role");
        // The value is dropped, but the read matches the field that Serialize writes between role
        // and latency; the two lines must be kept or removed together.
        parser.ReadEnum<ConnectionType>("connection");
        Latency = parser.ReadInt32("latency");
        User = parser.Read<TUser>("user");
    }
}
