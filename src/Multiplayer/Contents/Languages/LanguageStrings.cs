/*
 * Carries a language's nested tables together with their version. The field may be null, and Root
 * hides that from readers.
 */
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Contents.Languages;

/// <summary>One version of a language's texts, as nested tables.</summary>
public class LanguageStrings : Serializable
{
    private CustomTable? root;

    public LanguageStrings() { }

    public LanguageStrings(int version, CustomTable? root) => (Version, this.root) = (version, root);

    public int Version { get; set; }
    public CustomTable Root => root ?? CustomTable.Empty;

    public override void Serialize(Builder builder)
    {
        builder.Write("version", Version);
        // Writes the field and not Root, so a missing table is passed to the builder as null
        // instead of as an empty table.
        builder.Write("root", root);
    }

    public override void Deserialize(Parser parser)
    {
        Version = parser.ReadInt32("version");
        root = parser.ReadTable("root");
    }
}
