/*
 * Runs the screen that follows a match. In takes over the chat panel that the match screen left
 * behind, or creates one, and places the camera; Out destroys whatever was made or taken over. The
 * top bar and the pop-up appear only when SetState receives the Result state.
 */
using Quelt.GameLib.Stages;
using RuzaGame.App.AfterMatch;
using RuzaGame.App.InMatch;
using RuzaGame.Common.Queries;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Cameras;
using RuzaGame.Matches.Panels.Chat;
using RuzaGame.Screens.Bars;
using RuzaGame.Screens.Results;
using RuzaGame.Ui.Management;

namespace RuzaGame.Matches.Screens;

/// <summary>What the after-match state shows: the players by the table, the chat and, once it is known, the result.</summary>
public sealed class AfterMatchScreen : ControllableCameraViewScreen<AfterMatchCameraController>
{
    private TopBarMediator? topBar;
    private AfterMatchPopUpMediator? afterMatchPopUp;
    private MatchChatPanelMediator? chatPanelMediator;
    private bool chatExpanded;

    public override void In()
    {
        base.In();
        chatPanelMediator = Ruza.UI.MatchChatPanel ?? Ruza.UI.CreateChatPanel();
        chatPanelMediator.SetChatContext(MatchChatPanelMediator.ChatContext.AfterMatch);
        // This runs later, not within In, so the panel may be gone by then; hence the null check.
        DelayedActions.WaitFor(
            "AfterMatchScreen.ResetChatBubbles",
            0,
            () => chatPanelMediator?.ResetChatBubblesParents(null, null)
        );
        // Needs the controller that base.In has just created.
        CameraController.SetResultCameraPosition();
        InvokeTransitionInFinished();
        Ruza.Observer.AddListener<MatchMenuTriggeredEvent>(HandleMenuTriggered);
    }

    public override void Out()
    {
        base.Out();
        DestroyMediatorRef(ref topBar);
        DestroyMediatorRef(ref afterMatchPopUp);
        DestroyMediatorRef(ref chatPanelMediator);
        Ruza.Observer.FireEvent(
            new ScreenTransitionFinishedEvent(
                TransitionType.TransitionOut,
                ScreenTransitionFinishedEvent.ScreenType.AfterMatch
            )
        );
        InvokeTransitionOutFinished();
        Ruza.Observer.RemoveListener<MatchMenuTriggeredEvent>(HandleMenuTriggered);
    }

    public void SetState(AfterMatchState newState)
    {
        // The pop-up must exist before the state is passed on, or Result would be lost to it;
        // states that come before Result find no pop-up and have no effect.
        if (newState == AfterMatchState.Result)
            ShowResult();
        afterMatchPopUp?.SetState(newState);
    }

    private void ShowResult()
    {
        afterMatchPopUp ??= Ruza.UI.CreatePopUp<AfterMatchPopUpMediator>();
        topBar ??= Ruza.UI.CreateUI<TopBarMediator>();

        var appearance =
            TopBarMediator.Appearance.DisabledButtons
            | TopBarMediator.Appearance.HideProfile
            | TopBarMediator.Appearance.ShowStarsLeft;
        // Without a match or an owner's stage the comparison is false, and the trophies stay
        // visible.
        if (Ruza.Model.Match?.GetOwnerStage()?.Type == StageType.Club)
            appearance |= TopBarMediator.Appearance.HideTrophies;
        topBar.SetAppearance(appearance);
    }

    private void HandleMenuTriggered(MatchMenuTriggeredEvent e)
    {
        // Chat toggles: a first Chat event opens the panel and a second closes it. Any other state
        // closes it too.
        chatExpanded = e.State == MatchViewState.Chat && !chatExpanded;
        if (chatExpanded)
            chatPanelMediator?.Expand(1);
        else
            chatPanelMediator?.Shrink();
    }
}
