using RuzaGame.Events.Presentation;
using RuzaGame.Platform.Users;

namespace RuzaGame.App.Club;

public sealed partial class ClubStateCtrl
{
    private static RuzaPlatformLoginManager LoginManager => Ruza.Service.Platform.LoginManager;

    private void ListenToAccount()
    {
        Listeners.Add<LoginButtonPressedEvent>(e =>
            ChangeAccountIf(LoginManager.IsAvailable, () => LoginManager.LoginFacebook(e.Origin))
        );
        Listeners.Add<DisconnectButtonPressedEvent>(_ => ChangeAccountIf(LoginManager.IsFacebook, LoginManager.Logout));
    }

    // Only the outcome of the change leaves the waiting view, so it must not be entered for a change that cannot start.
    private void ChangeAccountIf(bool isPossible, Action change)
    {
        if (!isPossible)
        {
            ShowDefaultView();
            return;
        }

        viewStateFsm.ChangeState(ClubMenuState.LoginInProgress);
        change();
    }
}
