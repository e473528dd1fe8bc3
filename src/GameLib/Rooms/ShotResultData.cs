using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rules;
using Quelt.GameLib.Shots;
using Quelt.GameLib.SkillShots;

namespace Quelt.GameLib.Rooms;

/// <summary>The server's verdict on a shot, with the shot itself for the watcher to replay.</summary>
public sealed class ShotResultData : Serializable
{
    /// <summary>The shooter.</summary>
    public long PlayerID { get; set; }

    public long NextPlayerID { get; set; }
    public BallTypes NextPlayerBallType { get; set; }
    public ShotResultState State { get; set; }
    public ShotResultStatus Status { get; set; }
    public long ScoreDelta { get; set; }

    /// <summary>The shooter's total.</summary>
    public long Score { get; set; }

    public Collection<SkillShotScore>? SkillShots { get; set; }
    public Collection<Ball>? PocketedBalls { get; set; }

    /// <summary>By ball id, before any ball is returned.</summary>
    public Collection<Vector2i> FinalPositions { get; set; } = [];

    public Collection<Ball>? BallsToReturn { get; set; }

    /// <summary>Seconds.</summary>
    public int WaitingDuration { get; set; }

    /// <summary>Seconds allowed for the next turn.</summary>
    public int ShotDuration { get; set; }

    public short NextTurnID { get; set; }
    public Vector2i? Direction { get; set; }
    public Vector2i? Spin { get; set; }

    /// <summary>Frames from the stroke until the table looks still, at <see cref="DeviceFrameRate"/>.</summary>
    /// <remarks>Once the most keyframes of any one ball; older games take it for the time to watch a shot.</remarks>
    public int AnimationFrameCount { get; set; }

    public int DeviceFrameRate { get; set; }

    /// <summary>Balls placed by hand before the shot.</summary>
    public Collection<Ball>? MovedBalls { get; set; }

    public ShotSimulationData? ShotSimulationData { get; set; }

    /// <summary>What the bot that plays the next turn draws its chances from; the server's choice.</summary>
    public int BotSeed { get; set; }

    /// <summary>The shooter's illegal breaks in this match so far, as the server counts them; the game warns by it.</summary>
    public int IllegalBreaks { get; set; }

    /// <summary>The shooter's time-outs in a row, as the server counts them: a shot clears them, and too many lose.</summary>
    public int TimeOutsInARow { get; set; }

    /// <summary>
    /// How long the shot takes to watch from its result, after which the next turn begins: the cue's strike, and the
    /// balls until they look still.
    /// </summary>
    public TimeSpan PlaybackDuration =>
        Status == ShotResultStatus.F_TimeOut || DeviceFrameRate == 0
            ? TimeSpan.Zero
            : Strike.Duration + TimeSpan.FromSeconds((double)AnimationFrameCount / DeviceFrameRate);

    /// <summary>Milliseconds from the stroke until the table looks still, as the server found it.</summary>
    public int StillTicks => DeviceFrameRate == 0 ? 0 : (int)((long)AnimationFrameCount * 1000 / DeviceFrameRate);

    public override void Serialize(Builder builder)
    {
        builder.Write("pid", PlayerID);
        builder.Write("npid", NextPlayerID);
        builder.Write("npbt", NextPlayerBallType);

        // Older clients know nothing of illegal breaks.
        var isOldPeer = builder.Version < 41203;
        builder.Write("ste", isOldPeer && State == ShotResultState.Reset ? ShotResultState.None : State);
        builder.Write(
            "sts",
            isOldPeer && Status >= ShotResultStatus.F_IncorrectOpensOverLimit ? ShotResultStatus.None : Status
        );

        builder.Write("scd", ScoreDelta);
        builder.Write("sc", Score);
        builder.WriteCollection("ss", SkillShots);
        builder.WriteCollection("pb", PocketedBalls);
        builder.WriteCollection("fp", FinalPositions);
        builder.WriteCollection("br", BallsToReturn);
        builder.Write("wd", WaitingDuration);
        builder.Write("sd", ShotDuration);
        builder.Write("ntid", NextTurnID);
        builder.Write("di", Direction);
        builder.Write("sp", Spin);
        builder.Write("afc", AnimationFrameCount);
        builder.Write("dfr", DeviceFrameRate);
        builder.WriteCollection("mb", MovedBalls);
        builder.Write("ssd", ShotSimulationData);
        builder.Write("bs", BotSeed);
        builder.Write("ib", IllegalBreaks);
        builder.Write("tor", TimeOutsInARow);
    }

    public override void Deserialize(Parser parser)
    {
        PlayerID = parser.ReadInt64("pid");
        NextPlayerID = parser.ReadInt64("npid");
        NextPlayerBallType = parser.ReadEnum<BallTypes>("npbt");
        State = parser.ReadEnum<ShotResultState>("ste");
        Status = parser.ReadEnum<ShotResultStatus>("sts");
        ScoreDelta = parser.ReadInt64("scd");
        Score = parser.ReadInt64("sc");
        SkillShots = parser.ReadCollection<SkillShotScore>("ss");
        PocketedBalls = parser.ReadCollection<Ball>("pb");
        FinalPositions = parser.ReadCollection<Vector2i>("fp") ?? [];
        BallsToReturn = parser.ReadCollection<Ball>("br");
        WaitingDuration = parser.ReadInt32("wd");
        ShotDuration = parser.ReadInt32("sd");
        NextTurnID = parser.ReadInt16("ntid");
        Direction = parser.Read<Vector2i>("di");
        Spin = parser.Read<Vector2i>("sp");
        AnimationFrameCount = parser.ReadInt32("afc");
        DeviceFrameRate = parser.ReadInt32("dfr");
        MovedBalls = parser.ReadCollection<Ball>("mb");
        ShotSimulationData = parser.Read<ShotSimulationData>("ssd");
        BotSeed = parser.ReadInt32("bs");
        IllegalBreaks = parser.ReadInt32("ib");
        TimeOutsInARow = parser.ReadInt32("tor");
    }
}
