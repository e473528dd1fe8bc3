using System.Xml;
using Quelt.Framework.Runtime.Utilities;

namespace Quelt.Framework.Serialization.Records;

// To and from JSON text, and the export as XML.
public partial class CustomTable
{
    private const int LongestPlainXmlText = 64;

    public static CustomTable? Parse(string? value, ParseMode mode = ParseMode.None) =>
        Serializer.FromJson<CustomTable>(value) ?? Fallback(mode);

    public static CustomTable? Parse(byte[]? value, ParseMode mode = ParseMode.None) =>
        Serializer.FromJson<CustomTable>(value) ?? Fallback(mode);

    public static CustomTable? Parse(Unknown? value, ParseMode mode = ParseMode.None) =>
        Parse(value?.ToString(onlyBodyIfString: true), mode);

    /// <summary>False for malformed text. Text that holds no table gives true and null.</summary>
    public static bool TryParse(string? value, out CustomTable? table)
    {
        try
        {
            table = Parse(value);
            return true;
        }
        catch (Exception error) when (RecordValue.IsBadInput(error))
        {
            table = null;
            return false;
        }
    }

    public static bool TryParse(Unknown? value, out CustomTable? table) =>
        TryParse(value?.ToString(onlyBodyIfString: true), out table);

    public static CustomTable? TryParse(string? value) => TryParse(value, out var table) ? table : null;

    public static CustomTable? TryParse(Unknown? value) => TryParse(value, out var table) ? table : null;

    public static string? ToString(CustomTable? table, bool nullIfEmpty) =>
        table is null || (nullIfEmpty && table.Count == 0) ? null : table.ToString();

    public static Unknown ToUnknown(CustomTable? table, bool nullIfEmpty) =>
        ToString(table, nullIfEmpty) is { } text ? new Unknown(text) : Unknown.Empty;

    /// <summary>The table as JSON text.</summary>
    public override string ToString() => Serializer.ToString(this, Serializer.Version);

    public Unknown ToUnknown() => new(ToString());

    /// <param name="version">Has no effect: the text is always in the current version.</param>
    public Unknown ToUnknown(int version, CustomTable? parameters) =>
        new(Serializer.ToString(this, Serializer.Version, parameters));

    /// <summary>An element for each key that holds a value; a list becomes "item" elements with an "index".</summary>
    public XmlDocument ToXmlDocument(string rootName)
    {
        var document = new XmlDocument();
        ExportValue(this, document.AppendChild(document.CreateElement(rootName))!);
        return document;

        void ExportValue(object value, XmlNode element)
        {
            switch (value)
            {
                case CustomTable table:
                    foreach (var (key, child) in table)
                    {
                        if (child is not null)
                            ExportValue(child, element.AppendChild(document.CreateElement(key))!);
                    }
                    break;
                case CustomList list:
                    ExportItems(list, element);
                    break;
                case string { Length: > LongestPlainXmlText } text:
                    element.AppendChild(document.CreateCDataSection(text));
                    break;
                default:
                    element.AppendChild(document.CreateTextNode(RecordValue.ToText(value)));
                    break;
            }
        }

        void ExportItems(CustomList list, XmlNode element)
        {
            foreach (var (index, value) in list.Index())
            {
                if (value is null)
                    continue;
                if (value is CustomList)
                    throw ExceptionUtil.CreateNotSupported(this);
                var item = document.CreateElement("item");
                item.SetAttribute("index", RecordValue.ToText(index));
                ExportValue(value, element.AppendChild(item)!);
            }
        }
    }

    private static CustomTable? Fallback(ParseMode mode) =>
        mode switch
        {
            ParseMode.Empty => Empty,
            ParseMode.New => new CustomTable(),
            _ => null,
        };
}
