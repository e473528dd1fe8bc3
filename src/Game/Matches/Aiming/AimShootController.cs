/*
 * Routes frame ticks and game events to the current aiming state, and swaps states when that state
 * or a change of match input asks for it. Init must run first, and Destroy undoes it. SwitchState
 * enters a state at once if there is none; otherwise it queues the new one and has the current one
 * exit. A state reports back through StateEnterFinished and StateExitFinished, and transitionType
 * holds further switches back until it does.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Picking;
using Quelt.Engine.Scenes;
using RuzaGame.App.InMatch;
using RuzaGame.Common.Queries;
using RuzaGame.Events;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Definitions;
using RuzaGame.Matches.Aiming.States;
using RuzaGame.Ui.Management;
using AIPlayer = Quelt.GameLib.Users.AIPlayer;

namespace RuzaGame.Matches.Aiming;

/// <summary>Runs the table between two shots: a small state machine whose states aim for the owner, the opponent or a bot.</summary>
public partial class AimShootController
{
    /// <summary>Anything smaller counts as zero in the aiming code.</summary>
    public const float EPSILON = 0.001f;

    private readonly Subscriptions subscriptions = new();
    private readonly Queue<IAimShootState> stateQueue = new();
    /// <summary>
    /// None once the state has settled; TransitionIn from Enter until StateEnterFinished,
    /// TransitionOut from Exit until StateExitFinished.
    /// </summary>
    private TransitionType transitionType;

    public IAimShootState? State { get; private set; }

    public SceneObject CueBall => Ruza.View.BallsAdapter.CueBall!.SceneObject;

    protected static bool OwnerIsPro => Ruza.Model.Owner.GetControlsType() == Settings.ControlsType.Pro;

    /// <remarks>The three factors are the table's handicaps on cues, from 0 for none to 1.</remarks>
    public void Init(float cuesDowngradeFactorForce, float cuesDowngradeFactorSpin, float cuesDowngradeFactorAim)
    {
        downgrade = (Factor(cuesDowngradeFactorForce), Factor(cuesDowngradeFactorSpin), Factor(cuesDowngradeFactorAim));
        draw.Init(CueBall.Transform.LocalScale.X * CueBall.Require<SphereCollider>().Radius);
        Ruza.Controller.FrameUpdateController.EveryFrame("AimShootController", Update);

        // The bus calls the newest listener first, so a change of input also reaches the state that it brings in.
        subscriptions
            .Add<CueBallPlacingEvent>(HandleEvent)
            .Add<PowerChangedEvent>(HandleEvent)
            .Add<AimSliderShotEvent>(HandleEvent)
            .Add<AimSliderPullEvent>(HandleEvent)
            .Add<CueSpinChangedEvent>(HandleEvent)
            .Add<RoomAimChangedEvent>(HandleEvent)
            .Add<RoomMoveBallEvent>(HandleEvent)
            .Add<TimeOutEvent>(HandleEvent)
            .Add<TurnGivenBackEvent>(HandleEvent)
            .Add<PlayShotEvent>(HandleEvent)
            .Add<AimStoppedEvent>(HandleEvent)
            .Add<MatchInputChangedEvent>(HandleEvent)
            .Add<MatchInputChangedEvent>(ProcessMatchInput)
            .Add<SettingsChangedEvent>(HandleSettingsChanged)
            .Add<CueChangedEvent>(_ => RecalculateCueProperties());

        // The power model is still null here, so this state must enter without aiming. The player
        // is set next because the recalculation reads the cue from it.
        SwitchState(new AimReadyState());
        player = Ruza.Model.Match.GetUserOnTurn();
        RecalculateCueProperties();
        FollowOpponentsProfile();

        // NaN counts as no handicap; 1.4 becomes 1 and -0.2 becomes 0.
        static float Factor(float value) => float.IsNaN(value) ? 0 : Scalar.Clamp01(value);
    }

    /// <summary>
    /// The held stroke is dropped first, because HideAimLines does nothing while one is held. State
    /// is cleared so that a late profile answer does not recalculate the cue.
    /// </summary>
    public void Destroy()
    {
        DropHeldStroke();
        State?.Exit();
        State = null;
        Ruza.Controller.FrameUpdateController.RemoveFrameAction(Update);
        subscriptions.Clear();
        ForgetOpponentsProfile();
        HideAimLines();
        draw.Destroy();
    }

    public void StateEnterFinished()
    {
        if (transitionType != TransitionType.TransitionIn)
            return;

        transitionType = TransitionType.None;
        LeaveForQueuedState();
    }

    public void StateExitFinished()
    {
        if (transitionType != TransitionType.TransitionOut)
            return;

        // Must be null before SwitchState runs, which would otherwise put the next state back in
        // the queue instead of entering it.
        State = null;
        if (stateQueue.TryDequeue(out var next))
            SwitchState(next);
    }

    protected virtual IAimShootState GetOwnerState() =>
        OwnerIsPro ? new AimingOwnerStatePro() : new AimingOwnerStateSimple();

    /// <summary>
    /// Queued states are entered in order and none is skipped: if B and C arrive while A is
    /// entering, A finishes and exits, B enters, finishes and exits, and then C enters.
    /// </summary>
    private void SwitchState(IAimShootState newState)
    {
        ForgetAimLines();
        if (State is null)
        {
            (State, transitionType) = (newState, TransitionType.TransitionIn);
            // State and transitionType are set before this call, so a state may report
            // StateEnterFinished from within Enter.
            newState.Enter(this);
            return;
        }
        stateQueue.Enqueue(newState);
        LeaveForQueuedState();
    }

    /// <summary>
    /// Does nothing during a transition; StateEnterFinished calls it again once the state has
    /// settled.
    /// </summary>
    private void LeaveForQueuedState()
    {
        if (transitionType != TransitionType.None || stateQueue.Count == 0)
            return;

        transitionType = TransitionType.TransitionOut;
        State?.Exit();
    }

    private void Update()
    {
        if (State is null || transitionType != TransitionType.None)
            return;

        if (State.Update() is { } next)
            SwitchState(next);
        InterpolateSpinLine();
    }

    /// <summary>
    /// Unlike Update, this passes events on during a transition too. Without a state they are
    /// dropped.
    /// </summary>
    private void HandleEvent(AbstractEvent e)
    {
        if (State?.ProcessEvent(e) is { } next)
            SwitchState(next);
    }

    private void ProcessMatchInput(MatchInputChangedEvent e)
    {
        // The table has changed hands, or the match stops for a sync, before the stroke's line was drawn: the match
        // would no longer take the stroke.
        DropHeldStroke();
        // The cue comes first, because a state may draw its first aim as it enters.
        if (e.Input != MatchInput.None)
            player = e.Input == MatchInput.Owner ? Ruza.Model.Match.GetOwner() : Ruza.Model.Match.GetOpponent();
        // Repeated at each input change, so that the break shot and a refreshed opponent profile
        // are taken into account. On MatchInput.None the last player's cue is kept.
        RecalculateCueProperties();

        SwitchState(
            e.Input switch
            {
                MatchInput.Owner => GetOwnerState(),
                MatchInput.Opponent when AIPlayer.IsAI(Ruza.Model.Opponent.UserID) => new AimingAIState(),
                MatchInput.Opponent => new AimingOpponentState(),
                _ => new AimReadyState(),
            }
        );
    }

    /// <summary>
    /// Swaps only a settled owner state. At other times the change waits until the owner's next
    /// turn, when GetOwnerState reads the controls type again.
    /// </summary>
    private void HandleSettingsChanged(SettingsChangedEvent e)
    {
        if (
            e.Changed == SettingsChangedEvent.ChangedSettings.Controls
            && State is AimingOwnerStateBase
            && transitionType == TransitionType.None
        )
            SwitchState(GetOwnerState());
    }
}
