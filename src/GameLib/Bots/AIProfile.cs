using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Bots.Shots;

namespace Quelt.GameLib.Bots;

/// <summary>How well a bot plays, and which shots it goes for.</summary>
public sealed class AIProfile(
    float accuracy,
    float shotsDifficulty,
    List<ShotType>? shotsPriorities,
    bool trainer,
    float accuracyTrainerOverride
)
{
    /// <summary>The profile that proposes a starting aim to a human: plain shots, and not quite exact.</summary>
    public static AIProfile Guide { get; } =
        new(0.5f, 0.5f, [ShotType.DirectBall, ShotType.DirectSimple], trainer: false, 1);

    public List<ShotType> ShotsPriorities { get; } = shotsPriorities ?? [];

    /// <summary>0 to 1, where 1 never errs.</summary>
    public float Accuracy { get; } = accuracy;

    /// <summary>The accuracy with which a trainer begins each visit to the table.</summary>
    public float AccuracyTrainerOverride { get; } = accuracyTrainerOverride;

    /// <summary>0 to 1. Shots that are this hard or harder are rated 0.</summary>
    public float ShotsDifficulty { get; } = shotsDifficulty;

    /// <summary>A trainer lets a beginner win: it gets worse with each pot, and always misses the black.</summary>
    public bool Trainer { get; } = trainer;

    /// <summary>Reads the profile table of a bot user.</summary>
    public static AIProfile From(CustomTable table) =>
        new(
            table.GetSingle("Precision", 0.5f),
            table.GetSingle("HighestShotsDifficulty", 0.5f),
            table.GetList("PreferredShots")?.OfType<int>().Select(kind => (ShotType)(byte)kind).ToList(),
            table.GetBoolean("TrainerMode", false),
            table.GetSingle("TrainerPrecisionOverride", table.GetSingle("Precision", 1))
        );

    public override string ToString() => $"Accuracy: {Accuracy} ShotsDifficulty: {ShotsDifficulty}";
}
