/*
 * Records which skill shot was credited and for how much, and carries that through serialization.
 * Score and Boost are stored apart and not added up here, so whoever wants the whole must sum
 * them.
 */
using Quelt.Framework.Serialization;

namespace Quelt.GameLib.SkillShots;

/// <summary>A skill shot credited to a player.</summary>
public sealed class SkillShotScore : Serializable
{
    public SkillShotScore() { }

    public SkillShotScore(short skillShotID, int score, int boost) =>
        (SkillShotID, Score, Boost) = (skillShotID, score, boost);

    public short SkillShotID { get; set; }
    public int Score { get; set; }

    /// <summary>A bonus on top of the score.</summary>
    public int Boost { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("skillShotID", SkillShotID);
        builder.Write("score", Score);
        builder.Write("boost", Boost);
    }

    /// <summary>
    /// Overwrites all three values, under the keys that Serialize writes.
    /// </summary>
    public override void Deserialize(Parser parser)
    {
        SkillShotID = parser.ReadInt16("skillShotID");
        Score = parser.ReadInt32("score");
        Boost = parser.ReadInt32("boost");
    }
}
