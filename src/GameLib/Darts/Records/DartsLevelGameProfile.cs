/*
 * Pairs a level definition with the seed that makes its random lighting repeatable, and serializes
 * both.
 */
using Quelt.Framework.Serialization;

namespace Quelt.GameLib.Darts.Records;

/// <summary>One level of a match, with the seed of its lighting.</summary>
public sealed class DartsLevelGameProfile : Serializable
{
    public DartsLevelGameProfile() { }

    /// <summary>
    /// Keeps the definition itself, not a copy, so profiles built from one definition share the
    /// controller that play changes.
    /// </summary>
    public DartsLevelGameProfile(DartsLevelDef levelDef, int seed) => (LevelDef, Seed) = (levelDef, seed);

    public DartsLevelDef LevelDef { get; set; } = new();
    public int Seed { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("levelDef", LevelDef);
        builder.Write("seed", Seed);
    }

    public override void Deserialize(Parser parser)
    {
        LevelDef = parser.Read<DartsLevelDef>("levelDef") ?? new();
        Seed = parser.ReadInt32("seed");
    }
}
