/*
 * Holds one text under its dotted key, with a note, a length limit, a version and a user.
 * LanguageData splits that key to find the item's place in its tree, so changing Key on an item
 * already added does not move it.
 */
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Contents.Languages;

/// <summary>One text of a language with what a translator needs to know of it.</summary>
public class EditorLanguageStringItem : Serializable, IEntity<string?>
{
    public EditorLanguageStringItem() { }

    public EditorLanguageStringItem(string? key, string? note, string? value, int maxLength, int version, long userID)
    {
        Key = key;
        Note = note;
        Value = value;
        MaxLength = maxLength;
        Version = version;
        UserID = userID;
    }

    /// <summary>The full key, its levels joined by dots.</summary>
    public string? Key { get; set; }

    public string? Note { get; set; }
    public string? Value { get; set; }
    public int MaxLength { get; set; }
    public int Version { get; set; }
    public long UserID { get; set; }
    /// <summary>
    /// The key doubles as the identity, so it is null until a key is set.
    /// </summary>
    public string? ID => Key;

    /// <summary>
    /// An empty text is valid, a null one is not. MaxLength is not compared with the text here, and
    /// neither serialization method calls this check.
    /// </summary>
    public bool ValidateFields() => !string.IsNullOrEmpty(Key) && Value is not null;

    public override void Serialize(Builder builder)
    {
        builder.Write("key", Key);
        builder.Write("note", Note);
        builder.Write("value", Value);
        builder.Write("maxLength", MaxLength);
        builder.Write("version", Version);
        builder.Write("userID", UserID);
    }

    public override void Deserialize(Parser parser)
    {
        Key = parser.ReadString("key");
        Note = parser.ReadString("note");
        Value = parser.ReadString("value");
        MaxLength = parser.ReadInt32("maxLength");
        Version = parser.ReadInt32("version");
        UserID = parser.ReadInt64("userID");
    }
}
