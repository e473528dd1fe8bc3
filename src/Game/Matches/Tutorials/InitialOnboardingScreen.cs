/*
 * Sets up the arena for a new player and changes the pop-ups as the onboarding moves on. In
 * arranges the scene and opens the intro with the next button, SetViewState closes the open
 * pop-ups and shows what the new state needs, and Out removes what is left. The state starts as
 * Welcome, which is what In shows, so asking for Welcome first changes nothing.
 */
using Quelt.Engine.Platform;
using RuzaGame.App.Locators;
using RuzaGame.Common.Maths;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Models;
using RuzaGame.Matches.Cameras;
using RuzaGame.Matches.Screens;
using RuzaGame.Screens.Avatars;
using RuzaGame.Screens.Tutorials;
using RuzaGame.Ui.Bubbles;
using RuzaGame.Ui.Management;
using InitialOnboardingState = RuzaGame.App.Tutorial.InitialOnboardingStateCtrl.InitialOnboardingState;

namespace RuzaGame.Matches.Tutorials;

/// <summary>A new player's first screen: the arena, a bare table and the choice of a character.</summary>
public sealed class InitialOnboardingScreen : ControllableCameraViewScreen<InitialOnboardingCameraController>
{
    private const int FrameRate = 30;

    private InitialOnboardingState currentState = InitialOnboardingState.Welcome;
    private TutorialIntroPopUpMediator? intro;
    private SelectAvatarPopUpMediator? selectAvatarPopUp;
    private TutorialButtonNextMediator? nextButton;

    public override void In()
    {
        base.In();
        Ruza.View.ViewStarter.InitGfx();
        Application.KeepsScreenAwake = true;
        Application.TargetFrameRate = FrameRate;
        SetScene(Ruza.View);

        nextButton = TutorialButtonNextMediator.Create();
        intro = Ruza.UI.CreatePopUp<TutorialIntroPopUpMediator>();
        // In waits for no animation, so the transition is announced as finished as soon as the
        // intro and the button have been created.
        Ruza.Observer.FireEvent(
            new ScreenTransitionFinishedEvent(
                TransitionType.TransitionIn,
                ScreenTransitionFinishedEvent.ScreenType.TutorialIntro
            )
        );
    }

    public override void Out()
    {
        base.Out();
        ClosePopUps();
        DestroyMediatorRef(ref nextButton);
    }

    public void SetViewState(InitialOnboardingState newState)
    {
        // Without this check a repeated ChooseCharacter would close the avatar pop-up and open it
        // anew under the player's hands.
        if (newState == currentState)
            return;

        // The bubble and the pop-ups go before the switch, so a state without a case of its own
        // still clears them.
        Ruza.UI.OnboardingGuide?.HideBubble(false);
        ClosePopUps();
        switch (newState)
        {
            case InitialOnboardingState.ChooseCharacter:
                selectAvatarPopUp = Ruza.UI.CreatePopUp<SelectAvatarPopUpMediator>();
                var guide = Ruza.UI.CreateOnboardingGuide();
                guide.SetPosition(HorizontalDirection.Right);
                guide.ShowBubble("ChooseCharacter", false, BubbleMediator.BubbleTextWidth.Narrow);
                nextButton?.SetEnable(false);
                break;
            case InitialOnboardingState.ShowCharacter:
                Ruza.View.Duelists.SetOwnerEnabled(true);
                break;
            case InitialOnboardingState.Tutorial:
                DestroyMediatorRef(ref nextButton);
                break;
        }
        currentState = newState;
    }

    private static void SetScene(ViewLocator view)
    {
        view.Club.SetEnable(false);
        view.Casino.SetEnable(false);
        view.Minigame.SetEnable(false);
        view.Arena.SetEnable(true);
        view.Arena.SetOverlaysEnable(false);
        view.Duelists.SetEnable(true);
        view.Duelists.SetOwnerEnabled(true);
        view.Duelists.SetOwnerShopPose(true);
        // If the first rank has no stage, the table stays as it was.
        if (Ruza.Defs.Stages.TourRankStage(1) is { } stage)
            view.Table.ShowTableForStage(stage, false);
        // Has to follow ShowTableForStage, which racks balls when it builds a table; the other way
        // round the table would not be bare.
        view.BallsAdapter.DeleteBalls();
    }

    private void ClosePopUps()
    {
        DestroyMediatorRef(ref intro);
        DestroyMediatorRef(ref selectAvatarPopUp);
    }
}
