/*
 * Holds one skill shot's definition, which GameProfile reads as part of a collection. The setters
 * are private and Deserialize alone calls them, so until it runs the numbers are 0 and the texts
 * null.
 */
using Quelt.Framework.Serialization;

namespace Quelt.GameLib.SkillShots;

/// <summary>The definition of a skill shot.</summary>
public sealed class SkillShot : Serializable, IEntity<short>
{
    public short ID { get; private set; }
    public string? Key { get; private set; }
    public string? Name { get; private set; }
    public int Score { get; private set; }

    /// <summary>The skill shot whose score this one adds to; 0 for none.</summary>
    public short Previous { get; private set; }

    /// <summary>
    /// Keys and number widths must agree with the reads in Deserialize, so change the two methods
    /// together.
    /// </summary>
    public override void Serialize(Builder builder)
    {
        builder.Write("id", ID);
        builder.Write("key", Key);
        builder.Write("name", Name);
        builder.Write("score", Score);
        builder.Write("previous", Previous);
    }

    public override void Deserialize(Parser parser)
    {
        ID = parser.ReadInt16("id");
        Key = parser.ReadString("key");
        Name = parser.ReadString("name");
        Score = parser.ReadInt32("score");
        Previous = parser.ReadInt16("previous");
    }
}
