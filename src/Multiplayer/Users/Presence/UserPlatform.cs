/*
 * Keeps the times, activity counts, client data and free-form profile of one player on one
 * platform. A record is filled in one of three ways: the constructor starts a new one, Deserialize
 * reads keyed data and Read takes a database row. Serialize and Deserialize share a version gate
 * around three fields, while Read expects those columns in any row.
 */
using Quelt.Engine.Timing;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Records;

namespace Quelt.Multiplayer.Users.Presence;

/// <summary>A player's activity on one platform.</summary>
public class UserPlatform : Serializable, IDataReadable
{
    public UserPlatform() { }

    /// <summary>
    /// CreateTime and AccessTime get one clock reading, so they are equal on a new record, and
    /// ActiveDays starts at 1 because the first day already counts.
    /// </summary>
    public UserPlatform(PlatformType type)
    {
        Type = type;
        CreateTime = AccessTime = Clock.UtcNow;
        ActiveDays = 1;
    }

    public PlatformType Type { get; set; }
    public DateTime CreateTime { get; set; }
    public DateTime AccessTime { get; set; }
    public TimeSpan ActiveTime { get; set; }
    public short ActiveDays { get; set; }
    public int ClientVersion { get; set; }
    public short StageID { get; set; }
    public int Version { get; set; }
    public Unknown? Profile { get; set; }

    public virtual void OnNotificationTokenCreated(string token) { }

    public virtual void OnNotificationTokenInvalidated(string token, string? reason) { }

    public override void Serialize(Builder builder)
    {
        builder.Write("type", Type);
        builder.Write("createTime", CreateTime);
        builder.Write("accessTime", AccessTime);
        builder.Write("activeTime", ActiveTime);
        builder.Write("activeDays", ActiveDays);
        // Data of version 40900 goes from activeDays straight to profile; from 40901 on, three
        // keys stand between them. The gate in Deserialize must match this one.
        if (builder.Version >= 40901)
        {
            builder.Write("clientVersion", ClientVersion);
            builder.Write("stageID", StageID);
            builder.Write("version", Version);
        }
        builder.Write("profile", Profile);
    }

    public override void Deserialize(Parser parser)
    {
        Type = parser.ReadEnum<PlatformType>("type");
        CreateTime = parser.ReadDateTime("createTime");
        AccessTime = parser.ReadDateTime("accessTime");
        ActiveTime = parser.ReadTimeSpan("activeTime");
        ActiveDays = parser.ReadInt16("activeDays");
        // Older data leaves these three properties as they were, which is zero on a new instance.
        if (parser.Version >= 40901)
        {
            ClientVersion = parser.ReadInt32("clientVersion");
            StageID = parser.ReadInt16("stageID");
            Version = parser.ReadInt32("version");
        }
        Profile = parser.ReadUnknown("profile");
    }

    public void Read(IDataReader reader)
    {
        // The row calls this value platformID, where the keyed data calls it type.
        Type = reader.GetEnum<PlatformType>("platformID");
        CreateTime = reader.GetDateTime("createTime");
        AccessTime = reader.GetDateTime("accessTime");
        // The column holds whole seconds: 90 becomes 00:01:30.
        ActiveTime = TimeSpan.FromSeconds(reader.GetInt64("activeTime"));
        ActiveDays = reader.GetInt16("activeDays");
        ClientVersion = reader.GetInt32("clientVersion");
        StageID = reader.GetInt16("stageID");
        Version = reader.GetInt32("version");
        Profile = reader.GetUnknown("profile");
    }
}
