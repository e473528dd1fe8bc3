/*
 * Carries a game's header between three forms: the object, the serialized record and a database
 * row. Serialize and Deserialize must use the same names, while Read follows the column names of
 * the row. GameModel derives from this class and calls both serialization methods first, so the
 * header precedes its contents.
 */
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Records;

namespace Quelt.Multiplayer.Contents.Games;

/// <summary>The header of a game definition.</summary>
public class GameInfo : Serializable, IEntity<int>, IDataReadable
{
    public const string CACHE_KEY = "gameInfos";

    public int ID { get; set; }
    public string? Key { get; set; }
    public string? Name { get; set; }
    public GameType Type { get; set; }
    public DateTime CreateTime { get; set; }
    public short DefaultStageID { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("id", ID);
        builder.Write("key", Key);
        builder.Write("name", Name);
        builder.Write("type", Type);
        builder.Write("createTime", CreateTime);
        builder.Write("stageID", DefaultStageID);
    }

    public override void Deserialize(Parser parser)
    {
        ID = parser.ReadInt32("id");
        Key = parser.ReadString("key");
        Name = parser.ReadString("name");
        Type = parser.ReadEnum<GameType>("type");
        CreateTime = parser.ReadDateTime("createTime");
        // The default stage is "stageID" in the serialized form but "defaultStageID" in the row,
        // so renaming one does not call for renaming the other.
        DefaultStageID = parser.ReadInt16("stageID");
    }

    /// <summary>
    /// Fills the same six properties as Deserialize; a new stored property needs a line in both.
    /// </summary>
    public virtual void Read(IDataReader reader)
    {
        ID = reader.GetInt32("id");
        Key = reader.GetString("key");
        Name = reader.GetString("name");
        Type = reader.GetEnum<GameType>("type");
        CreateTime = reader.GetDateTime("createTime");
        DefaultStageID = reader.GetInt16("defaultStageID");
    }
}
