/*
 * Saves serializable records under a name in the data folder and loads them again. Write
 * serializes the state and stores the bytes, and Read reverses this when given the same name,
 * format, version and stateVersion. WriteEntries and ReadEntries do the same for a collection by
 * wrapping it in an Entry. Callers learn of a failure only through false or a default value.
 */
using System.Text;
using Quelt.Framework.Collections;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Json;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Runtime.Utilities;

// Records kept as files in the data folder. A failure is logged, never raised: an unreadable file reads as absent.
// A file stores neither its format nor its version, so the reader must be given those of the writer.
public static partial class FileUtil
{
    /// <param name="name">Without extension. It may lead out of the data folder, so it must not come from outside.</param>
    /// <param name="alignment">Lays JSON out for reading.</param>
    public static bool Write<T>(
        string name,
        T? state,
        int version,
        ContentFormat format,
        bool alignment = false,
        int stateVersion = 0
    )
        where T : ISerializable
    {
        try
        {
            // Runs before the file is touched, so an unsupported format or a failing serializer
            // leaves an existing file as it was.
            var bytes = Serializer.To(state, Supported(format), version, StateParameters(stateVersion));
            // Alignment has no effect on binary data.
            if (alignment && format == ContentFormat.Json)
                bytes = Encoding.UTF8.GetBytes(JsonFormatterUtil.ToFileText(bytes));
            WriteAllBytes(GetDataDirectory(name + ExtensionOf(format), createIfNotExists: true), bytes);
            return true;
        }
        catch (Exception e)
        {
            Logger.WriteError(e);
            return false;
        }
    }

    /// <summary>
    /// The result is default(T) both for a missing file and for a failed read; only the failure is
    /// logged.
    /// </summary>
    public static T? Read<T>(string name, int version, ContentFormat format, int stateVersion = 0)
    {
        // Declared outside the try so that the log can name the file; it is still empty if
        // building the path failed.
        var path = "";
        try
        {
            path = GetDataDirectory(name + ExtensionOf(format), createIfNotExists: false);
            if (!Exists(path))
                return default;
            // JSON is parsed from text and binary from raw bytes. An unsupported format throws
            // here, within the try, and so ends as a logged default.
            return Supported(format) == ContentFormat.Json
                ? Serializer.From<T>(format, ReadAllText(path), version, StateParameters(stateVersion))
                : Serializer.From<T>(format, ReadAllBytes(path), version, StateParameters(stateVersion));
        }
        catch (Exception e)
        {
            Logger.WriteError(e, $"File: '{path}'");
            return default;
        }
    }

    /// <summary>
    /// The version is used twice: stored in the Entry and handed to the serializer.
    /// </summary>
    public static bool WriteEntries<T>(
        string name,
        Collection<T>? items,
        int version,
        ContentFormat format,
        bool alignment = false,
        int stateVersion = 0
    ) => Write(name, new Entry<T>(version, null, items), version, format, alignment, stateVersion);

    /// <summary>
    /// Null when the file is absent or unreadable, or when a null collection was written.
    /// </summary>
    public static Collection<T>? ReadEntries<T>(string name, int version, ContentFormat format, int stateVersion = 0) =>
        Read<Entry<T>>(name, version, format, stateVersion)?.Items;

    /// <summary>
    /// Writing "scores" as binary gives "scores.dat" and as JSON "scores.jso", so both can exist
    /// side by side and Read looks only for the one asked for.
    /// </summary>
    private static string ExtensionOf(ContentFormat format) => format == ContentFormat.Binary ? ".dat" : ".jso";

    private static ContentFormat Supported(ContentFormat format) =>
        format is ContentFormat.Binary or ContentFormat.Json
            ? format
            : throw new NotSupportedException("Not support format of serialization!");

    /// <summary>
    /// Built alike for writing and reading; a stateVersion of 0 is passed on too, not left out.
    /// </summary>
    private static CustomTable StateParameters(int stateVersion) => new() { ["stateVersion"] = stateVersion };

    /// <summary>The record in which a file holds a collection.</summary>
    public sealed class Entry<T>(int version, CustomTable? profile, Collection<T>? items) : Serializable
    {
        /// <summary>
        /// Starts with version 0 and nulls, for Deserialize to fill.
        /// </summary>
        public Entry()
            : this(0, null, null) { }

        public int Version { get; private set; } = version;

        public CustomTable? Profile { get; private set; } = profile;

        public Collection<T>? Items { get; private set; } = items;

        /// <summary>
        /// Names, types and order match Deserialize; change both together, or stored files no
        /// longer line up with the reader.
        /// </summary>
        public override void Serialize(Builder builder)
        {
            builder.Write("version", Version);
            builder.Write("profile", Profile);
            builder.WriteCollection("items", Items);
        }

        public override void Deserialize(Parser parser)
        {
            Version = parser.ReadInt32("version");
            Profile = parser.ReadTable("profile");
            Items = parser.ReadCollection<T>("items");
        }
    }
}
