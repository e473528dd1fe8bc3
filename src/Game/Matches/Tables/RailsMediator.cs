/*
 * Matches each potted ball with the rail of one of the two players, although the end of its drop
 * and the ruling on it come as separate events in either order. Whichever comes first is stored, a
 * drop in the queue and a ruling in the dictionary, and the second makes TryDispatch hand the ball
 * to a rail. The rails exist only once OnInit has run, so nothing that reaches them may be called
 * before it. Disabling the mediator, a match start and a new tutorial step empty both stores and
 * both rails.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Scenes.Cloning;
using Quelt.GameLib.Matches;
using RuzaGame.Common.Queries;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Balls;
using RuzaGame.Matches.Screens;
using RuzaGame.Ui.Mediators;
using Ball = RuzaGame.Matches.Balls.Ball;
using Logger = Quelt.Framework.Diagnostics.Logger;

namespace RuzaGame.Matches.Tables;

/// <summary>The two rails for potted balls. A ball waits here until both its drop has ended and the ruling has named its rail.</summary>
public sealed class RailsMediator : BaseMediator<NoView>
{
    [NotCloned]
    private readonly Subscriptions subscriptions = new();
    private readonly List<BallPocketedEvent> pocketedBallsQueue = [];

    /// <summary>User ids by ball id, for balls that have been ruled on and have not yet dropped.</summary>
    private readonly Dictionary<int, long> ballRailAssigment = [];
    private RailMediator ownerRail = null!;
    private RailMediator opponentRail = null!;

    /// <summary>Seconds in which the balls of a rail close up after one has been taken off.</summary>
    public float BallHoleCorrectionTime { get; set; } = 1;
    public SceneObject BallTemplate { get; set; } = null!;

    public override void SetEnable(bool val)
    {
        base.SetEnable(val);
        if (!val)
            ResetRails();
    }

    /// <summary>Puts the rails at the two ends of a frame.</summary>
    public void FitTo(float halfLength)
    {
        // The owner's rail goes to the positive end and the opponent's to the negative one, each
        // half a frame's length from zero.
        SetXTo(ownerRail.Parent.SceneObject, halfLength);
        SetXTo(opponentRail.Parent.SceneObject, -halfLength);
    }

    public void ResetRails()
    {
        // Waiting rulings must go as well: ball ids come back with the next rack, and an old
        // ruling would place such a ball at once.
        ballRailAssigment.Clear();
        pocketedBallsQueue.Clear();
        ownerRail.Reset();
        opponentRail.Reset();
    }

    public Ball CreateBall(Transform parent, int ballId)
    {
        var ball = InstantiateChild(BallTemplate, parent).Require<Ball>();
        ball.Init(ballId, simpleShader: false);
        return ball;
    }

    public void RemoveBallFromRails(int ballId)
    {
        pocketedBallsQueue.RemoveAll(e => e.BallId == ballId);
        ownerRail.RemoveBallFromRail(ballId);
        opponentRail.RemoveBallFromRail(ballId);
    }

    protected override void PreInit() => UIParent = Transform.Parent;

    protected override void OnInit()
    {
        base.OnInit();
        ownerRail = new(this, UI.Find("PlaceholderBallPocketedL")!.Transform, isOwner: true);
        opponentRail = new(this, UI.Find("PlaceholderBallPocketedR")!.Transform, isOwner: false);
        UI.Active = false;
        subscriptions
            .Add<BallPocketedEvent>(HandleBallPocketed)
            .Add<BallPositionsForcedEvent>(HandleBallPositionsForced)
            .Add<AssignedRailToPocketedBall>(HandlePocketedBallsRailsAssigned)
            .Add<MatchStartEvent>(_ => ResetRails())
            .Add<TutorialStepStartedEvent>(_ => ResetRails());
    }

    protected override void DoDestroy() => subscriptions.Clear();

    private bool TryDispatch(BallPocketedEvent e)
    {
        // Remove takes the ruling out as it reads it, so one ruling places one drop. False means
        // that there is no ruling yet, and leaves the event to the caller. A user id that is not
        // the match owner's goes to the opponent's rail, also when there is no owner.
        if (!ballRailAssigment.Remove(e.BallId, out var userId))
            return false;

        (userId == Ruza.Model.Match.GetOwner()?.UserID ? ownerRail : opponentRail).HandleBallPocketed(e);
        return true;
    }

    private void HandleBallPocketed(BallPocketedEvent e)
    {
        if (!TryDispatch(e))
            pocketedBallsQueue.Add(e);
    }

    private void HandlePocketedBallsRailsAssigned(AssignedRailToPocketedBall e)
    {
        // The rulings are all stored before the queue is replayed. If ball 5 dropped early, its
        // event is waiting below and now finds its ruling; if ball 7 is still falling, its ruling
        // stays until HandleBallPocketed asks for it.
        foreach (var ball in e.PocketedBalls)
            ballRailAssigment[ball.ID] = ball.RailPlayerID;

        foreach (var waiting in pocketedBallsQueue)
        {
            if (!TryDispatch(waiting))
                Logger.WriteWarning(
                    "RailsMediator.HandlePocketedBallsRailsAssigned",
                    $"Ball number {waiting.BallId} in queue was not assigned to the rail in the shot result."
                );
        }
        // Drops without a ruling are logged and then discarded too, so they do not wait for a
        // later shot.
        pocketedBallsQueue.Clear();
    }

    private void HandleBallPositionsForced(BallPositionsForcedEvent e)
    {
        // The model decides: a ball that it does not hold as pocketed is taken off both rails and
        // out of the queue.
        foreach (var ball in Ruza.Model.Match.Balls.Where(ball => ball.State != BallState.Pocketed))
            RemoveBallFromRails(ball.ID);
    }
}
