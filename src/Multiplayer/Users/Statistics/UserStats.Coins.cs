/*
 * Keeps two running totals that UserStats.SetChanges raises, gains in Won and the size of losses
 * in Lost. With 70 won and 30 lost, the net result is Won minus Lost, 40.
 */
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Users.Statistics;

public partial class UserStats
{
    /// <summary>Coins won and lost, both as positive totals.</summary>
    public class Coins : Serializable
    {
        public Coins() { }

        public Coins(long won, long lost) => (Won, Lost) = (won, lost);

        /// <summary>
        /// Both values are copied, so the two instances change independently.
        /// </summary>
        public Coins(Coins other)
            : this(other.Won, other.Lost) { }

        public long Won { get; set; }
        public long Lost { get; set; }

        public override void Serialize(Builder builder)
        {
            builder.Write("won", Won);
            builder.Write("lost", Lost);
        }

        public override void Deserialize(Parser parser)
        {
            Won = parser.ReadInt64("won");
            Lost = parser.ReadInt64("lost");
        }
    }
}
