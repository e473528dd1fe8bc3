/*
 * Records a content's key with the version before and the version after, written as "key", "from"
 * and "to" and read back in that order. Nothing here compares the two numbers, so From may equal
 * or exceed To.
 */
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Contents.Versioning;

/// <summary>A content went from one version to another.</summary>
public class ContentVersionChange : Serializable
{
    public ContentVersionChange() { }

    public ContentVersionChange(string? key, int from, int to)
    {
        Key = key;
        From = from;
        To = to;
    }

    public string? Key { get; set; }
    public int From { get; set; }
    public int To { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("key", Key);
        builder.Write("from", From);
        builder.Write("to", To);
    }

    public override void Deserialize(Parser parser)
    {
        Key = parser.ReadString("key");
        From = parser.ReadInt32("from");
        To = parser.ReadInt32("to");
    }
}
