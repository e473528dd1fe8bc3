/*
 * Carries the ordered levels of a match, each with its definition and lighting seed. Only the
 * levels are serialized; the minigame's id stays with the instance that was given it.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;

namespace Quelt.GameLib.Darts.Records;

/// <summary>The levels of one darts match, as the server deals them.</summary>
public sealed class DartsGameProfile : Serializable
{
    public DartsGameProfile() { }

    public DartsGameProfile(short minigameID) => MinigameID = minigameID;

    public Collection<DartsLevelGameProfile> LevelGameProfiles { get; private set; } = [];

    /// <summary>Not sent.</summary>
    public short MinigameID { get; private set; }

    public int LevelCount => LevelGameProfiles.Count;

    public void AddLevel(DartsLevelGameProfile level) => LevelGameProfiles.Add(level);

    public void Reset() => LevelGameProfiles.Clear();

    public override void Serialize(Builder builder) => builder.WriteCollection("lgp", LevelGameProfiles);

    /// <summary>
    /// Replaces the levels already held, with none if the data has none, and leaves MinigameID as
    /// it was.
    /// </summary>
    public override void Deserialize(Parser parser) =>
        LevelGameProfiles = parser.ReadCollection<DartsLevelGameProfile>("lgp") ?? [];
}
