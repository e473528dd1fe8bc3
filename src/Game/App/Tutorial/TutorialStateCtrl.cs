using Quelt.Engine.Timing;
using RuzaGame.App.Club;
using RuzaGame.App.InMatch;
using RuzaGame.App.Machine;
using RuzaGame.Common.Controls;
using RuzaGame.Common.Sounds;
using RuzaGame.Events;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Processors.Lessons;
using RuzaGame.Events.Processors.Lifecycle;
using RuzaGame.Events.Processors.Turns;
using RuzaGame.Managers.Analytics;
using RuzaGame.Managers.Onboarding;
using RuzaGame.Matches.Aiming;
using RuzaGame.Matches.Balls;
using RuzaGame.Matches.Tutorials;
using RuzaGame.Screens.Lobby;

namespace RuzaGame.App.Tutorial;

/// <summary>One scripted shot on a nearly empty table, simulated and judged without the server.</summary>
public sealed class TutorialStateCtrl : DeferringStateCtrl<TutorialScreen>
{
    private const string FirstStep = "step-1";

    /// <summary>
    /// Seconds that the table stays after a pot, for the praise to be read. It comes as the ball drops, and a slow ball
    /// drops just before the table is still.
    /// </summary>
    private const float PraiseSeconds = 2.5f;

    private readonly TutorialFsm tutorialFsm = new();
    private readonly TutorialAimShooterController? aimShootController;
    private readonly bool repeatedTutorial;
    private DateTime start;
    private SpaceController.Space previousSpace;
    private bool hasPotted;

    /// <summary>Lays the table out at once, behind the screen of the state that asks.</summary>
    /// <param name="repeatedTutorial">A replay from the settings, to which it returns.</param>
    public TutorialStateCtrl(bool repeatedTutorial)
    {
        this.repeatedTutorial = repeatedTutorial;
        if (TutorialMatch.LayOut() is not { } table)
            return;

        Ruza.Controller.EventRouter.DispatchEvent(
            new ResetTutorialStepCtrlEvent(ResetTutorialStepCtrlEvent.TutorialStep.Shot)
        );
        aimShootController = new TutorialAimShooterController();
        aimShootController.Init(table.DowngradeFactorForce, table.DowngradeFactorSpin, table.DowngradeFactorAim);
    }

    public TutorialState Phase => tutorialFsm.State;

    public MatchInput ActiveInput
    {
        get;
        private set
        {
            if (field == value)
                return;

            field = value;
            Ruza.Observer.FireEvent(new MatchInputChangedEvent(value));
        }
    } = MatchInput.None;

    public override void TransitionIn()
    {
        SfxType.Prepare(SfxType.OfMatches);
        var spaces = Ruza.Controller.SpaceController;
        previousSpace = spaces.ActiveSpace;
        if (previousSpace is not (SpaceController.Space.Arena or SpaceController.Space.Club))
        {
            spaces.ActiveSpace = SpaceController.Space.Arena;
            Screen.SkipCameraAnimations = true;
        }

        Screen.In();
        TransitionInFinished();
        if (IsDestroyed)
            return;

        Screen.SetViewState(Phase);
        tutorialFsm.OnStateChange += HandleStateChange;
        ActiveInput = MatchInput.Owner;
        start = Clock.UtcNow;
        ReportTutorialStep("tutorial-start", "start");
    }

    public override void TransitionOut()
    {
        Screen.Out();
        TransitionOutFinished();
        Ruza.Controller.SpaceController.ActiveSpace = previousSpace;
    }

    public override void Destroy()
    {
        tutorialFsm.Destroy();
        base.Destroy();
        aimShootController?.Destroy();
    }

    protected override void InitProcessors()
    {
        base.InitProcessors();
        EventProcessors.AddRange([
            new TutorialShotRequestEventProcessor(tutorialFsm),
            new PassedTutorialStepEventProcessor(
                tutorialFsm,
                IsPhxPlaybackInProgress,
                step =>
                {
                    hasPotted = true;
                    ReportTutorialStep("tutorial-ok", step);
                }
            ),
            new FailedTutorialStepEventProcessor(tutorialFsm, IsPhxPlaybackInProgress),
            new BaseMoveBallRequestEventProcessor(),
            new RestartAppRequestEventProcessor(),
        ]);
        if (aimShootController is not null)
            EventProcessors.Add(new ResetTutorialStepEventProcessor(aimShootController, tutorialFsm));
    }

    protected override void RegisterViewEventHandlers()
    {
        Listeners.Add<PlayerShotEvent>(TableRequests.Shoot);
        Listeners.Add<PlayShotEvent>(_ => Ruza.Model.IsShotAnimPlaying = true);
        Listeners.Add<BallsStoppedMovingEvent>(_ => HandlePlaybackFinished());
        Listeners.Add<StopPlaybackEvent>(_ => HandlePlaybackFinished());
        Listeners.Add<CueBallPlacingEvent>(HandlePlayerMovedBall);
        Listeners.Add<SkipTutorialButtonPressedEvent>(HandleSkipTutorial);
        Listeners.Add<TryAgainTutorialButtonPressedEvent>(HandleTryAgainStep);
        Listeners.Add<BackButtonPressedEvent>(HandleBackButton);
    }

    private static bool IsPhxPlaybackInProgress(AbstractControllerEvent e) => Ruza.Model.IsShotAnimPlaying;

    private void HandleStateChange(TutorialState oldState, TutorialState newState)
    {
        if (oldState == newState)
            return;

        Screen.SetViewState(newState);
        ActiveInput = newState is TutorialState.ExplainingShot or TutorialState.ExplainingShot2
            ? MatchInput.Owner
            : MatchInput.None;
        if (newState != TutorialState.Epilog)
            return;

        if (repeatedTutorial)
        {
            var view = Destinations.Has(ClubMenuState.Settings)
                ? ClubMenuState.Settings
                : ClubFsm.DefaultStateForSpace(previousSpace);
            After(
                "TutorialStateCtrl.SwitchToClub",
                hasPotted ? PraiseSeconds : 1,
                () => Fsm.SwitchState(new ClubStateCtrl(view))
            );
            return;
        }

        Ruza.Onboarding.SetConditionDone(OnboardingManager.OnboardingConditions.Tutorial);
        After(
            "TutorialStateCtrl.SwitchToEnd",
            hasPotted ? PraiseSeconds : 0.1f,
            () => Fsm.SwitchState(new TutorialEndStateCtrl())
        );
    }

    private void HandlePlaybackFinished()
    {
        Ruza.Model.IsShotAnimPlaying = false;
        ProcessQueuedEvents();
    }

    private static void HandlePlayerMovedBall(CueBallPlacingEvent e)
    {
        if (e.Status == CueBallPlacingStatus.Finished)
            TableRequests.MoveCueBall(e);
    }

    private void HandleTryAgainStep(TryAgainTutorialButtonPressedEvent e)
    {
        if (Phase != TutorialState.ShotSkip)
            return;

        Router.DispatchEvent(new ResetTutorialStepCtrlEvent(ResetTutorialStepCtrlEvent.TutorialStep.Shot));
        ReportTutorialStep("tutorial-retry", FirstStep);
    }

    private void HandleSkipTutorial(SkipTutorialButtonPressedEvent e)
    {
        Ruza.UI.OnboardingGuide?.HideBubble(force: true);
        if (Phase == TutorialState.ShotSkip)
            ReportTutorialStep("tutorial-skip", FirstStep);
        tutorialFsm.ChangeState(TutorialState.Epilog);
    }

    // A brand-new player has to try the shot before they may leave.
    private void HandleBackButton(BackButtonPressedEvent e)
    {
        if (Ruza.Onboarding.Conditions != OnboardingManager.OnboardingConditions.None)
            tutorialFsm.ChangeState(TutorialState.Epilog);
    }

    private void ReportTutorialStep(string action, string step) =>
        RuzaAnalytics.LogGameAction(action, "tutorial", step, "", (long)(Clock.UtcNow - start).TotalMilliseconds);
}
