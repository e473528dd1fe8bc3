using Quelt.Engine.Timing;
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Users.Belongings;

/// <summary>Coins that are granted after a wait.</summary>
public class UserIntervalBonus : Serializable
{
    public UserIntervalBonus() { }

    public UserIntervalBonus(DateTime grantTime, int coins) => (GrantAfter, Coins) = (grantTime - Clock.UtcNow, coins);

    public TimeSpan GrantAfter { get; set; }
    public int Coins { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("grantAfter", GrantAfter);
        builder.Write("coins", Coins);
    }

    public override void Deserialize(Parser parser)
    {
        GrantAfter = parser.ReadTimeSpan("grantAfter");
        Coins = parser.ReadInt32("coins");
    }
}
