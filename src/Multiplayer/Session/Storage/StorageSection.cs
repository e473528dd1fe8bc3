using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Session.Storage;

/// <summary>Describes one section of the storage service.</summary>
public class StorageSection : Serializable, IEntity<int>
{
    public StorageSection() { }

    public StorageSection(int id, string? key, long count, long index, long databaseSize, TimeSpan expiration)
    {
        ID = id;
        Key = key;
        Count = count;
        Index = index;
        DatabaseSize = databaseSize;
        Expiration = expiration;
    }

    public int ID { get; set; }
    public string? Key { get; set; }
    public long Count { get; set; }
    public long Index { get; set; }
    public long DatabaseSize { get; set; }
    public TimeSpan Expiration { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("id", ID);
        builder.Write("key", Key);
        builder.Write("count", Count);
        builder.Write("index", Index);
        builder.Write("databaseSize", DatabaseSize);
        builder.Write("expiration", Expiration);
    }

    public override void Deserialize(Parser parser)
    {
        ID = parser.ReadInt32("id");
        // The service calls the key a name.
        Key = parser.ReadString("name");
        Count = parser.ReadInt64("count");
        Index = parser.ReadInt64("index");
        DatabaseSize = parser.ReadInt64("databaseSize");
        Expiration = parser.ReadTimeSpan("expiration");
    }
}
