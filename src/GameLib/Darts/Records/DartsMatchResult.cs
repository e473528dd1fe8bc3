/*
 * Records the highest level completed and any error from a replay, and derives the score from the
 * level.
 */
using Quelt.Framework.Serialization;

namespace Quelt.GameLib.Darts.Records;

/// <summary>What a replayed darts match came to.</summary>
public sealed class DartsMatchResult : Serializable
{
    private const int PointsPerLevel = 20;

    /// <summary>Counted from 0; -1 if none.</summary>
    public short MaxLevelCompleted { get; set; } = -1;

    public string? ErrorMessage { get; set; }
    public bool IsError => ErrorMessage is not null;
    /// <summary>
    /// Levels count from 0, so -1 scores 0, level 0 scores 20 and level 2 scores 60.
    /// </summary>
    public int Score => Math.Max(0, MaxLevelCompleted + 1) * PointsPerLevel;

    /// <summary>
    /// Changes and returns this same instance; the level and score stay as they were.
    /// </summary>
    public DartsMatchResult WithErrorMessage(string message)
    {
        ErrorMessage = message;
        return this;
    }

    /// <summary>Whether both reach the same level, whatever their errors.</summary>
    public bool Equals(DartsMatchResult? other) => MaxLevelCompleted == other?.MaxLevelCompleted;

    public override void Serialize(Builder builder)
    {
        builder.Write("mlc", (int)MaxLevelCompleted);
        builder.Write("err", ErrorMessage);
    }

    public override void Deserialize(Parser parser)
    {
        MaxLevelCompleted = short.CreateSaturating(parser.ReadInt32("mlc"));
        ErrorMessage = parser.ReadString("err");
    }
}
