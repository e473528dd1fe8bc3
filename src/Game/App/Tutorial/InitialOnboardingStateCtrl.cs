using Quelt.GameLib.Products;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Users;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.App.Machine;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Processors.Lifecycle;
using RuzaGame.Matches.Tutorials;

namespace RuzaGame.App.Tutorial;

/// <summary>A new player's first screen: they choose a character, see it presented and go on to the tutorial.</summary>
public sealed class InitialOnboardingStateCtrl : RuzaStateCtrl<InitialOnboardingScreen>
{
    private const float PresentationSeconds = 1.5f;

    public enum InitialOnboardingState
    {
        Welcome,
        ChooseCharacter,
        ShowCharacter,
        Tutorial,
    }

    public InitialOnboardingState SubState { get; private set; }

    public override void TransitionIn()
    {
        Screen.In();
        TransitionInFinished();
        if (!IsDestroyed)
            SetSubState(InitialOnboardingState.ChooseCharacter);
    }

    public override void TransitionOut()
    {
        Screen.Out();
        TransitionOutFinished();
    }

    protected override void InitProcessors()
    {
        base.InitProcessors();
        EventProcessors.Add(new RestartAppRequestEventProcessor());
    }

    protected override void RegisterViewEventHandlers()
    {
        Listeners.Add<ClickedAnywhereEvent>(_ => EndPresentation());
        Listeners.Add<ContinueButtonPressedEvent>(_ => EndPresentation());
        Listeners.Add<SelectProductEvent>(HandleSelectProduct);
    }

    private void HandleSelectProduct(SelectProductEvent e)
    {
        if (SubState != InitialOnboardingState.ChooseCharacter)
            return;

        if (Ruza.Defs.Avatars.GetItemById(e.ProductId) is { } avatar)
            Become(avatar);
        SetSubState(InitialOnboardingState.ShowCharacter);
        After("InitialOnboardingStateCtrl.ShowCharacterMoveNext", PresentationSeconds, EndPresentation);
    }

    private static void Become(Avatar avatar)
    {
        var owner = Ruza.Model.Owner;
        owner.SetGameAvatar(avatar, TourAvatarTypes.Normal);
        if (!Ruza.Service.Platform.LoginManager.IsFacebook)
            owner.SetNick(
                GuestDecorator.GetName(avatar.Category == AvatarCategory.Male ? GenderType.Male : GenderType.Female)
            );
    }

    private void EndPresentation()
    {
        if (SubState != InitialOnboardingState.ShowCharacter)
            return;

        SetSubState(InitialOnboardingState.Tutorial);
        Fsm.SwitchState(new TutorialStateCtrl(repeatedTutorial: false));
    }

    private void SetSubState(InitialOnboardingState newState)
    {
        SubState = newState;
        Screen.SetViewState(newState);
    }
}
