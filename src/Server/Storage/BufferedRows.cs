/*
 * Drains a live reader into memory and then serves its rows through the usual reader interface.
 * ReadAll and ReadAllAsync take the column names first, then one array of values per row, and hand
 * both to the constructor; they read only the source's current result and leave closing it to the
 * caller. From then on a single cursor, moved forward by Read, decides which row the getters see.
 * The typed getters all go through GetValue, so each needs a Read that returned true before it.
 */
using System.Collections;
using System.Data.Common;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace RuzaServer.Storage;

/// <summary>
/// The rows of a query, read to the end before the first is handed on: a store may run another query on the same
/// connection for each row, which PostgreSQL takes only once the first has been read. Numbers are read as the store
/// asks for them, whatever width the database gave them, as SQLite does.
/// </summary>
internal sealed class BufferedRows(string[] names, List<object[]> rows) : DbDataReader
{
    /// <summary>
    /// Before the first row, as a reader starts: a value asked for now throws, since the list has
    /// no row -1.
    /// </summary>
    private int index = -1;

    public static BufferedRows ReadAll(DbDataReader reader)
    {
        var (names, rows) = Begin(reader);
        while (reader.Read())
            rows.Add(Values(reader, names.Length));
        return new BufferedRows(names, rows);
    }

    /// <summary>As <see cref="ReadAll"/>, holding no thread while the database's answer comes.</summary>
    public static async Task<BufferedRows> ReadAllAsync(DbDataReader reader, CancellationToken cancel)
    {
        var (names, rows) = Begin(reader);
        while (await reader.ReadAsync(cancel).ConfigureAwait(false))
            rows.Add(Values(reader, names.Length));
        return new BufferedRows(names, rows);
    }

    /// <summary>
    /// Names are taken before any row is read, so a result without rows still knows its columns.
    /// </summary>
    private static (string[] Names, List<object[]> Rows) Begin(DbDataReader reader)
    {
        var names = new string[reader.FieldCount];
        for (var column = 0; column < names.Length; column++)
            names[column] = reader.GetName(column);
        return (names, []);
    }

    private static object[] Values(DbDataReader reader, int count)
    {
        // A new array for each row, because the list keeps the reference: one array used again
        // would leave every buffered row showing the last.
        var values = new object[count];
        reader.GetValues(values);
        return values;
    }

    public override int FieldCount => names.Length;

    public override object this[int ordinal] => GetValue(ordinal);

    public override object this[string name] => GetValue(GetOrdinal(name));

    public override int RecordsAffected => -1;

    public override bool HasRows => rows.Count > 0;

    public override bool IsClosed => false;

    public override int Depth => 0;

    /// <summary>
    /// Steps first, then compares: with two rows the index goes to 0, 1 and 2, giving true, true
    /// and false.
    /// </summary>
    public override bool Read() => ++index < rows.Count;

    public override bool NextResult() => false;

    public override object GetValue(int ordinal) => rows[index][ordinal];

    public override int GetValues(object[] values)
    {
        var count = Math.Min(values.Length, FieldCount);
        Array.Copy(rows[index], values, count);
        return count;
    }

    public override bool IsDBNull(int ordinal) => GetValue(ordinal) is DBNull;

    public override string GetName(int ordinal) => names[ordinal];

    /// <summary>
    /// Matches the exact case and takes the first of two columns with the same name; an unknown
    /// name gives -1, on which the indexer by name throws.
    /// </summary>
    public override int GetOrdinal(string name) => Array.IndexOf(names, name);

    /// <summary>
    /// Taken from the value in the current row, not from the column's declaration: a NULL answers
    /// DBNull, and a column may answer differently from row to row.
    /// </summary>
    [return: DynamicallyAccessedMembers(
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.PublicProperties
    )]
    [UnconditionalSuppressMessage(
        "Trimming",
        "IL2073",
        Justification = "A buffered value is one of the database's own: a number, a text, bytes or DBNull, all kept whole."
    )]
    public override Type GetFieldType(int ordinal) => GetValue(ordinal).GetType();

    public override string GetDataTypeName(int ordinal) => GetFieldType(ordinal).Name;

    public override bool GetBoolean(int ordinal) => Convert.ToBoolean(GetValue(ordinal), CultureInfo.InvariantCulture);

    public override byte GetByte(int ordinal) => Convert.ToByte(GetValue(ordinal), CultureInfo.InvariantCulture);

    public override char GetChar(int ordinal) => Convert.ToChar(GetValue(ordinal), CultureInfo.InvariantCulture);

    public override short GetInt16(int ordinal) => Convert.ToInt16(GetValue(ordinal), CultureInfo.InvariantCulture);

    /// <summary>
    /// Converts rather than casts, so a boxed long 5 comes back as the int 5; a number beyond the
    /// range throws OverflowException, and DBNull InvalidCastException.
    /// </summary>
    public override int GetInt32(int ordinal) => Convert.ToInt32(GetValue(ordinal), CultureInfo.InvariantCulture);

    public override long GetInt64(int ordinal) => Convert.ToInt64(GetValue(ordinal), CultureInfo.InvariantCulture);

    public override float GetFloat(int ordinal) => Convert.ToSingle(GetValue(ordinal), CultureInfo.InvariantCulture);

    public override double GetDouble(int ordinal) => Convert.ToDouble(GetValue(ordinal), CultureInfo.InvariantCulture);

    public override decimal GetDecimal(int ordinal) =>
        Convert.ToDecimal(GetValue(ordinal), CultureInfo.InvariantCulture);

    public override DateTime GetDateTime(int ordinal) =>
        Convert.ToDateTime(GetValue(ordinal), CultureInfo.InvariantCulture);

    /// <summary>
    /// A plain cast: a number is not turned into text, and DBNull throws, so a column that may be
    /// NULL is checked with IsDBNull first.
    /// </summary>
    public override string GetString(int ordinal) => (string)GetValue(ordinal);

    public override Guid GetGuid(int ordinal) => (Guid)GetValue(ordinal);

    public override long GetBytes(int ordinal, long dataOffset, byte[]? buffer, int bufferOffset, int length) =>
        Copy((byte[])GetValue(ordinal), dataOffset, buffer, bufferOffset, length);

    public override long GetChars(int ordinal, long dataOffset, char[]? buffer, int bufferOffset, int length) =>
        Copy(GetString(ordinal).ToCharArray(), dataOffset, buffer, bufferOffset, length);

    public override IEnumerator GetEnumerator() => new DbEnumerator(this);

    private static long Copy<T>(T[] from, long offset, T[]? to, int toOffset, int length)
    {
        // Without a buffer the caller is asking for the whole length, whatever the offset.
        if (to is null)
            return from.Length;
        // Of 10 elements from offset 8 with length 4, two are left and two are copied; at offset
        // 10 none.
        var count = (int)Math.Max(0, Math.Min(length, from.Length - offset));
        Array.Copy(from, offset, to, toOffset, count);
        return count;
    }
}
