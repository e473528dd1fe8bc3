/*
 * Accumulates one player's results. SetChanges adds the outcome of play to the counters, winnings
 * and coin totals and may replace the best score; Serialize and Deserialize move the totals as
 * keyed data. The coin record is created on first use and is written only on request.
 */
using Quelt.Engine.Timing;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Users.Statistics;

/// <summary>A player's duel counters, winnings and best score.</summary>
public partial class UserStats : Serializable
{
    /// <summary>
    /// Null until coins are first touched or read. Copying and writing use this field rather than
    /// CoinsStats, which would create an empty record.
    /// </summary>
    private Coins? coinsStats;

    public UserStats() { }

    public UserStats(int index) => Index = index;

    public UserStats(
        int index,
        int duels,
        int duelWon,
        int duelDraw,
        int duelLost,
        long winnings,
        Score? bestScore,
        Coins? coinsStats
    )
        : this(index)
    {
        Duels = duels;
        DuelWon = duelWon;
        DuelDraw = duelDraw;
        DuelLost = duelLost;
        Winnings = winnings;
        BestScore = bestScore;
        this.coinsStats = coinsStats;
    }

    /// <summary>
    /// The best score and coin totals are cloned, so SetChanges on the copy leaves the source's
    /// coin totals alone.
    /// </summary>
    public UserStats(UserStats other)
        : this(
            other.Index,
            other.Duels,
            other.DuelWon,
            other.DuelDraw,
            other.DuelLost,
            other.Winnings,
            other.BestScore is null ? null : new Score(other.BestScore),
            other.coinsStats is null ? null : new Coins(other.coinsStats)
        ) { }

    /// <summary>Whether <see cref="SetChanges"/> may take winnings away.</summary>
    public static bool CanByNegative { get; set; }

    /// <summary>
    /// Set by the constructors alone and not part of the keyed data, so a reader must know the
    /// index beforehand.
    /// </summary>
    public int Index { get; }
    public int Duels { get; set; }
    public int DuelWon { get; set; }
    public int DuelDraw { get; set; }
    public int DuelLost { get; set; }
    public long Winnings { get; set; }
    public Score? BestScore { get; set; }
    public double BestScoreValue => BestScore?.Value ?? double.NaN;
    public Coins CoinsStats => coinsStats ??= new Coins();
    public Scores? ScoreList { get; private set; }

    public void CreateScores(CustomList? list) => ScoreList = [];

    /// <summary>
    /// Takes won, lost, draw, while the constructor takes won, draw, lost. They are plain integers,
    /// so the compiler does not notice a swap.
    /// </summary>
    public void SetChanges(
        long winningsChange,
        long coins,
        int duels,
        int duelWon,
        int duelLost,
        int duelDraw,
        double score,
        bool setBestScore
    )
    {
        // Checked before anything is changed, so a rejected call leaves the totals intact. The
        // check covers winnings alone; coins may be negative.
        if (!CanByNegative)
            ArgumentOutOfRangeException.ThrowIfNegative(winningsChange);

        Winnings += winningsChange;
        // The sign picks the total: 50 adds 50 to Won, and -30 adds 30 to Lost because a negative
        // is subtracted. Zero touches neither, so no coin record is created.
        if (coins > 0)
            CoinsStats.Won += coins;
        else if (coins < 0)
            CoinsStats.Lost -= coins;

        Duels += duels;
        DuelWon += duelWon;
        DuelLost += duelLost;
        DuelDraw += duelDraw;

        // Scores compete as whole numbers.
        var isBest = double.IsNaN(BestScoreValue) || Math.Round(BestScoreValue) < Math.Round(score);
        // A missing best score reads as NaN and loses to any number; the check on score keeps NaN
        // itself from being stored. With a best of 10.4, 10.2 changes nothing since both round to
        // 10, while 10.6 rounds to 11 and replaces it with the current time.
        if (setBestScore && !double.IsNaN(score) && isBest)
            BestScore = new Score(Clock.UtcNow, score);
    }

    public override void Serialize(Builder builder)
    {
        builder.Write("duels", Duels);
        builder.Write("duelWon", DuelWon);
        builder.Write("duelDraw", DuelDraw);
        builder.Write("duelLost", DuelLost);
        builder.Write("winnings", Winnings);
        builder.Write("bestScore", BestScore);
        // Without the parameter the key is still written, with null, so the keys stay the same for
        // the reader.
        builder.Write("coinsStats", builder.Param_GetValue("coinsStats", false) ? coinsStats : null);
    }

    public override void Deserialize(Parser parser)
    {
        Duels = parser.ReadInt32("duels");
        DuelWon = parser.ReadInt32("duelWon");
        DuelDraw = parser.ReadInt32("duelDraw");
        DuelLost = parser.ReadInt32("duelLost");
        Winnings = parser.ReadInt64("winnings");
        BestScore = parser.Read<Score>("bestScore");
        coinsStats = parser.Read<Coins>("coinsStats");
    }
}
