using System.Globalization;
using Quelt.Engine.Timing;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Economy;

namespace Quelt.Multiplayer.Users.Belongings;

/// <summary>A catalogue trophy that a player has won.</summary>
public class UserTrophy : Serializable, IEntity<long>
{
    public UserTrophy() { }

    public UserTrophy(long id, short trophyID, DateTime createTime, Unknown? profile)
    {
        ID = id;
        TrophyID = trophyID;
        CreateTime = createTime;
        Profile = profile;
    }

    public UserTrophy(GameTrophy trophy, Unknown? profile)
        : this(0, trophy.ID, Clock.UtcNow, profile) { }

    public long ID { get; set; }
    public short TrophyID { get; set; }
    public DateTime CreateTime { get; set; }
    public Unknown? Profile { get; set; }
    public string Key => TrophyID.ToString(CultureInfo.InvariantCulture);

    public override void Serialize(Builder builder)
    {
        builder.Write("id", ID);
        builder.Write("trophyID", TrophyID);
        builder.Write("createTime", CreateTime);
        builder.Write("profile", Profile);
    }

    public override void Deserialize(Parser parser)
    {
        ID = parser.ReadInt64("id");
        TrophyID = parser.ReadInt16("trophyID");
        CreateTime = parser.ReadDateTime("createTime");
        Profile = parser.ReadUnknown("profile");
    }
}
