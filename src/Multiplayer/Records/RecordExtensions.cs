using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Records;

/// <summary>Ways of writing, reading and comparing that several records share.</summary>
internal static class RecordExtensions
{
    /// <summary>Writes a value whose class is only known at run time; it may be a table or still raw.</summary>
    public static void WritePayload(this Builder builder, string name, ISerializable? payload)
    {
        switch (payload)
        {
            case Unknown raw:
                builder.Write(name, raw);
                break;
            case CustomTable table:
                builder.Write(name, table);
                break;
            case CustomList list:
                builder.Write(name, list);
                break;
            default:
                builder.Write(name, payload);
                break;
        }
    }

    /// <summary>Reads JSON that people write by hand: known names in any order, others skipped.</summary>
    public static void ReadInAnyOrder(
        this Parser parser,
        params ReadOnlySpan<(string Name, Action<string> Read)> fields
    )
    {
        if (parser.Format != ContentFormat.Json)
        {
            foreach (var field in fields)
                field.Read(field.Name);
            return;
        }

        while (parser.ReadProperty() is { } property)
        {
            foreach (var field in fields)
            {
                if (field.Name == property)
                    field.Read(property);
            }
        }
    }

    /// <summary>A copy that shares nothing, not even the records held in the table.</summary>
    public static CustomTable? DeepCopy(this CustomTable? table) =>
        table is null ? null : CustomTable.Parse(table.ToString(), ParseMode.New);

    public static bool HasSameJson(this CustomTable? table, CustomTable? other) =>
        table?.ToString() == other?.ToString();
}
