using Quelt.Engine.Timing;
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;
using Quelt.GameLib.Rules;
using Quelt.GameLib.Tables;
using Quelt.Physics.Maths;

namespace Quelt.GameLib.Matches;

/// <summary>A match between two players: what is sent when it starts, and the rules' working state.</summary>
public sealed class Match : Serializable
{
    public Match() { }

    /// <summary>Racks the balls. Only a match made this way has the table and the snapshots that the rules need.</summary>
    public Match(GameType gameType, string matchID, TableSettings tableSettings, int externalSeed)
    {
        (GameType, MatchID, TableSettings) = (gameType, matchID, tableSettings);
        Balls = TableManager.CreateBalls(tableSettings, gameType, externalSeed, matchID);
        // A rack of its own seed is made again as it is first asked for; one of the shared generator's cannot be.
        BackupBalls(initial: externalSeed == 0);
        rackSeed = externalSeed;
    }

    public string MatchID { get; private set; } = "";
    public short StageID { get; set; }
    public GameType GameType { get; set; }
    public Collection<MatchPlayer> Players { get; set; } = [];

    /// <summary>The user who breaks.</summary>
    public long StartingPlayerID { get; set; }

    /// <summary>An index into <see cref="Players"/>.</summary>
    public byte OnTurn { get; set; }

    /// <summary>The other index into <see cref="Players"/>.</summary>
    public byte OnWait { get; set; }

    /// <summary>Indexed by ball id.</summary>
    public Ball[] Balls { get; private set; } = [];

    public MatchPlayer PlayerOnTurn => Players[OnTurn];
    public MatchPlayer PlayerOnWait => Players[OnWait];

    // What follows is not sent.
    public DateTime StartTime { get; } = Clock.UtcNow;
    public Collection<long> AcceptedStarts { get; } = [];
    public int RequiredPlayers => 2;
    public MatchState State { get; set; }
    public TableSettings? TableSettings { get; private set; }
    public MatchPlayer? Winner { get; set; }
    public int ShotCount { get; set; }

    /// <summary>A legal break has been played.</summary>
    public bool CorrectOpen { get; set; }

    /// <summary>The rack.</summary>
    /// <remarks>
    /// Racked again from its seed when it is first asked for, which only a re-rack does: kept from the start, the rack's
    /// 16 balls, some 1.3 KB, would live as long as the match, and a server starting thousands at once would promote
    /// them all.
    /// </remarks>
    public Ball[] InitialBallsSate
    {
        get
        {
            if (rackSeed != 0)
                (initialBalls, rackSeed) = (TableManager.Rack(TableSettings!, GameType, rackSeed), 0);
            return initialBalls;
        }
    }

    private Ball[] initialBalls = [];

    /// <summary>The seed that <see cref="InitialBallsSate"/> is to be racked again from; 0 once it is made.</summary>
    private int rackSeed;

    /// <summary>Where the balls were before the last shot that was judged, by ball id.</summary>
    /// <remarks>
    /// Places alone, as nothing reads the rest: as copies of the balls they would be another object for each ball of
    /// every match, which a server beginning thousands of matches at once would carry into its young collections.
    /// </remarks>
    public Vector2Int[] PreviousPositions { get; private set; } = [];

    // What follows describes the shot being judged, or the last one.
    public RulesResult TurnResult { get; set; } = new();
    public int BallCollisionCount { get; set; }
    public int BallSunkCount { get; set; }
    public int CushionCollisionCount { get; set; }
    public int CueCushionCollisionCount { get; set; }
    public bool IsCushionHitFirst { get; set; }

    /// <summary>0 until the cue ball has hit one.</summary>
    public int FirstHitBallID { get; set; }

    public Collection<Ball> TurnPocketedBalls { get; set; } = [];

    /// <exception cref="InvalidOperationException">The user is not in the match.</exception>
    public MatchPlayer GetPlayerByID(long userID) => Players.First(player => player.UserID == userID);

    public MatchPlayer? Find(long userID) => Players.Find(player => player.UserID == userID);

    /// <summary>Remembers where the balls are, and with <paramref name="initial"/> that this is the rack.</summary>
    /// <remarks>
    /// The places of the last snapshot are written over, as nothing keeps them past the next shot, rather than copied
    /// afresh as balls at each shot.
    /// </remarks>
    public void BackupBalls(bool initial)
    {
        if (PreviousPositions.Length != Balls.Length)
            PreviousPositions = new Vector2Int[Balls.Length];
        for (var index = 0; index < Balls.Length; index++)
            PreviousPositions[index] = Balls[index].Position;
        if (initial)
            (initialBalls, rackSeed) = (LiveCopies(), 0);
    }

    /// <summary>A match with the same player objects and its own balls, all live. Backs this one's balls up.</summary>
    public Match Clone()
    {
        BackupBalls(initial: false);
        return new()
        {
            GameType = GameType,
            MatchID = MatchID,
            TableSettings = TableSettings,
            StageID = StageID,
            Players = Players,
            StartingPlayerID = StartingPlayerID,
            OnTurn = OnTurn,
            OnWait = OnWait,
            Balls = LiveCopies(),
        };
    }

    public override void Serialize(Builder builder)
    {
        builder.Write("mid", MatchID);
        builder.Write("sid", StageID);
        builder.WriteCollection("p", Players);
        builder.Write("spid", StartingPlayerID);
        builder.Write("t", OnTurn);
        builder.Write("w", OnWait);
        builder.WriteArray("b", Balls);
        builder.Write("gt", GameType);
    }

    public override void Deserialize(Parser parser)
    {
        MatchID = parser.ReadString("mid") ?? "";
        StageID = parser.ReadInt16("sid");
        Players = parser.ReadCollection<MatchPlayer>("p") ?? [];
        StartingPlayerID = parser.ReadInt64("spid");
        OnTurn = parser.ReadByte("t");
        OnWait = parser.ReadByte("w");
        Balls = parser.ReadArray<Ball>("b") ?? [];
        GameType = parser.ReadEnum<GameType>("gt");
    }

    private Ball[] LiveCopies() => Array.ConvertAll(Balls, ball => new Ball(ball.ID, ball.Position, ball.Type));
}
