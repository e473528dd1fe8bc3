using Quelt.Framework.Serialization;
using Quelt.GameLib.Products;

namespace Quelt.GameLib.Matches;

/// <summary>One player of a match.</summary>
public sealed class MatchPlayer : Serializable
{
    private const int CueUsagesVersion = 41202;
    private const int NoPocket = -1;

    private BallTypes ballType;

    public long UserID { get; set; }

    /// <summary>The stage the player came from, which may be below the match's.</summary>
    public short StageID { get; set; }

    public long TransID { get; set; }
    public MatchPlayerState State { get; set; }
    public MatchPlayerStatus Status { get; set; }
    public Cue? Cue { get; set; }
    public short CueUsages { get; set; }
    public int Score { get; set; }
    public short Stars { get; set; }
    public int BallsPotted { get; set; }
    public int TurnCount { get; set; }
    public int ShotCount { get; set; }

    /// <summary>The longest run of pocketed balls.</summary>
    public int BestBallStrike { get; set; }

    /// <summary>The group the player is on; none while the table is open.</summary>
    public BallTypes BallType
    {
        get => ballType;
        set => (PlayedBallType, ballType) = (ballType, value);
    }

    // What follows is not sent.

    /// <summary>The group before <see cref="BallType"/> was last set.</summary>
    public BallTypes PlayedBallType { get; set; }

    public int PocketedBallsInRow
    {
        get;
        set
        {
            field = value;
            BestBallStrike = Math.Max(BestBallStrike, value);
        }
    }

    /// <summary>One of <see cref="GamePhases"/>.</summary>
    public int CurrentGamePhase { get; set; }

    public int SelectedPocket { get; set; } = NoPocket;

    /// <summary>Balls of the last shot that counted for the player.</summary>
    public int BallSunkCount { get; set; }

    /// <summary>Balls of the last shot that counted against the player.</summary>
    public int IncorrectBallSunkCount { get; set; }

    public int IncorrectOpens { get; set; }
    public int CurrentTurnTimeSeconds { get; set; }
    public int CumulativeTimeoutCount { get; set; }
    public bool ChatBlocked { get; set; }

    /// <summary>The client's running total of skill-shot scores.</summary>
    public long ScoreBase { get; set; }

    /// <summary>Clears the counters for a new match.</summary>
    public void Reset()
    {
        Stars = CueUsages = 0;
        Score = ShotCount = TurnCount = BallsPotted = BestBallStrike = PocketedBallsInRow = 0;
        CumulativeTimeoutCount = BallSunkCount = IncorrectBallSunkCount = IncorrectOpens = 0;
        CurrentGamePhase = GamePhases.OpenTable;
        PlayedBallType = ballType = BallTypes.None;
        SelectedPocket = NoPocket;
    }

    public override void Serialize(Builder builder)
    {
        builder.Write("uid", UserID);
        builder.Write("sid", StageID);
        builder.Write("tid", TransID);
        builder.Write("ste", State);
        builder.Write("sts", Status);
        builder.Write("c", Cue);
        if (builder.Version >= CueUsagesVersion)
            builder.Write("cug", CueUsages);
        builder.Write("sc", Score);
        builder.Write("st", Stars);
        builder.Write("bp", BallsPotted);
        builder.Write("tc", TurnCount);
        builder.Write("bbs", BestBallStrike);
        builder.Write("bt", BallType);
        builder.Write("shc", ShotCount);
    }

    public override void Deserialize(Parser parser)
    {
        UserID = parser.ReadInt64("uid");
        StageID = parser.ReadInt16("sid");
        TransID = parser.ReadInt64("tid");
        State = parser.ReadEnum<MatchPlayerState>("ste");
        Status = parser.ReadEnum<MatchPlayerStatus>("sts");
        Cue = parser.Read<Cue>("c");
        if (parser.Version >= CueUsagesVersion)
            CueUsages = parser.ReadInt16("cug");
        Score = parser.ReadInt32("sc");
        Stars = parser.ReadInt16("st");
        BallsPotted = parser.ReadInt32("bp");
        TurnCount = parser.ReadInt32("tc");
        BestBallStrike = parser.ReadInt32("bbs");
        ballType = parser.ReadEnum<BallTypes>("bt");
        ShotCount = parser.ReadInt32("shc");
    }
}
