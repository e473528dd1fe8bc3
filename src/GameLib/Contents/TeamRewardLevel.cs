/*
 * Carries a required amount and its prizes through serialization; with private setters,
 * Deserialize is what fills them.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;
using Quelt.GameLib.Gambling;

namespace Quelt.GameLib.Contents;

/// <summary>One step of the team reward.</summary>
public sealed class TeamRewardLevel : Serializable
{
    public int Required { get; private set; }
    public Collection<Prize> Rewards { get; private set; } = [];

    public override void Serialize(Builder builder)
    {
        builder.Write("required", Required);
        builder.WriteCollection("rewards", Rewards);
    }

    public override void Deserialize(Parser parser)
    {
        Required = parser.ReadInt32("required");
        // A null result becomes an empty collection, so readers need no null check.
        Rewards = parser.ReadCollection<Prize>("rewards") ?? [];
    }
}
