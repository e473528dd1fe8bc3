/*
 * Carries the new rank point total, its change, the rank and a possible reward in cash or as an
 * item. The values are set one by one, and Serialize writes the reward members even when they were
 * left at zero.
 */
using Quelt.Framework.Serialization;

namespace Quelt.GameLib.Events;

/// <summary>The player's rank points after a match, with any reward for a new rank.</summary>
public sealed class RPChangeEventData : Serializable
{
    public long RP { get; set; }
    public long RPDelta { get; set; }
    public short Rank { get; set; }
    public int RewardCash { get; set; }
    public short RewardItemID { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("rp", RP);
        builder.Write("rpDelta", RPDelta);
        builder.Write("rank", Rank);
        // This key differs from the property's name; Deserialize looks for the same "rewardHC".
        builder.Write("rewardHC", RewardCash);
        builder.Write("riid", RewardItemID);
    }

    public override void Deserialize(Parser parser)
    {
        RP = parser.ReadInt64("rp");
        RPDelta = parser.ReadInt64("rpDelta");
        Rank = parser.ReadInt16("rank");
        RewardCash = parser.ReadInt32("rewardHC");
        RewardItemID = parser.ReadInt16("riid");
    }
}
