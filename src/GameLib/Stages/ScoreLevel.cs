/*
 * Pairs a number of stars with the score that earns them, and serializes the pair. Min is a long
 * and is read back as 64 bits, so scores beyond the range of an int survive.
 */
using Quelt.Framework.Serialization;

namespace Quelt.GameLib.Stages;

/// <summary>The match score at which a stage gives a number of stars.</summary>
public sealed class ScoreLevel : Serializable
{
    public ScoreLevel() { }

    public ScoreLevel(short stars, long min) => (Stars, Min) = (stars, min);

    public short Stars { get; private set; }
    public long Min { get; private set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("stars", Stars);
        builder.Write("min", Min);
    }

    public override void Deserialize(Parser parser)
    {
        Stars = parser.ReadInt16("stars");
        Min = parser.ReadInt64("min");
    }
}
