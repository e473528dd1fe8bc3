/*
 * Adds a list of translations to the time, user and text that the base constructor takes, and
 * writes it after the base's own fields; the list is null until set.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Contents.Languages;

/// <summary>A text with the history of its translations.</summary>
public class LanguageEntry : TranslateEntry
{
    public LanguageEntry() { }

    public LanguageEntry(DateTime modified, long userID, string? text)
        : base(modified, userID, text) { }

    public Collection<TranslateEntry>? Translates { get; set; }

    public override void Serialize(Builder builder)
    {
        base.Serialize(builder);
        builder.WriteCollection("translates", Translates);
    }
}
