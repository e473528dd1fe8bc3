/*
 * Describes the state of a player's free coins: whether it is full, the wait and amount of the
 * next coins, and a cash bonus tier index. The constructor stores the values as given, and
 * Deserialize restores them from the same keys.
 */
using Quelt.Framework.Serialization;

namespace Quelt.GameLib.Gambling;

/// <summary>When the player next gets free coins, and how many.</summary>
public sealed class FreeCoinsState : Serializable
{
    public FreeCoinsState() { }

    public FreeCoinsState(bool isFull, long nextCoinsInSeconds, long nextAmount, int currentCashBonusTierIndex)
    {
        IsFull = isFull;
        NextCoinsInSeconds = nextCoinsInSeconds;
        NextAmount = nextAmount;
        CurrentCashBonusTierIndex = currentCashBonusTierIndex;
    }

    public bool IsFull { get; private set; }
    /// <summary>
    /// A span and not a point in time, so it ages from the moment it is set; whoever keeps the
    /// object must count down separately.
    /// </summary>
    public long NextCoinsInSeconds { get; private set; }
    public long NextAmount { get; private set; }
    public int CurrentCashBonusTierIndex { get; private set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("f", IsFull);
        builder.Write("s", NextCoinsInSeconds);
        builder.Write("a", NextAmount);
        builder.Write("cb", CurrentCashBonusTierIndex);
    }

    public override void Deserialize(Parser parser)
    {
        IsFull = parser.ReadBoolean("f");
        NextCoinsInSeconds = parser.ReadInt64("s");
        NextAmount = parser.ReadInt64("a");
        CurrentCashBonusTierIndex = parser.ReadInt32("cb");
    }
}
