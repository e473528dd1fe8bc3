using Quelt.Framework.Collections;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Rules;
using Quelt.GameLib.Rules.Hand;
using Quelt.GameLib.Rules.Variants;
using Quelt.GameLib.Shots;
using Quelt.GameLib.Simulation;
using Quelt.GameLib.SkillShots;
using Quelt.GameLib.Tables;
using Quelt.Physics.Maths;
using Quelt.Physics.Records;
using RuzaServer.Contents;
using RuzaServer.Storage;
using Ball = Quelt.GameLib.Matches.Ball;
using Match = Quelt.GameLib.Matches.Match;

namespace RuzaServer.Matches;

/// <summary>
/// Judges one match. It takes only a shot's stroke and the cue ball's place from the shooter, and plays the shot itself.
/// </summary>
/// <param name="seeds">Draws each turn's seed for a bot; none in a match without one.</param>
public sealed class Referee(Match match, GameCatalogue catalogue, Func<int>? seeds = null)
{
    private readonly TableSettings table = match.TableSettings!;
    private HandArea placing = HandArea.BehindTheLine;

    /// <summary>More contacts than a break on any table has had, whose records a new table makes ahead.</summary>
    private const int EventsOfABreak = 256;

    // Each shot borrows a table, laid out afresh, and gives it back once judged: as many tables exist as shots are being
    // judged, and none lives for a whole match, which the collector would otherwise move again and again while breaks
    // wait. The warm-up leaves one ready for each kind.
    private static readonly SpareTables Spares = new(most: 4 * Environment.ProcessorCount);

    public Match Match => match;

    /// <summary>The bot in this match, if one plays.</summary>
    public BotOpponent? Bot { get; init; }

    /// <summary>What the players' cues can do.</summary>
    public MatchCues Cues { get; init; } = new([]);

    public short TurnID { get; private set; } = 1;

    /// <summary>The seed that racked the balls, from which another referee lays out the same table.</summary>
    public int Rack { get; init; }

    /// <summary>The players as the match began, with what they paid, from which another referee begins it again.</summary>
    public Match? Start { get; set; }

    /// <summary>
    /// The turns judged so far and not let go, in order, the first of them the match's <see cref="TurnsLetGo"/>th from
    /// 0: another referee that judges every turn again comes to this one's state.
    /// </summary>
    public IReadOnlyList<JudgedTurn> Turns => turns;

    private readonly List<JudgedTurn> turns = [];

    /// <summary>How many turns were judged before the first of <see cref="Turns"/>.</summary>
    public int TurnsLetGo { get; private set; }

    /// <summary>
    /// Lets go of the turns judged so far, which a row that they are appended to holds: nothing here reads them again,
    /// and a room would otherwise keep every turn, its stroke and places, until its match ends.
    /// </summary>
    public void LetGoOfTurns()
    {
        TurnsLetGo += turns.Count;
        turns.Clear();
    }

    /// <summary>The seed of this turn's bot, which its opponent's game is handed with the turn.</summary>
    public int BotSeed { get; internal set; } = seeds?.Invoke() ?? 0;

    /// <summary>How many shots the player on turn has already played in a row.</summary>
    public int Streak { get; private set; }

    /// <summary>No shot has been played on this rack: the next is the break.</summary>
    public bool IsBreak { get; private set; } = true;

    /// <summary>The player on turn may put the cue ball anywhere, after a foul.</summary>
    public bool HasBallInHand => placing == HandArea.Anywhere;

    /// <summary>Of the table as the last shot left it, before any ball came back.</summary>
    public long LastChecksum { get; private set; }

    private Ball CueBall => match.Balls[0];

    private bool IsCarom => match.GameType.IsCarom();

    /// <remarks>
    /// A game puts the cue ball down at most once before its stroke. The turns keep what was put down to the match's
    /// end, and a cluster's room row holds them all: a stroke that put it down thousands of times would keep some
    /// 800 KB.
    /// </remarks>
    public bool IsLegal(ShotData shot) =>
        shot is { Direction: not null, Spin: not null }
        && ShotBounds.Contains(new ShotStartData(shot.Direction, shot.Spin))
        && shot.MovedBalls switch
        {
            null or [] => true,
            [{ ID: 0, Position: { } spot }] => MayPlaceAt(spot),
            _ => false,
        };

    /// <summary>Whether the player on turn could have struck so with the cue of the match.</summary>
    public bool IsWithinCue(ShotData shot) =>
        Cues.Allow(match.PlayerOnTurn.UserID, limit: cue => new StrokeLimit(cue, table, IsBreak), shot);

    /// <summary>Plays a shot that <see cref="IsLegal"/>.</summary>
    public ShotResultData Judge(ShotData shot) => Judge(shot, rerack: null);

    /// <param name="rerack">Where another referee put the cue ball, should this stroke rack the balls again.</param>
    private ShotResultData Judge(ShotData shot, Vector2i? rerack)
    {
        var shooter = match.PlayerOnTurn;
        var turn = new JudgedTurn(
            new ShotData
            {
                Direction = shot.Direction,
                Spin = shot.Spin,
                MovedBalls = [.. (shot.MovedBalls ?? []).Select(ball => ball.Copy())],
            },
            counts: false
        );
        turns.Add(turn);
        shooter.CumulativeTimeoutCount = 0;
        shooter.CueUsages++;
        if (shot.MovedBalls?.LastOrDefault() is { } moved)
            CueBall.Set(moved.Position.X, moved.Position.Y);
        var placed = CueBall.Copy();

        var simulator = Spares.Take(table, match.Balls) ?? Prepared(new(table, match.Balls));
        var played = simulator.Referee(shot.Direction, shot.Spin);
        LastChecksum = simulator.Checksum;
        // The simulator's own, written over by its next shot, and read only before it goes back.
        var events = played.Events;
        var scoreBefore = shooter.Score;
        var outcome = RulesEvaluator.Instance.Evaluate(match, shooter.UserID, events);

        // After the rules, which remember the table as it was, and before balls return, which must find free spots.
        // Sized at once, rather than grown from a query's iterator as each place comes.
        var positions = new Collection<Vector2i>(played.FinalPositions.Count);
        for (var index = 0; index < played.FinalPositions.Count; index++)
        {
            var position = new Vector2i(played.FinalPositions[index]);
            positions.Add(position);
            match.Balls[index].Set(position.X, position.Y);
        }

        var skillShots = ScoreSkillShots(shooter, outcome, events);
        // Not after a fault, which may have left it in the middle of a shot.
        Spares.Give(simulator);
        var result = EndTurn(shooter, outcome, positions);
        (result.Direction, result.Spin, result.MovedBalls) = (shot.Direction, shot.Spin, [placed]);
        (result.AnimationFrameCount, result.DeviceFrameRate) = (
            played.StillTicks * ShotSimulator.FramesPerSecond / 1000,
            ShotSimulator.FramesPerSecond
        );
        (result.SkillShots, result.ScoreDelta) = (skillShots, shooter.Score - scoreBefore);
        result.PocketedBalls = [.. match.TurnPocketedBalls];
        result.BallsToReturn = ReturnBalls(outcome, rerack);
        if (outcome.State == ShotResultState.Reset)
            turn.Rerack = new(CueBall.Position);
        return result;
    }

    /// <summary>The player on turn loses it without a shot.</summary>
    /// <param name="counts">Towards the time-outs in a row that lose the match.</param>
    public ShotResultData TimeOut(bool counts = true)
    {
        var idle = match.PlayerOnTurn;
        turns.Add(new JudgedTurn(shot: null, counts));
        if (counts)
            idle.CumulativeTimeoutCount++;
        RulesHelper.SwitchTurn(match);
        var foul = new RulesResult(ShotResultStatus.F_TimeOut);
        return EndTurn(idle, foul, [.. match.Balls.Select(ball => new Vector2i(ball.Position))]);
    }

    /// <summary>
    /// The match that another referee began, as it began: the same rack, and the players as they entered it.
    /// </summary>
    /// <param name="start">The match as <see cref="Start"/> keeps it, which stays as it is.</param>
    public static Match Again(Match start, int rack, TableSettings table) =>
        new(start.GameType, start.MatchID, table, rack)
        {
            StageID = start.StageID,
            Players = StoredRecord.FromColumn<Match>(start.ToColumn()).Players,
            State = MatchState.Playing,
            OnTurn = start.OnTurn,
            OnWait = start.OnWait,
            StartingPlayerID = start.StartingPlayerID,
        };

    /// <summary>Judges again, in order, the turns that another referee of this match judged.</summary>
    public void Replay(IEnumerable<JudgedTurn> judged)
    {
        foreach (var turn in judged)
            if (turn.Shot is { } shot)
                Judge(shot, turn.Rerack);
            else
                TimeOut(turn.Counts);
    }

    private static ShotSimulator Prepared(ShotSimulator simulator)
    {
        simulator.PrepareToReferee(EventsOfABreak);
        return simulator;
    }

    private ShotResultData EndTurn(MatchPlayer player, RulesResult outcome, Collection<Vector2i> positions)
    {
        placing = outcome.State switch
        {
            ShotResultState.Foul => HandArea.Anywhere,
            ShotResultState.Reset => HandArea.BehindTheLine,
            _ => HandArea.None,
        };
        Streak = match.PlayerOnTurn.UserID == player.UserID ? Streak + 1 : 0;
        IsBreak = outcome.State == ShotResultState.Reset;
        BotSeed = seeds?.Invoke() ?? 0;
        return new ShotResultData
        {
            PlayerID = player.UserID,
            NextPlayerID = match.PlayerOnTurn.UserID,
            NextPlayerBallType = match.PlayerOnTurn.BallType,
            State = outcome.State,
            Status = outcome.Status,
            Score = player.Score,
            FinalPositions = positions,
            WaitingDuration = catalogue.Tuning.GraceSeconds,
            ShotDuration = catalogue.Tuning.TurnSeconds,
            NextTurnID = ++TurnID,
            BotSeed = BotSeed,
            IllegalBreaks = player.IncorrectOpens,
            TimeOutsInARow = player.CumulativeTimeoutCount,
        };
    }

    /// <summary>Whether the player on turn may put the cue ball down there before the stroke.</summary>
    public bool MayPlaceAt(Vector2Int spot) =>
        CueBallInHand.MayPlaceAt(placing, table, CueBall.Position, match.Balls, spot);

    /// <summary>In carom the rules keep the score themselves.</summary>
    private Collection<SkillShotScore> ScoreSkillShots(
        MatchPlayer shooter,
        RulesResult outcome,
        IReadOnlyList<EventDataBase> events
    )
    {
        if (IsCarom || outcome.State is not (ShotResultState.Correct or ShotResultState.Won))
            return [];

        Collection<SkillShotScore> scored =
        [
            .. SkillShotEvaluator
                .Instance.Evaluate(match, shooter, events)
                .Select(id => new SkillShotScore(id, catalogue.PointsFor(id), boost: 0)),
        ];
        shooter.Score += scored.Sum(skill => skill.Score);
        return scored;
    }

    /// <param name="rerack">Where the cue ball goes if the balls are racked again, rather than where the rules put it.</param>
    private Collection<Ball> ReturnBalls(RulesResult outcome, Vector2i? rerack)
    {
        if (outcome.State is ShotResultState.Won or ShotResultState.Lost)
            return [];

        Collection<Ball> returned = [.. RulesEvaluator.Instance.ReturnBalls(match) ?? []];
        // The rack's own cue ball, which the rules shifted and the next re-rack shifts again from here.
        if (outcome.State == ShotResultState.Reset && rerack is not null)
            returned.FirstOrDefault(ball => ball.Type == BallTypes.Cue)?.Set(rerack.X, rerack.Y);
        foreach (var ball in returned)
            match.Balls[ball.ID] = ball.Copy();

        // The rules know nothing of a ball that slipped through a cushion, and the match could not end without it.
        foreach (var stray in match.Balls.Where(ball => ball.State == BallState.Live && IsOffTheTable(ball.Position)))
        {
            stray.Set(0, 0);
            FreeSpotSearch.CheckAndRepairBallPosition(match, stray);
            returned.Add(stray.Copy());
        }
        return returned;
    }

    private bool IsOffTheTable(Vector2Int position) =>
        Math.Abs((long)position.X) > table.TableWidth || Math.Abs((long)position.Y) > table.TableHeight;
}
