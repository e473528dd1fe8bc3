/*
 * Reads a named set of parameters out of the document held by ConfigManager and hands them out by
 * type. ConfigManager calls Reload when it first creates a section for a loaded document and again
 * on later loads; Reload passes the current root to the virtual Parse, which builds a fresh table
 * and then swaps it in. The getters go through GetValue, which casts what ConvertValue stored. A
 * derived section that overrides Parse without calling the base reads its own element instead and
 * leaves Parameters and Exists untouched.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Xml;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Diagnostics.Configuration;

/// <summary>A named set of typed parameters, read from a "params" element; also the base of the typed sections.</summary>
public class ConfigSection
{
    /// <summary>Null for the default set.</summary>
    public virtual string? Name { get; set; }

    /// <summary>
    /// Used by ConvertToXml for the element it creates; reading looks for the literal "params"
    /// whatever is set here.
    /// </summary>
    public string TagName { get; set; } = "params";

    /// <summary>Replaced as a whole by each parse, so a reader never sees half a table.</summary>
    public CustomTable Parameters { get; private set; } = [];

    /// <summary>Whether the document has a "params" element for this set.</summary>
    internal bool Exists { get; private set; }

    public static XmlNode? GetDefaultParamsNode(XmlNode? rootNode) => FindParamsNode(rootNode, IsDefaultName);

    /// <summary>Converts a parameter's text as its "type" attribute says. An unknown type keeps the text.</summary>
    public static object? ConvertValue(string value, string? type)
    {
        // Keeps "1.5" meaning one and a half on a machine whose own culture uses a decimal comma.
        var culture = CultureInfo.InvariantCulture;
        // The type name is matched without regard to case. A "datetime" text with an offset is
        // shifted to UTC, so 10:00+02:00 becomes 08:00.
        return type?.ToLowerInvariant() switch
        {
            "boolean" => bool.Parse(value),
            "int16" => short.Parse(value, culture),
            "int32" => int.Parse(value, culture),
            "int64" => long.Parse(value, culture),
            "float" or "single" => float.Parse(value, culture),
            "double" => double.Parse(value, culture),
            "timespan" => TimeSpan.Parse(value, culture),
            "datetime" => DateTime.Parse(value, culture, DateTimeStyles.AdjustToUniversal),
            "stringarray" => StringUtil.ToArray(value),
            "int32array" => NumberUtil.ToArray<int>(value),
            "int64array" => NumberUtil.ToArray<long>(value),
            "floatarray" or "singlearray" => NumberUtil.ToArray<float>(value),
            "doublearray" => NumberUtil.ToArray<double>(value),
            _ => value,
        };
    }

    /// <exception cref="ArgumentException">A parameter is incomplete or does not convert.</exception>
    public static void FillParameters(XmlNode? parentNode, CustomTable table)
    {
        foreach (var parameter in XmlUtil.GetElements(parentNode))
        {
            var name = parameter.GetAttribute("name");
            try
            {
                // With two parameters of the same name the later one wins, which is also how a
                // named set overrides the defaults already in the table.
                table[name] = ConvertValue(Required("value"), Required("type"));
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                // Adds the parameter's name, which the parser's own message lacks, and keeps the
                // cause as inner exception.
                throw new ArgumentException($"PARAM.NAME=\"{name}\" MESSAGE=\"{e.Message}\"", e);
            }

            // A missing attribute throws the same exception type as unparsable text, so the catch
            // above wraps both alike. An attribute that is present but empty passes here and goes
            // on to the conversion.
            string Required(string attribute) =>
                parameter.Attributes[attribute]?.Value
                ?? throw new FormatException($"Not found '{attribute}' attribute!");
        }
    }

    /// <exception cref="InvalidCastException">The parameter has another type; not even numbers are converted.</exception>
    public T GetValue<T>(string name, T defaultValue) =>
        Parameters.TryGetValue(name, out var value) && value is not null ? (T)value : defaultValue;

    /// <summary>An attribute of any element of the loaded document.</summary>
    public T GetValue<T>(string xPath, string attributeName, T defaultValue) =>
        XmlUtil.GetValue(XmlUtil.GetNode(ConfigManager.RootNode, xPath, throwEx: true), attributeName, defaultValue);

    public bool GetBoolean(string name, bool defaultValue = false) => GetValue(name, defaultValue);

    public short GetInt16(string name, short defaultValue = 0) => GetValue(name, defaultValue);

    /// <summary>
    /// The stored type must match exactly: "42" declared as int32 is read here, while GetInt64 on
    /// the same parameter throws, because a boxed int does not unbox to long.
    /// </summary>
    public int GetInt32(string name, int defaultValue = 0) => GetValue(name, defaultValue);

    public long GetInt64(string name, long defaultValue = 0) => GetValue(name, defaultValue);

    public float GetSingle(string name, float defaultValue = 0) => GetValue(name, defaultValue);

    public double GetDouble(string name, double defaultValue = 0) => GetValue(name, defaultValue);

    public TimeSpan GetTimeSpan(string name, TimeSpan defaultValue = default) => GetValue(name, defaultValue);

    public DateTime GetDateTime(string name, DateTime defaultValue = default) => GetValue(name, defaultValue);

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public string? GetString(string name, string? defaultValue = null) => GetValue(name, defaultValue);

    public string[]? GetStringArray(string name) => GetValue<string[]?>(name, null);

    public int[]? GetInt32Array(string name) => GetValue<int[]?>(name, null);

    public long[]? GetInt64Array(string name) => GetValue<long[]?>(name, null);

    public double[]? GetDoubleArray(string name) => GetValue<double[]?>(name, null);

    /// <summary>A path parameter, made absolute under the application path.</summary>
    public string? GetApplicationPath(string? name, string? defaultValue = null)
    {
        // Without a name the result is the application folder itself.
        if (string.IsNullOrEmpty(name))
            return ConfigManager.ApplicationPath;
        var path = GetString(name, defaultValue);
        // An empty path is returned as it is, so it does not turn into the application folder. A
        // rooted path replaces the folder, as Path.Combine does.
        return string.IsNullOrEmpty(path) ? path : Path.Combine(ConfigManager.ApplicationPath ?? "", path);
    }

    /// <summary>
    /// Keeps the given table itself, not a copy, so later changes to it show up in the getters.
    /// </summary>
    public CustomTable SetParameters(CustomTable value) => Parameters = value;

    public void Reload() => Parse(ConfigManager.RootNode);

    /// <summary>
    /// Returns an empty element that belongs to the node's document but is not yet attached to it;
    /// placing it is left to the caller. An XmlDocument has no owner document, so passing one
    /// throws.
    /// </summary>
    public virtual XmlNode ConvertToXml(XmlNode node)
    {
        var document = node.OwnerDocument;
        ArgumentNullException.ThrowIfNull(document);
        return document.CreateElement(TagName);
    }

    public virtual void Parse(XmlNode? rootNode, string? xPath = null)
    {
        var defaults = GetDefaultParamsNode(rootNode);
        // A name other than the default is compared exactly, including case.
        var source = IsDefaultName(Name) ? defaults : FindParamsNode(rootNode, name => name == Name);

        CustomTable table = [];
        if (XmlUtil.GetValue(source, "includeDefault", false))
            FillParameters(defaults, table);
        // Must follow the defaults, so that the set's own values replace them. If a parameter
        // fails to convert, the exception leaves before the swap below and the earlier table stays
        // in use.
        FillParameters(source, table);
        SetParameters(table);
        // The default set counts as existing even when the document has no element for it; a named
        // set needs its own.
        Exists = source is not null || IsDefaultName(Name);
    }

    /// <summary>
    /// An element without a "name" attribute yields an empty string and so is the default set too.
    /// </summary>
    private static bool IsDefaultName(string? name) =>
        string.IsNullOrEmpty(name) || StringUtil.IsEquals(name, StringUtil.DEFAULT);

    /// <summary>
    /// The first match in document order is taken and later ones with the same name are ignored.
    /// </summary>
    private static XmlElement? FindParamsNode(XmlNode? rootNode, Func<string, bool> isWanted) =>
        XmlUtil
            .GetElements(rootNode)
            .FirstOrDefault(element => element.Name == "params" && isWanted(element.GetAttribute("name")));
}
