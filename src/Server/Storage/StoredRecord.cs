using System.Data.Common;
using System.Text;
using Quelt.Framework.Serialization;
using RuzaServer.Transport;

namespace RuzaServer.Storage;

/// <summary>Records as they are kept in text columns: JSON, which <c>json_extract</c> can look into.</summary>
public static class StoredRecord
{
    public static string ToColumn(this ISerializable record) =>
        Encoding.UTF8.GetString(WireFormat.Current.Write(record));

    public static T GetRecord<T>(this DbDataReader row, int column)
        where T : class, ISerializable, new() => FromColumn<T>(row.GetString(column));

    /// <summary>A record from a column read as <see cref="Database.Utf8OfText"/> gives it.</summary>
    public static T GetRecordOfUtf8<T>(this DbDataReader row, int column)
        where T : class, ISerializable, new() => WireFormat.Current.Read<T>(row.GetFieldValue<byte[]>(column));

    public static T FromColumn<T>(string column)
        where T : class, ISerializable, new() => WireFormat.Current.Read<T>(Encoding.UTF8.GetBytes(column));
}
