/*
 * Defines the timed score that UserStats keeps as its best, and a score list that stores a version
 * number in front of its entries. Score moves its time and value to and from keyed data.
 */
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Users.Statistics;

public partial class UserStats
{
    /// <summary>A score and when it was reached.</summary>
    public class Score : Serializable
    {
        public Score() { }

        public Score(DateTime time, double value) => (Time, Value) = (time, value);

        public Score(Score other)
            : this(other.Time, other.Value) { }

        public DateTime Time { get; set; }
        public double Value { get; set; }

        public override void Serialize(Builder builder)
        {
            builder.Write("time", Time);
            builder.Write("value", Value);
        }

        public override void Deserialize(Parser parser)
        {
            Time = parser.ReadDateTime("time");
            Value = parser.ReadDouble("value");
        }
    }

    /// <summary>A list of scores whose first entry is its version.</summary>
    public class Scores : CustomList
    {
        /// <summary>
        /// An empty list counts as version 0. Otherwise entry 0 is the version, so code that walks
        /// the scores has to start at index 1.
        /// </summary>
        public long Version
        {
            get => Count == 0 ? 0 : GetInt64(0);
            set => this[0] = value;
        }
    }
}
