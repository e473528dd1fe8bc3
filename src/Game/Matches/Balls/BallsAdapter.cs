/*
 * Follows the balls of one match from rack to rest. InitMatch clears up after the previous match,
 * clones new balls, subscribes to the bus and has Step run each frame until CleanAfterMatch. A
 * shot begins when the cue's animation finishes. Once the playback is over and no drop is left in
 * ballPocketers, NoticeRest clears ballsAreMoving, and Step can then announce the rest. Balls,
 * BallTransforms and the match's own list share one index, the ball's id, so none of them may be
 * reordered alone.
 */
using Quelt.Engine.Assets;
using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;
using Quelt.Framework.Runtime;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Shots;
using Quelt.GameLib.Tables.Presets;
using RuzaGame.Common.Maths;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Aiming;
using RuzaGame.Matches.Placing;
using RuzaGame.Matches.Screens;
using RuzaGame.Matches.Simulation;
using Match = Quelt.GameLib.Matches.Match;
using MatchBall = Quelt.GameLib.Matches.Ball;
using Quaternion = Quelt.Engine.Maths.Quaternion;

namespace RuzaGame.Matches.Balls;

/// <summary>Owns the balls on the table: makes them, drops them into pockets and says when they are at rest.</summary>
public sealed partial class BallsAdapter
{
    /// <summary>Seconds. Even the softest shot is given this long before the next turn, as the server gives it.</summary>
    private const float ShortestShot = Stillness.ShortestTicks / 1000f;

    private readonly Subscriptions subscriptions = new();
    /// <summary>
    /// The drops in progress. Step advances them, and the balls do not count as at rest until the
    /// list is empty.
    /// </summary>
    private readonly List<BallPocketer> ballPocketers = [];
    private BallHighlighter? ballHighLighter;
    private Match match = null!;
    /// <summary>
    /// True from the end of the cue's animation until Step announces the rest. StopPlaybackEvent
    /// also clears it, and then no rest is announced for that shot.
    /// </summary>
    private bool shotBegan;
    private float shotBeganTime;
    private bool ballsAreMoving;
    private bool isPlaybackFinished;

    /// <summary>In the order of their ids.</summary>
    public List<Ball> Balls { get; } = [];

    /// <summary>
    /// Same order as Balls. Rebuilt as a new array with each rack, so an array fetched earlier
    /// still holds the old balls' transforms.
    /// </summary>
    public Transform[] BallTransforms { get; private set; } = [];

    /// <summary>Whether the balls lie where a finished match left them, rather than as racked.</summary>
    public bool LeftByMatch { get; private set; }

    /// <summary>Null while the table is bare.</summary>
    public Ball? CueBall => Balls.FirstOrDefault();

    public static Quaternion[] CurrentRotations(PhysicsOwner physics) =>
        [.. physics.SceneData.Balls.Select(ball => ball.Rotation.ToScene())];

    public static Quaternion[] RandomRotations(int count) =>
        [.. Enumerable.Range(0, count).Select(_ => MathUtils.GetRandomPhxRotation().ToScene())];

    public void InitMatch(Match match, PhysicsOwner physics)
    {
        // Drops the old subscriptions and frame action first, or a second match would handle each
        // event twice. It also sets LeftByMatch, which ReplaceBalls then puts back to false.
        CleanAfterMatch();
        this.match = match;
        ReplaceBalls(match.Balls, match.GameType, CurrentRotations(physics), BaseTableSettings.BallRadius);

        ballHighLighter = new(Balls);
        ballHighLighter.Init();
        GiveBallInHand(() => new MatchStartCueBallPlacer(Balls));
        (shotBegan, tweenCueBall) = (false, false);

        subscriptions
            .Add<BallPocketingStartedEvent>(HandleBallPocketingStarted)
            .Add<BallPocketedEvent>(e => Balls[e.BallId].SceneObject.Active = false)
            .Add<PhysxAnimationStartedEvent>(_ => isPlaybackFinished = false)
            .Add<PhysxAnimationFinishedEvent>(HandlePhysxAnimationFinishedEvent)
            .Add<CueShotAnimationFinishedEvent>(HandleCueShotAnimFinished)
            .Add<StopPlaybackEvent>(_ => (shotBegan, ballsAreMoving) = (false, false))
            .Add<BallPositionsForcedEvent>(HandleBallPositionsForced)
            .Add<MatchEndEvent>(HandleMatchEnd);
        FollowBallInHand();
        Ruza.Controller.FrameUpdateController.EveryFrame("BallsAdapter.Update", Update);
    }

    /// <summary>Stops following the match. The balls stay on the table until it is racked again.</summary>
    public void CleanAfterMatch()
    {
        LeftByMatch = Balls.Count > 0;
        subscriptions.Clear();
        CheckAndRemoveHighlighter();
        CheckAndRemoveCueBallPlacer();
        // Must name the same method that InitMatch registered, since the action is found by it.
        Ruza.Controller.FrameUpdateController.RemoveFrameAction(Update);
    }

    public void Destroy()
    {
        CleanAfterMatch();
        DeleteBalls();
    }

    /// <param name="rotations">Random when null.</param>
    /// <param name="ballRadius">In physics units.</param>
    public void ReplaceBalls(
        IReadOnlyList<MatchBall>? ballDefs,
        GameType gameType,
        IReadOnlyList<Quaternion>? rotations,
        float ballRadius
    )
    {
        // The old balls go even when ballDefs is null, which is how the table is made bare.
        DeleteBalls();
        LeftByMatch = false;
        if (ballDefs is null)
            return;

        rotations ??= RandomRotations(ballDefs.Count);
        var template = ResourceStore.Require<SceneObject>("Prefabs/Balls/Ball_Basic_2");
        // The id is the position in ballDefs. Balls are added in that order, so Balls[id] finds
        // the ball, as the BallPocketedEvent handler expects. The rotations given must be at least
        // as many as the balls.
        foreach (var (id, record) in ballDefs.Index())
        {
            var ball = template.Clone(Ruza.View.Table.BallsParent.Transform).Require<Ball>();
            ball.Init(id, gameType, simpleShader: false);
            ball.Require<BallGaffer>().Init();
            ball.Transform.LocalPosition = record.Position.ToScene(ballRadius / PhysicsUnits.Scale);
            ball.Transform.Rotation = rotations[id];
            if (record.State == BallState.Pocketed)
                ball.SetBallPocketed();
            Balls.Add(ball);
        }
        BallTransforms = [.. Balls.Select(ball => ball.Transform)];
    }

    public void DeleteBalls()
    {
        // A ball whose scene object is already gone is skipped.
        Balls.ForEach(ball => ball.SceneObject.OrNull()?.Destroy());
        Balls.Clear();
        ballPocketers.Clear();
        BallTransforms = [];
    }

    public bool CheckAreBallsPocketing() => Balls.Exists(ball => ball.IsPocketing);

    /// <summary>
    /// Can be called repeatedly: a match's end removes the highlighter, and CleanAfterMatch calls
    /// this again later.
    /// </summary>
    public void CheckAndRemoveHighlighter()
    {
        ballHighLighter?.Destroy();
        ballHighLighter = null;
    }

    public void Update() => Guard.Run(Step, "BallsAdapter.Update", "Error on update()");

    private void Step()
    {
        // Goes through a copy, because a pocketer that finishes during its update removes itself
        // from the list, and changing a list while it is enumerated throws.
        foreach (var pocketer in ballPocketers.ToArray())
            pocketer.Update();
        ballPlacer?.Update();

        if (!shotBegan)
            GlideCueBall();
        else if (!ballsAreMoving && !CheckAreBallsPocketing() && Time.Now - shotBeganTime > ShortestShot)
        {
            // Cleared before the event goes out, so that one shot is announced once and a handler
            // already sees the shot as over.
            shotBegan = false;
            Ruza.Observer.FireEvent(new BallsStoppedMovingEvent());
        }
    }

    private void HandleCueShotAnimFinished(CueShotAnimationFinishedEvent e)
    {
        (shotBegan, ballsAreMoving, shotBeganTime) = (true, true, Time.Now);
        // Holds NoticeRest back until this shot's own playback ends; a value left from the last
        // shot would let it report rest too early.
        isPlaybackFinished = false;
        EndCueBallTween();
    }

    private void HandlePhysxAnimationFinishedEvent(PhysxAnimationFinishedEvent e)
    {
        isPlaybackFinished = true;
        NoticeRest();
    }

    private void HandleBallPocketingStarted(BallPocketingStartedEvent e)
    {
        var pocketer = new BallPocketer(e.B, e.PocketNumber, e.Velocity);
        pocketer.PocketingFinished += HandleBallPocketingFinished;
        ballPocketers.Add(pocketer);
    }

    private void HandleBallPocketingFinished(BallPocketer pocketer)
    {
        pocketer.Ball.IsPocketing = false;
        // Removed before NoticeRest counts the list, or the last drop would still count itself and
        // the shot would not end.
        ballPocketers.Remove(pocketer);
        Ruza.Observer.FireEvent(new BallPocketedEvent(pocketer.Ball.BallId, immediate: false));
        NoticeRest();
    }

    /// <summary>
    /// Called wherever either condition may have become true, as they come in any order. If the
    /// playback ends with two balls still dropping, that call does nothing, nor does the first
    /// drop's end; the second drop's end brings the count to 0 and clears the flag.
    /// </summary>
    private void NoticeRest()
    {
        if (isPlaybackFinished && ballPocketers.Count == 0)
            ballsAreMoving = false;
    }

    private void HandleBallPositionsForced(BallPositionsForcedEvent e)
    {
        // Every drop is cut short: the ball is either back on the cloth or gone, and must be announced only once.
        ballPocketers.Clear();
        // Pairs each ball with its record by position.
        foreach (var (ball, record) in Balls.Zip(match.Balls))
        {
            if (record.State != BallState.Pocketed)
            {
                ball.ResetBall();
                continue;
            }
            // Tested before SetBallPocketed below, so a ball that was already down is not
            // announced again.
            if (!ball.IsPocketed)
                Ruza.Observer.FireEvent(new BallPocketedEvent(ball.BallId, immediate: false));
            ball.IsPocketing = false;
            ball.SetBallPocketed();
        }
        RuzaPhxPlayback.ShowCurrentBallPositions(BallTransforms);
        // The cleared pocketers will not report their end any more. If the playback had already
        // finished, nothing else would notice the rest.
        NoticeRest();
    }

    private void HandleMatchEnd(MatchEndEvent e)
    {
        // Subscriptions and the frame action stay until CleanAfterMatch, so drops still under way
        // can finish.
        CheckAndRemoveHighlighter();
        CheckAndRemoveCueBallPlacer();
    }
}
