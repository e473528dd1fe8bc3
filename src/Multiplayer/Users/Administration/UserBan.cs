using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Records;

namespace Quelt.Multiplayer.Users.Administration;

/// <summary>Why, by whom and until when a player is shut out.</summary>
public class UserBan : Serializable, IDataReadable
{
    /// <summary>What is taken down along with the player.</summary>
    [Flags]
    public enum RemoveFlags : byte
    {
        None = 0,
        Chat = 1,
        Comment = 2,
        Competition = 4,
        Avatar = 8,
    }

    public int ID { get; set; }
    public UserBase? User { get; set; }
    public UserBase? AdminUser { get; set; }
    public UserBase? RemoveAdminUser { get; set; }
    public DateTime CreateTime { get; set; }
    public DateTime Removed { get; set; }
    public DateTime BlockedUntil { get; set; }
    public string? Reason { get; set; }
    public string? Description { get; set; }
    public string? Note { get; set; }
    public CustomTable? Properties { get; set; }

    /// <summary>The property that marks the ban as the server's operator ending a session, which bars nothing.</summary>
    public const string KickProperty = "kick";

    /// <summary>Whether it is a kick rather than a suspension.</summary>
    public bool IsKick => Properties?.GetBoolean(KickProperty) == true;

    // A row names the users by id and a record embeds them, so either may be the source.
    public long UserID
    {
        get => IdOf(field, User);
        set;
    }
    public long AdminUserID
    {
        get => IdOf(field, AdminUser);
        set;
    }
    public long RemoveAdminUserID
    {
        get => IdOf(field, RemoveAdminUser);
        set;
    }

    public override void Serialize(Builder builder)
    {
        builder.Write("id", ID);
        builder.WriteUserBase("user", User);
        builder.WriteUserBase("adminUser", AdminUser);
        builder.WriteUserBase("removeAdminUser", RemoveAdminUser);
        builder.Write("createTime", CreateTime);
        builder.Write("removeTime", Removed);
        builder.Write("blockedUntil", BlockedUntil);
        builder.Write("reason", Reason);
        builder.Write("description", Description);
        builder.Write("note", Note);
        builder.Write("props", Properties);
    }

    public override void Deserialize(Parser parser)
    {
        ID = parser.ReadInt32("id");
        User = parser.Read<UserBase>("user");
        AdminUser = parser.Read<UserBase>("adminUser");
        RemoveAdminUser = parser.Read<UserBase>("removeAdminUser");
        CreateTime = parser.ReadDateTime("createTime");
        Removed = parser.ReadDateTime("removeTime");
        BlockedUntil = parser.ReadDateTime("blockedUntil");
        Reason = parser.ReadString("reason");
        Description = parser.ReadString("description");
        Note = parser.ReadString("note");
        Properties = parser.ReadTable("props");
    }

    public void Read(IDataReader reader)
    {
        ID = reader.GetInt32("banID");
        UserID = reader.GetInt64("userID");
        AdminUserID = reader.GetInt64("adminUserID");
        RemoveAdminUserID = reader.GetInt64("removeAdminUserID");
        CreateTime = reader.GetDateTime("createTime");
        Removed = reader.GetDateTime("removeTimne");
        BlockedUntil = reader.GetDateTime("expireTime");
        Reason = reader.GetString("reason");
        Description = reader.GetString("description");
        Note = reader.GetString("note");
        Properties = reader.GetTable("props");
    }

    private static long IdOf(long stored, UserBase? user) => stored > 0 ? stored : user?.UserID ?? stored;
}
