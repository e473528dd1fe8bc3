using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Contents.Games;

/// <summary>A content definition that is kept as a table of named values.</summary>
public class CustomEntity : CustomTable, IEntity<int>
{
    public int ID
    {
        get => GetInt32("id");
        set => this["id"] = value;
    }
    public string? Key
    {
        get => GetString("key");
        set => this["key"] = value;
    }
}
