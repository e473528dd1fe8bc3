using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Contents.Economy;

namespace Quelt.GameLib.Matches;

/// <summary>
/// What a match did to one player, as the server booked it with the result: the game shows these figures, and an
/// operator reads them, rather than either working them out again.
/// </summary>
public sealed class MatchSettlement : Serializable
{
    public long UserID { get; set; }

    /// <summary>What the player paid to sit down: 0 for a free match.</summary>
    public Money Fee { get; set; } = new();

    /// <summary>What the result paid: 0 for a loss, and for a win once the day's prizes are spent.</summary>
    public Money Prize { get; set; } = new();

    /// <summary>What the cue multiplied the stage's prize by: 1 without a boost, or off the arenas.</summary>
    public float PrizeBoost { get; set; } = 1;

    /// <summary>The cue's share of the score added to it, as a fraction of a point per point.</summary>
    public float ScoreBoost { get; set; }

    public int Trophies { get; set; }

    /// <summary>The stars added to the player's: 0 once the day's star matches are spent.</summary>
    public int Stars { get; set; }

    /// <summary>The day's prizes used by the end of this match, this one's included, of <see cref="PrizesPerDay"/>.</summary>
    public int PrizesUsed { get; set; }

    public int PrizesPerDay { get; set; }

    /// <summary>The day's star matches used by the end of this match, of <see cref="StarMatchesPerDay"/>.</summary>
    public int StarMatchesUsed { get; set; }

    public int StarMatchesPerDay { get; set; }

    /// <summary>Whether the match could still earn stars: it earned some, or the day had star matches left.</summary>
    public bool HadStarMatchLeft => Stars > 0 || StarMatchesUsed < StarMatchesPerDay;

    public override void Serialize(Builder builder)
    {
        builder.Write("uid", UserID);
        builder.Write("fee", Fee);
        builder.Write("prz", Prize);
        builder.Write("pbo", PrizeBoost);
        builder.Write("sbo", ScoreBoost);
        builder.Write("rpc", Trophies);
        builder.Write("sta", Stars);
        builder.Write("pru", PrizesUsed);
        builder.Write("prd", PrizesPerDay);
        builder.Write("smu", StarMatchesUsed);
        builder.Write("smd", StarMatchesPerDay);
    }

    public override void Deserialize(Parser parser)
    {
        UserID = parser.ReadInt64("uid");
        Fee = parser.Read<Money>("fee") ?? new();
        Prize = parser.Read<Money>("prz") ?? new();
        PrizeBoost = parser.ReadSingle("pbo");
        ScoreBoost = parser.ReadSingle("sbo");
        Trophies = parser.ReadInt32("rpc");
        Stars = parser.ReadInt32("sta");
        PrizesUsed = parser.ReadInt32("pru");
        PrizesPerDay = parser.ReadInt32("prd");
        StarMatchesUsed = parser.ReadInt32("smu");
        StarMatchesPerDay = parser.ReadInt32("smd");
    }
}
