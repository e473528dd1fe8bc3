/*
 * Shows the sandbox table and plays simulated shots on it, driven by events between In and Out. An
 * arriving shot and the end of the cue's stroke are both reported to the strike gate, which holds
 * the playback's Play as its callback. A stop event halts the playback and resets the gate. In
 * builds the cue, interface and borders and subscribes; Out has to undo each of these, so anything
 * added to one needs its counterpart in the other.
 */
using Quelt.Engine.Platform;
using Quelt.Engine.Scenes;
using Quelt.GameLib.Matches;
using RuzaGame.App.InMatch;
using RuzaGame.Common.Geometry;
using RuzaGame.Common.Queries;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Aiming;
using RuzaGame.Matches.Cameras;
using RuzaGame.Matches.Cues;
using RuzaGame.Matches.Hud;
using RuzaGame.Matches.Screens;
using RuzaGame.Ui.Management;

namespace RuzaGame.Ai.Sandbox;

/// <summary>The table of the bot's sandbox: the bot's cue, a plain match interface, and the simulator's borders drawn over the cloth.</summary>
public sealed class AITestScreen : ControllableCameraViewScreen<BaseMatchCameraController>
{
    private const int FrameRate = 30;

    private readonly Subscriptions listeners = new();
    private readonly ShotPlayback playback = new(FrameRate);
    private readonly StrikeGate strike;
    private MatchPlayer? currentPlayer;
    private BaseMatchGUIMediator? gui;
    private TableBordersVizualization? tableBorders;
    private SceneObject? cuesParent;
    private MatchCueMediator? opponentCue;

    /// <summary>
    /// Assigned here because a field initializer cannot refer to another instance field such as
    /// playback.
    /// </summary>
    public AITestScreen() => strike = new StrikeGate(playback.Play);

    public override void In()
    {
        base.In();
        cuesParent = new SceneObject("MatchCues");
        opponentCue = Ruza.UI.CreateUI<MatchCueMediator>();
        // The cue is set up for the opponent's side and hangs under cuesParent, which therefore
        // has to exist first.
        opponentCue.Init(MatchInput.Opponent, cuesParent);
        Application.KeepsScreenAwake = true;
        currentPlayer = Ruza.Model.Match.GetOwner();
        gui = Ruza.UI.CreateUI<TutorialMatchGUIMediator>();
        Ruza.View.Table.Rails.SetEnable(true);

        listeners.Add<PlayShotEvent>(e => strike.ShotArrived(e.ShotData));
        listeners.Add<CueShotAnimationFinishedEvent>(_ => HandlePlayShotCueAnimFinished());
        listeners.Add<StopPlaybackEvent>(_ => HandlePlaybackStopped());
        listeners.Add<PointInUICheckEvent>(HandlePointInUiCheck);
        // Registered under a name but removed in Out by the method itself, so both calls must be
        // given the same method.
        Ruza.Controller.FrameUpdateController.EveryFrame("AITestScreen.Update", Update);
        AnnounceTransition(TransitionType.TransitionIn);

        Ruza.View.Arena.SetOverlaysEnable(false);
        Ruza.View.Club.SetOverlaysEnable(false);
        tableBorders = new TableBordersVizualization();
    }

    public override void Out()
    {
        base.Out();
        Ruza.Controller.FrameUpdateController.RemoveFrameAction(Update);
        Ruza.Model.Physics.StopAimLine(true);
        // Comes before the objects are torn down, so that events fired from here on no longer
        // reach handlers that use them.
        listeners.Clear();
        // The cue goes before the parent object it was given in In.
        DestroyMediatorRef(ref opponentCue);
        cuesParent.OrNull()?.Destroy();
        DestroyMediatorRef(ref gui);
        tableBorders?.Destroy();
        playback.Stop();

        // Reports the owner as not winning, whatever was played on the table.
        Ruza.Observer.FireEvent(new MatchEndEvent(isOwnerWinner: false));
        AnnounceTransition(TransitionType.TransitionOut);
    }

    /// <summary>The owner of the match, who never gets the turn here.</summary>
    public MatchPlayer? CurrentPlayer => currentPlayer;

    // Nothing here takes a touch from the table.
    private static void HandlePointInUiCheck(PointInUICheckEvent e) =>
        Ruza.Observer.FireEvent(new PointInUiNotifyEvent(false, e.Id, e.PointerId));

    /// <summary>
    /// Reports the screen as TutorialMatch, in keeping with the tutorial interface that In creates.
    /// </summary>
    private static void AnnounceTransition(TransitionType type) =>
        Ruza.Observer.FireEvent(
            new ScreenTransitionFinishedEvent(type, ScreenTransitionFinishedEvent.ScreenType.TutorialMatch)
        );

    private void HandlePlayShotCueAnimFinished() => strike.CueStruck();

    /// <summary>
    /// The gate is reset along with the playback, so that nothing it holds from this shot carries
    /// over to the next.
    /// </summary>
    private void HandlePlaybackStopped()
    {
        playback.Stop();
        strike.Reset();
    }

    /// <summary>
    /// The cue is null until In has created it, and then there is nothing to update.
    /// </summary>
    private void Update() => opponentCue?.DoUpdate();
}
