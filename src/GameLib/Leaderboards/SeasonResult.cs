using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.GameLib.Leaderboards;

/// <summary>The answer to a question for the current or the previous season.</summary>
public sealed class SeasonResult(Season? season, int secondsToEnd, bool currentlyRecalculating) : Serializable
{
    public SeasonResult()
        : this(null, 0, false) { }

    public Season? Season { get; set; } = season;
    public int SecondsToEnd { get; set; } = secondsToEnd;

    /// <summary>The server is still working out the season's results.</summary>
    public bool CurrentlyRecalculating { get; set; } = currentlyRecalculating;

    public override void Serialize(Builder builder)
    {
        builder.Write("s", (CustomTable?)Season);
        builder.Write("e", SecondsToEnd);
        builder.Write("r", CurrentlyRecalculating);
    }

    public override void Deserialize(Parser parser)
    {
        Season = parser.Read<Season>("s");
        SecondsToEnd = parser.ReadInt32("e");
        CurrentlyRecalculating = parser.ReadBoolean("r");
    }
}
