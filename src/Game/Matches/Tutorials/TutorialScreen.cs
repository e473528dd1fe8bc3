/*
 * Shows the guided shots of the tutorial. In creates the cue, the HUD and the gesture helper and
 * subscribes to the match events, SetViewState moves from step to step, and Out takes everything
 * down. A shot is stored when PlayShotEvent comes, the cue animation is started, and the end of
 * that animation starts the playback. The current state is shared by the aim handler and the
 * delayed goal notice, which check it before they show anything. In has to come before
 * SetViewState, since without the helper no gesture appears.
 */
using Quelt.Engine.Platform;
using Quelt.Engine.Routines;
using Quelt.Engine.Scenes;
using Quelt.Framework.Runtime.Routines;
using RuzaGame.App.InMatch;
using RuzaGame.App.Tutorial;
using RuzaGame.Common.Maths;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Definitions;
using RuzaGame.Matches.Aiming;
using RuzaGame.Matches.Cameras;
using RuzaGame.Matches.Cues;
using RuzaGame.Matches.Hud;
using RuzaGame.Matches.Notifications;
using RuzaGame.Matches.Screens;
using RuzaGame.Screens.Tutorials;
using RuzaGame.Ui.Management;

namespace RuzaGame.Matches.Tutorials;

/// <summary>What the tutorial state shows: one cue, the guide, the goal of each shot and the gestures that reach it.</summary>
public sealed class TutorialScreen : ControllableCameraViewScreen<BaseMatchCameraController>
{
    public const int AIM_FRAMERATE = 30;

    private const float GOAL_DELAY_TIME = 0.5f;

    private readonly Subscriptions listeners = new();
    private readonly ShotPlayback playback = new(AIM_FRAMERATE);
    private GestureHelper? helper;
    /// <summary>
    /// The shot that waits for the cue animation to end; null when none is waiting.
    /// </summary>
    private PlayShotEvent? lastPlayShotEvent;
    private Routine? notificationShotRoutine;
    private TutorialState state;
    private SceneObject? cuesParent;
    private MatchCueMediator? cueMediator;
    private TutorialMatchGUIMediator? gui;
    private TutorialMatchButtonsPopUpMediator? skipStepDialog;
    private TutorialMenuMediator? tutorialMenu;

    /// <summary>Set before <see cref="In"/> when the camera is not at the table, and so cannot slide in.</summary>
    public bool SkipCameraAnimations { get; set; }

    private static bool HasProControls => Ruza.Model.Owner.GetControlsType() == Settings.ControlsType.Pro;

    private bool IsExplaining => state is TutorialState.ExplainingShot or TutorialState.ExplainingShot2;

    public override void In()
    {
        base.In();
        cuesParent = new SceneObject("MatchCues");
        cueMediator = Ruza.UI.CreateUI<MatchCueMediator>();
        cueMediator.Init(MatchInput.Owner, cuesParent);
        Application.KeepsScreenAwake = true;
        gui = Ruza.UI.CreateUI<TutorialMatchGUIMediator>();
        // Needs the HUD from the line above, because the slider gestures are cloned into it.
        helper = new GestureHelper(gui.UI);
        Ruza.View.Table.Rails.SetEnable(true);

        listeners.Add<PlayShotEvent>(HandlePlayShot);
        listeners.Add<CueShotAnimationFinishedEvent>(_ => HandlePlayShotCueAnimFinished());
        listeners.Add<StopPlaybackEvent>(_ => playback.Stop());
        // Any status but Finished counts as aiming and hides the gesture on the table; Finished
        // brings it back.
        listeners.Add<AimingStatusEvent>(e => helper.SetAiming(e.State != AimingStatusState.Finished));
        // The question is answered with false for each pointer, and the two ids are handed back so
        // that the asker can tell which question was meant.
        listeners.Add<PointInUICheckEvent>(e =>
            Ruza.Observer.FireEvent(new PointInUiNotifyEvent(false, e.Id, e.PointerId))
        );
        listeners.Add<AimDirectionChangedEvent>(HandleAimChanged);
        listeners.Add<AimSliderPullEvent>(e => helper.SetPulling(e.IsPulling));
        listeners.Add<CameraAnimationDoneEvent>(HandleCameraAnimationDone);
        // Out removes this action by passing the method itself, so a lambda here would not be
        // found again and would go on running.
        Ruza.Controller.FrameUpdateController.EveryFrame("TutorialScreen.Update", Update);
        AnnounceTransition(TransitionType.TransitionIn);

        Ruza.UI.CreateOnboardingGuide().SetPosition(HorizontalDirection.Right);
        // With no conditions set the menu is not created, and its field stays null.
        if (Ruza.Onboarding.Conditions != 0)
            tutorialMenu = Ruza.UI.CreateUI<TutorialMenuMediator>();
        // Otherwise the duelists are hidden when the slide-in reports its end. Here the camera is
        // put in place directly, so they have to be hidden directly too.
        if (SkipCameraAnimations)
        {
            BaseCameraController.SetCameraPosition(Ruza.View.MainCamera, "Default");
            Ruza.View.Duelists.SetEnable(false);
        }
    }

    public override void Out()
    {
        base.Out();
        Ruza.Controller.FrameUpdateController.RemoveFrameAction(Update);
        Ruza.Model.Physics.StopAimLine(true);
        // The listeners go before the objects they use, so that neither the teardown nor the
        // MatchEndEvent fired below can reach a handler of this screen.
        listeners.Clear();

        helper?.Clear();
        DestroyMediatorRef(ref skipStepDialog);
        DestroyMediatorRef(ref cueMediator);
        cuesParent.OrNull()?.Destroy();
        DestroyMediatorRef(ref gui);
        DestroyMediatorRef(ref tutorialMenu);

        // The owner is reported as the winner whichever step the tutorial was left in.
        Ruza.Observer.FireEvent(new MatchEndEvent(isOwnerWinner: true));
        AnnounceTransition(TransitionType.TransitionOut);
        Ruza.UI.OnboardingGuide?.SetEnable(false);
        playback.Stop();
        RoutineManager.Instance.KillRoutine(notificationShotRoutine);
    }

    public void SetViewState(TutorialState newState)
    {
        // Set first, because IsExplaining on the next line and the goal notice both read the field
        // and not the argument.
        state = newState;
        if (IsExplaining)
            StartStep(newState);
        // For the states that explain no shot, ForStep gives None, and showing None removes the
        // last gesture and its bubble.
        helper?.Show(GestureHelper.ForStep(newState, HasProControls));

        // Closed on each change and opened again only for the two skip states, so the dialog
        // cannot outlast the step it belongs to.
        DestroyMediatorRef(ref skipStepDialog);
        if (newState is TutorialState.ShotSkip or TutorialState.Shot2Skip)
            skipStepDialog = Ruza.UI.CreatePopUp<TutorialMatchButtonsPopUpMediator>();
    }

    private static void AnnounceTransition(TransitionType type) =>
        Ruza.Observer.FireEvent(
            new ScreenTransitionFinishedEvent(type, ScreenTransitionFinishedEvent.ScreenType.TutorialMatch)
        );

    private static void HandleCameraAnimationDone(CameraAnimationDoneEvent e)
    {
        if (e.AnimationType == CameraAnimationDoneEvent.CameraAnimationType.MatchStartSlideIn)
            Ruza.View.Duelists.SetEnable(false);
    }

    private void StartStep(TutorialState step)
    {
        // RailsMediator listens to this as well and empties its rails, so the balls of the
        // previous shot are gone when the step starts.
        Ruza.Observer.FireEvent(new TutorialStepStartedEvent());
        var (timer, goal) =
            step == TutorialState.ExplainingShot
                ? ("TutorialScreen.NotificationShot1", MatchOnboardData.InformationType.TutorialGoalA)
                : ("TutorialScreen.NotificationShot2", MatchOnboardData.InformationType.TutorialGoalB);

        // A notice still waiting from an earlier start would otherwise come up beside the new one.
        RoutineManager.Instance.KillRoutine(notificationShotRoutine);
        notificationShotRoutine = DelayedActions.WaitFor(
            timer,
            GOAL_DELAY_TIME,
            () =>
            {
                // The step can change during the half second. If ExplainingShot gives way to
                // ShotSkip after 0.3 seconds, the state no longer matches at 0.5 and no goal is
                // shown.
                if (state == step)
                    Ruza.Notifications.Show(new MatchOnboardData(goal));
            }
        );
    }

    private void Update() => cueMediator?.DoUpdate();

    private void HandleAimChanged(AimDirectionChangedEvent e)
    {
        // Only the simple controls switch between two gestures within a step. This runs on each
        // change of the aim, but Show ignores a gesture that is already up, so the wait for its
        // bubble is not restarted. Once the aim comes within about 2.56 degrees of the line, the
        // drag gives way to the slider, and it returns if the aim strays.
        if (IsExplaining && !HasProControls)
            helper?.Show(GestureHelper.ForAim(state, e.DirFromBall));
    }

    private void HandlePlayShot(PlayShotEvent e)
    {
        // A second shot that comes before the animation has ended replaces the first.
        lastPlayShotEvent = e;
        Ruza.Observer.FireEvent(new StartCueAnimEvent());
    }

    private void HandlePlayShotCueAnimFinished()
    {
        // The end of an animation without a stored shot has nothing to play.
        if (lastPlayShotEvent is not { } waiting)
            return;
        // Emptied before the playback starts, so that a second finish event cannot play the same
        // shot twice.
        lastPlayShotEvent = null;
        playback.Play(waiting.ShotData);
    }
}
