/*
 * Wraps one builder or parser per call, so that callers need not manage either. Writing resolves
 * the version, lets the builder serialize the value and takes its output; reading first turns away
 * absent input, then lets the parser deserialize and converts what it holds. The JSON and binary
 * variants only fix the format and forward. The one state that calls share is VersionInfo, which
 * decides the version when the caller names none.
 */
using System.Diagnostics.CodeAnalysis;
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization.Json;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Serialization;

/// <summary>Turns records into bytes or text and back in one call, on any thread. A version of 0 means the current one.</summary>
public static class Serializer
{
    /// <summary>The data version in force until an application selects one.</summary>
    public const int DefaultVersion = 41205;

    /// <summary>From this version on a byte array carries its length (binary) or is Base64 text in a list (JSON).</summary>
    internal const int CountedBytesVersion = 39000;

    /// <summary>
    /// Read anew whenever the current version is needed, so setting it affects later calls that
    /// name no version.
    /// </summary>
    public static IVersionInfo? VersionInfo { get; set; }

    /// <summary>
    /// Without a VersionInfo, or when it reports 0 or less, the default applies: a report of 0
    /// gives 41205, one of 42000 gives 42000.
    /// </summary>
    public static int Version => VersionInfo?.GetCurrent() is > 0 and var current ? current : DefaultVersion;

    /// <summary>
    /// A negative version also means the current one; 39000 stays 39000.
    /// </summary>
    public static int GetVersion(int version) => version > 0 ? version : Version;

    /// <summary>
    /// A null value is passed on to the builder. The bytes are taken before the builder is disposed
    /// on return.
    /// </summary>
    public static byte[] To(ISerializable? value, ContentFormat format, int version = 0, CustomTable? parameters = null)
    {
        using var builder = Builder.GetFactory(format);
        builder.Serialize(GetVersion(version), value, parameters);
        return builder.ToBytes();
    }

    public static byte[] ToJson(ISerializable? value, int version = 0, CustomTable? parameters = null) =>
        To(value, ContentFormat.Json, version, parameters);

    public static byte[] ToBinary(ISerializable? value, int version = 0, CustomTable? parameters = null) =>
        To(value, ContentFormat.Binary, version, parameters);

    public static byte[] ToUnsafeBinary(ISerializable? value, int version = 0, CustomTable? parameters = null) =>
        To(value, ContentFormat.UnsafeBinary, version, parameters);

    /// <summary>
    /// The version has no default here, so a call with the value alone binds to the overload below,
    /// which returns null for null instead of asking the builder.
    /// </summary>
    public static string ToString(ISerializable? value, int version, CustomTable? parameters = null)
    {
        using var builder = Builder.GetFactory(ContentFormat.Json);
        builder.Serialize(GetVersion(version), value, parameters);
        return builder.ToString();
    }

    /// <param name="enumAsString">Show enumerations by name. Such text is for people: it does not read back.</param>
    [return: NotNullIfNotNull(nameof(value))]
    public static string? ToString(ISerializable? value, bool enumAsString = false) =>
        value is null
            ? null
            : ToString(value, Version, enumAsString ? new CustomTable { [JsonBuilder.EnumAsString] = true } : null);

    /// <summary>
    /// Null or empty input gives the default of T, null for a class but 0 for an int, and no parser
    /// is made.
    /// </summary>
    public static T? From<T>(ContentFormat format, byte[]? value, int version = 0, CustomTable? parameters = null)
    {
        if (value is not { Length: > 0 })
            return default;
        using var parser = Parser.GetFactory(format);
        parser.Deserialize(GetVersion(version), value, parameters);
        return parser.To<T>();
    }

    /// <summary>
    /// Only null and "" count as absent; a text of blanks goes to the parser.
    /// </summary>
    public static T? From<T>(ContentFormat format, string? value, int version = 0, CustomTable? parameters = null)
    {
        if (string.IsNullOrEmpty(value))
            return default;
        using var parser = Parser.GetFactory(format);
        parser.Deserialize(GetVersion(version), value, parameters);
        return parser.To<T>();
    }

    /// <summary>Reads from the stream's position to its end.</summary>
    public static T? From<T>(ContentFormat format, BinaryStream? value, int version = 0, CustomTable? parameters = null)
    {
        // Compares the position, not just the length: a stream of 10 bytes already read to
        // position 10 counts as empty.
        if (value is null || value.Position >= value.Length)
            return default;
        using var parser = Parser.GetFactory(format);
        parser.Deserialize(GetVersion(version), value, parameters);
        return parser.To<T>();
    }

    public static T? FromJson<T>(byte[]? bytes, int version = 0, CustomTable? parameters = null) =>
        From<T>(ContentFormat.Json, bytes, version, parameters);

    public static T? FromJson<T>(string? str, int version = 0, CustomTable? parameters = null) =>
        From<T>(ContentFormat.Json, str, version, parameters);

    /// <summary>
    /// T is the element type, not the collection's. Absent input gives null rather than an empty
    /// collection, so callers must check before enumerating.
    /// </summary>
    public static Collection<T>? FromToCollection<T>(
        ContentFormat format,
        byte[]? value,
        int version = 0,
        CustomTable? parameters = null
    )
    {
        if (value is not { Length: > 0 })
            return null;
        using var parser = Parser.GetFactory(format);
        parser.Deserialize(GetVersion(version), value, parameters);
        return parser.ToCollection<T>();
    }

    public static Collection<T>? FromToCollection<T>(
        ContentFormat format,
        string? value,
        int version = 0,
        CustomTable? parameters = null
    )
    {
        if (string.IsNullOrEmpty(value))
            return null;
        using var parser = Parser.GetFactory(format);
        parser.Deserialize(GetVersion(version), value, parameters);
        return parser.ToCollection<T>();
    }

    public static Collection<T>? FromJsonToCollection<T>(
        byte[]? bytes,
        int version = 0,
        CustomTable? parameters = null
    ) => FromToCollection<T>(ContentFormat.Json, bytes, version, parameters);

    public static Collection<T>? FromJsonToCollection<T>(
        string? str,
        int version = 0,
        CustomTable? parameters = null
    ) => FromToCollection<T>(ContentFormat.Json, str, version, parameters);
}
