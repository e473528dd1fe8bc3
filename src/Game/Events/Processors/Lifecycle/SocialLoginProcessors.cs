using RuzaGame.App.Club;
using RuzaGame.Events.Control;
using RuzaGame.Events.Routing;
using RuzaGame.Managers.Onboarding;
using RuzaGame.Platform.Users;

namespace RuzaGame.Events.Processors.Lifecycle;

/// <summary>Returns to the tour after a log-in from within the club.</summary>
public sealed class ClubUserLoggedInEventProcessor(ClubFsm fsm) : BaseUserLoggedInEventProcessor
{
    protected override void ProcessEvent(OwnerLoggedInCtrlEvent e)
    {
        base.ProcessEvent(e);
        if (Ruza.Onboarding.IsConditionDone(OnboardingManager.OnboardingConditions.Club))
            Ruza.Onboarding.RegisterForNotifications();
        fsm.ChangeState(ClubMenuState.Tour);
    }
}

/// <summary>Leads back from a social log-in that did not go through.</summary>
public sealed class FailedFbLoginEventProcessor(ClubFsm fsm) : SingleEventProcessor<FbLoginFailedCtrlEvent>
{
    protected override void ProcessEvent(FbLoginFailedCtrlEvent e) =>
        fsm.ChangeState(
            e.LoginOrigin == RuzaPlatformLoginManager.FbLoginOrigin.Onboarding
                ? ClubMenuState.FacebookPrompt
                : ClubMenuState.Tour
        );
}
