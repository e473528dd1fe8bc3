/*
 * Carries a language's code, version and text table to and from the serialized form.
 */
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Sdk.Resources.Texts;

/// <summary>One language's texts as they were downloaded.</summary>
public class CachedLanguage : Serializable
{
    public string? Keycode { get; set; }
    public int Version { get; set; }
    public CustomTable? Payload { get; set; }

    /// <summary>
    /// The names and types written here must match those in Deserialize; a name changed on one side
    /// only is no longer found when the record is read.
    /// </summary>
    public override void Serialize(Builder builder)
    {
        builder.Write("Keycode", Keycode);
        builder.Write("Version", Version);
        builder.Write("Payload", Payload);
    }

    public override void Deserialize(Parser parser)
    {
        Keycode = parser.ReadString("Keycode");
        Version = parser.ReadInt32("Version");
        Payload = parser.ReadTable("Payload");
    }
}
