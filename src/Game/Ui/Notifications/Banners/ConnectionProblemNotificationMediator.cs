/*
 * Closes itself with the animation when an event says that the connection problem is over, and
 * unsubscribes in DoDestroy.
 */
using RuzaGame.Events.Presentation;

namespace RuzaGame.Ui.Notifications.Banners;

/// <summary>The banner shown while the connection has a problem.</summary>
public sealed class ConnectionProblemNotificationMediator : StatusBannerMediator
{
    protected override void OnInit()
    {
        Ruza.Observer.AddListener<ConnectionSignalizationChangedEvent>(HandleConnectionSignalizationChanged);
        base.OnInit();
        // The problem may have ended before the view was built, and the listener hears only later
        // changes, so the current state is read once here.
        if (!HasConnectionProblem)
            Hide(true);
    }

    protected override void DoDestroy() =>
        Ruza.Observer.RemoveListener<ConnectionSignalizationChangedEvent>(HandleConnectionSignalizationChanged);

    private void HandleConnectionSignalizationChanged(ConnectionSignalizationChangedEvent e)
    {
        if (!e.HasProblem)
            Hide(false);
    }
}
