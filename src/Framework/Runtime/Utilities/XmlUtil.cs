using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Xml;

namespace Quelt.Framework.Runtime.Utilities;

/// <summary>Finds elements of the configuration document and reads their attributes.</summary>
public static class XmlUtil
{
    /// <summary>The text of the first node that an XPath query selects.</summary>
    public static string? GetNodeValue(XmlNode? node, string? xPath, bool throwEx = false) =>
        CanSearch(node, xPath, throwEx) ? node.SelectSingleNode(xPath)?.InnerText : null;

    /// <summary>Walks down by element names separated by "/". This is not XPath: a leading "//" means nothing.</summary>
    public static XmlNode? GetNode(XmlNode? node, string? xPath, bool throwEx = false) =>
        CanSearch(node, xPath, throwEx)
            ? xPath.Trim('/').Split('/').Aggregate((XmlNode?)node, (parent, name) => parent?[name])
            : null;

    public static IEnumerable<XmlElement> GetElements(XmlNode? parent) => parent?.ChildNodes.OfType<XmlElement>() ?? [];

    /// <summary>The default stands in for a missing or empty attribute, and for a malformed time span.</summary>
    /// <exception cref="FormatException">A number or boolean is malformed.</exception>
    /// <exception cref="ArgumentException">The text names no member of the enumeration.</exception>
    public static T GetValue<T>(XmlNode? elementNode, string attributeName, T defaultValue)
    {
        if (elementNode?.Attributes?[attributeName]?.Value is not { Length: > 0 } text)
            return defaultValue;
        if (defaultValue is TimeSpan)
            return TimeSpan.TryParse(text, CultureInfo.InvariantCulture, out var span) ? (T)(object)span : defaultValue;
        return (T)(
            typeof(T).IsEnum
                ? Enum.Parse(typeof(T), text, ignoreCase: true)
                : Convert.ChangeType(text, typeof(T), CultureInfo.InvariantCulture)
        );
    }

    private static bool CanSearch([NotNullWhen(true)] XmlNode? node, [NotNullWhen(true)] string? xPath, bool throwEx)
    {
        if (node is not null && !string.IsNullOrEmpty(xPath))
            return true;
        return throwEx
            ? throw new ArgumentNullException(node is null ? nameof(node) : $"{node.Name} - {nameof(xPath)}")
            : false;
    }
}
