/*
 * Carries the wanted count, the recording version and a table of further filters, from which the
 * seed is taken.
 */
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Users.Ghosts;

/// <summary>Which recorded opponents are wanted, and how many.</summary>
public class GhostPairingRules : Serializable
{
    public GhostPairingRules() { }

    /// <summary>
    /// A null table becomes an empty one here, whereas the parameterless constructor leaves Props
    /// null.
    /// </summary>
    public GhostPairingRules(int profilesCount, byte profilesVersion, CustomTable? props) =>
        (Count, Version, Props) = (profilesCount, profilesVersion, props ?? []);

    public int Count { get; set; }
    public byte Version { get; set; }
    public CustomTable? Props { get; set; }
    /// <summary>
    /// The rating bounds are 0 unless a derived class overrides them, and Serialize does not write
    /// them.
    /// </summary>
    public virtual long RatingFrom => 0;
    public virtual long RatingTo => 0;
    public virtual long Seed => Props?.GetInt64("seed") ?? 0;

    public override void Serialize(Builder builder)
    {
        builder.Write("count", Count);
        builder.Write("version", Version);
        builder.Write("props", Props);
    }

    public override void Deserialize(Parser parser)
    {
        Count = parser.ReadInt32("count");
        Version = parser.ReadByte("version");
        Props = parser.ReadTable("props");
    }
}
