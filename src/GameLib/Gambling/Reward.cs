/*
 * Holds an amount of coins and one of cash, set together by the constructor or by Deserialize,
 * which reads the keys "sc" and "hc" that Serialize writes.
 */
using Quelt.Framework.Serialization;

namespace Quelt.GameLib.Gambling;

/// <summary>An award of coins and cash.</summary>
public sealed class Reward : Serializable
{
    public Reward() { }

    public Reward(int coins, int cash) => (Coins, Cash) = (coins, cash);

    public int Coins { get; private set; }
    public int Cash { get; private set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("sc", Coins);
        builder.Write("hc", Cash);
    }

    public override void Deserialize(Parser parser)
    {
        Coins = parser.ReadInt32("sc");
        Cash = parser.ReadInt32("hc");
    }
}
