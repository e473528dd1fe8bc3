using RuzaGame.Events.Presentation;
using RuzaGame.Platform.Users;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Leaderboards.Messages;

/// <summary>Stands in for the friends' board until the player has logged in with a social network.</summary>
public sealed class NoFriendsMessageMediator : BaseMediator<NoFriendsMessageView>
{
    protected override void OnInit()
    {
        base.OnInit();
        AttachButtonListener(View.ConnectButton, HandleConnectTeamButtonPressed);
    }

    public void HandleConnectTeamButtonPressed() =>
        Ruza.Observer.FireEvent(new LoginButtonPressedEvent(RuzaPlatformLoginManager.FbLoginOrigin.Settings));
}
