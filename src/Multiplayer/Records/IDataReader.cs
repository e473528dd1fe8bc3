using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Records;

/// <summary>Reads rows of one or more result sets by column name.</summary>
public interface IDataReader
{
    /// <summary>Moves to the next row.</summary>
    bool Read();

    /// <summary>Moves to the next result set.</summary>
    bool NextResult();

    bool GetBoolean(string name);
    byte GetByte(string name);
    short GetInt16(string name);
    int GetInt32(string name);
    long GetInt64(string name);
    float GetSingle(string name);
    string? GetString(string name, bool intern = false);
    DateTime GetDateTime(string name);
    CustomTable? GetTable(string name);
    Unknown? GetUnknown(string name);
    T GetEnum<T>(string name)
        where T : struct, Enum;
}
