using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Contents.Languages;

/// <summary>A translated text with its author. Only its time is ever written.</summary>
public class TranslateEntry : Serializable
{
    public TranslateEntry() { }

    public TranslateEntry(DateTime modified, long userID, string? text)
    {
        Modified = modified;
        UserID = userID;
        Text = text;
    }

    public DateTime Modified { get; set; }
    public long UserID { get; set; }
    public string? Text { get; set; }

    public override void Serialize(Builder builder) => builder.Write("modified", Modified);
}
