using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;

namespace Quelt.GameLib.Darts.Records;

/// <summary>The player's account of a darts match, level by level.</summary>
public sealed class DartsMatchProfile : Serializable
{
    public Collection<DartsLevelMatchProfile> LevelMatchProfiles { get; private set; } = [];

    public DartsLevelMatchProfile AddNewLevel()
    {
        var level = new DartsLevelMatchProfile();
        LevelMatchProfiles.Add(level);
        return level;
    }

    public void Reset() => LevelMatchProfiles.Clear();

    /// <summary>The throw, if it is the one that won its level. Misses are only counted.</summary>
    public DartThrow? GetThrow(short levelId, short throwIndex) =>
        LevelMatchProfiles.ElementAtOrDefault(levelId) is { } level && level.ThrowCount == throwIndex + 1
            ? level.SuccessThrow
            : null;

    public override void Serialize(Builder builder) =>
        builder.WriteCollection("levelMatchProfiles", LevelMatchProfiles);

    public override void Deserialize(Parser parser) =>
        LevelMatchProfiles = parser.ReadCollection<DartsLevelMatchProfile>("levelMatchProfiles") ?? [];
}
