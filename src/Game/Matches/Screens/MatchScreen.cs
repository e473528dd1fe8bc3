/*
 * Runs the match screen from entry to exit. In creates the cues and the HUD, subscribes the
 * handlers and registers a frame update that drives both cues; Out undoes this. Shot data and the
 * end of the cue's animation both go to the strike gate, which was given the playback's Play
 * method to call. The player on turn is remembered in currentPlayer, but highlighted only once the
 * opening camera slide is over.
 */
using Quelt.Engine.Platform;
using Quelt.Engine.Routines;
using Quelt.Engine.Scenes;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Routines;
using Quelt.GameLib.Matches;
using RuzaGame.App.InMatch;
using RuzaGame.Common.Queries;
using RuzaGame.Common.Sounds;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Aiming;
using RuzaGame.Matches.Cameras;
using RuzaGame.Matches.Cues;
using RuzaGame.Ui.Dialogs;
using RuzaGame.Ui.Management;

namespace RuzaGame.Matches.Screens;

/// <summary>What the match state shows: the cues, the HUD, the menus and the shots as they roll.</summary>
public sealed partial class MatchScreen : ControllableCameraViewScreen<MatchCameraController>
{
    /// <summary>
    /// Serves as both the application's target frame rate and the rate given to the playback, about
    /// 22 ms a frame.
    /// </summary>
    public const int AIM_FRAMERATE = 45;

    private const float HighlightDelay = 1.5f;

    private readonly Subscriptions listeners = new();
    private readonly ShotPlayback playback = new(AIM_FRAMERATE);
    private readonly StrikeGate strike;
    private bool isCameraAboveTable;
    private MatchPlayer? currentPlayer;
    private Routine? waitForHighlightRoutine;
    private SceneObject? cuesParent;
    private MatchCueMediator? ownerCue;
    private MatchCueMediator? opponentCue;
    private DialogPopUpMediator? giveUpDialog;
    private DialogPopUpMediator? leaveDialog;

    /// <summary>
    /// Field initialisers run before the constructor body, so playback already exists here.
    /// </summary>
    public MatchScreen() => strike = new StrikeGate(playback.Play);

    public override void In()
    {
        base.In();
        CreateCues();
        Application.KeepsScreenAwake = true;
        Application.TargetFrameRate = AIM_FRAMERATE;
        // Gives the first highlight a player even if no input change arrives before the camera has
        // settled.
        currentPlayer = Ruza.Model.Match.GetUserOnTurn();
        CreateUI();
        Ruza.View.Table.Rails.SetEnable(true);

        listeners.Add<PointInUICheckEvent>(HandlePointInUICheck);
        listeners.Add<AimingStatusEvent>(HandleAimingStatus);
        listeners.Add<PlayShotEvent>(e => strike.ShotArrived(e.ShotData));
        listeners.Add<CueShotAnimationFinishedEvent>(_ => strike.CueStruck());
        listeners.Add<MatchInputChangedEvent>(HandleInputChanged);
        listeners.Add<TimeOutEvent>(_ => ShowHudWhole());
        listeners.Add<StopPlaybackEvent>(_ => StopPlayback());
        // Only brings the HUD back and clears the profile flag; it shrinks no panel.
        listeners.Add<BackButtonPressedEvent>(_ => LeaveProfileState());
        listeners.Add<CameraAnimationDoneEvent>(HandleCameraAnimationDone);
        Ruza.Controller.FrameUpdateController.EveryFrame("MatchScreen.Update", Update);

        Ruza.Sfx.StopSound(SfxType.Music.Menus, 1);
        // Comes after CreateUI because it needs the panels and the main GUI. It also clears a
        // profile flag still set from an earlier stay, which DestroyUI does not reset.
        ShowState(MatchViewState.None);
        AnnounceTransition(TransitionType.TransitionIn);
    }

    public override void Out()
    {
        base.Out();
        Ruza.Controller.FrameUpdateController.RemoveFrameAction(Update);
        Ruza.Model.Physics.StopAimLine(true);
        StopPlayback();
        // Unsubscribing before the UI is destroyed keeps the handlers from reaching mediators that
        // are already gone.
        listeners.Clear();
        DestroyMediatorRef(ref giveUpDialog);
        DestroyMediatorRef(ref leaveDialog);
        DestroyUI();
        Ruza.View.Table.Rails.ResetRails();
        AnnounceTransition(TransitionType.TransitionOut);
        Ruza.View.BallsAdapter.CleanAfterMatch();
        // The highlight waits 1.5 seconds, so it can still be pending when the screen is left.
        RoutineManager.Instance.KillRoutine(waitForHighlightRoutine);
        DestroyMediatorRef(ref ownerCue);
        DestroyMediatorRef(ref opponentCue);
        // The cue mediators were initialised with this parent, so it goes after them.
        cuesParent.OrNull()?.Destroy();
    }

    public override void ShowSync()
    {
        base.ShowSync();
        mainGui?.SetEnable(false);
    }

    public override void HideSync()
    {
        base.HideSync();
        mainGui?.SetEnable(true);
    }

    public void ShowGiveUpDialog()
    {
        giveUpDialog = Ruza.UI.CreatePopUp<GiveUpDialogPopUpMediator>();
        giveUpDialog.Header = Ruza.Loc.Dialogs.GiveUp.Header();
        giveUpDialog.Message = Ruza.Loc.Dialogs.GiveUp.Message();
        giveUpDialog.Buttons =
        [
            new() { Label = "Buttons/OK", CallBack = () => Ruza.Observer.FireEvent(new GiveUpButtonOkPressedEvent()) },
            new()
            {
                Label = "Buttons/Back",
                CallBack = () => Ruza.Observer.FireEvent(new GiveUpButtonCancelPressedEvent()),
                IsDefault = true,
            },
        ];
    }

    /// <summary>Whether the question before leaving by closing the game is up.</summary>
    public bool AsksToLeave => leaveDialog.Exists();

    /// <summary>Asked as the player closes the game: leaving loses the match, the red answer; staying is the green one.</summary>
    public void ShowLeaveDialog(Action leave)
    {
        leaveDialog = Ruza.UI.CreatePopUp<GiveUpDialogPopUpMediator>();
        leaveDialog.Header = Ruza.Loc.Dialogs.LeaveMatch.Header();
        leaveDialog.Message = Ruza.Loc.Dialogs.LeaveMatch.Message();
        // Staying has no callback, so choosing it runs nothing of this screen's, and leaveDialog
        // keeps its reference until Out.
        leaveDialog.Buttons =
        [
            new() { Label = Ruza.Loc.Dialogs.LeaveMatch.ButtonOK(), CallBack = leave },
            new() { Label = Ruza.Loc.Dialogs.LeaveMatch.ButtonCancel(), IsDefault = true },
        ];
    }

    private static void AnnounceTransition(TransitionType type) =>
        Ruza.Observer.FireEvent(
            new ScreenTransitionFinishedEvent(type, ScreenTransitionFinishedEvent.ScreenType.Match)
        );

    private void CreateCues()
    {
        cuesParent = new SceneObject("MatchCues");
        ownerCue = Ruza.UI.CreateUI<MatchCueMediator>();
        ownerCue.Init(MatchInput.Owner, cuesParent);
        opponentCue = Ruza.UI.CreateUI<MatchCueMediator>();
        opponentCue.Init(MatchInput.Opponent, cuesParent);
    }

    private void Update()
    {
        // Frame updates can still arrive when the model no longer has a match.
        if (Ruza.Model.Match is null)
            return;
        try
        {
            ownerCue?.DoUpdate();
            opponentCue?.DoUpdate();
        }
        catch (Exception error)
        {
            // An error in the owner's cue also skips the opponent's for that frame, but both are
            // tried again in the next one.
            Logger.WriteError(error, "MatchScreen.Update.CueMediator");
        }
    }

    private void StopPlayback()
    {
        playback.Stop();
        strike.Reset();
    }

    private void HandleCameraAnimationDone(CameraAnimationDoneEvent e)
    {
        if (e.AnimationType != CameraAnimationDoneEvent.CameraAnimationType.MatchStartSlideIn)
            return;
        // Set before the delay ends, so a change of turn within those 1.5 seconds is highlighted
        // at once; the delayed call then repeats it for whoever is current.
        isCameraAboveTable = true;
        waitForHighlightRoutine = DelayedActions.WaitFor(
            "MatchScreen.HighlightPlayer",
            HighlightDelay,
            HighlightCurrentPlayer
        );
    }

    private void HandleInputChanged(MatchInputChangedEvent e)
    {
        // None keeps the last player, so the highlight does not vanish between turns, yet the HUD
        // is still restored below.
        if (e.Input != MatchInput.None)
        {
            currentPlayer = e.Input == MatchInput.Owner ? Ruza.Model.Match.GetOwner() : Ruza.Model.Match.GetOpponent();
            if (isCameraAboveTable)
                HighlightCurrentPlayer();
        }
        ShowHudWhole();
    }

    private void HighlightCurrentPlayer()
    {
        if (currentPlayer is null)
            return;
        mainGui?.SetActivePlayer(currentPlayer);
        profilePanel?.SetActivePlayer(currentPlayer);
    }
}
