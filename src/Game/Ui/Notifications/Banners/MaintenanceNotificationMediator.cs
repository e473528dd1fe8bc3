/*
 * Refreshes the banner every so many frames from the maintenance controller and the service state,
 * and closes it when an event or a refresh calls for that. OnInit subscribes, lets the base class
 * open the banner, refreshes once and then registers HandleTimerChange as a frame action. A
 * refresh checks for a restart under way before it writes the operator's line and the title. An
 * unforced Hide plays the closing animation and ends in a forced one, which destroys the banner
 * and so runs DoDestroy.
 */
using Quelt.Engine.Platform;
using Quelt.Framework.Net;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Multiplayer.Session.Maintenances;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Ui.Widgets;

namespace RuzaGame.Ui.Notifications.Banners;

/// <summary>
/// The banner that counts down to an announced maintenance, with what the operator said of it. It gives way to a
/// connection problem, and to a restarting server that has gone: it spoke of the matches still to be played, and the
/// table's wait or the maintenance screen now says that the server restarts.
/// </summary>
public sealed class MaintenanceNotificationMediator : StatusBannerMediator
{
    /// <summary>The name of the line that holds the operator's words.</summary>
    public const string MESSAGE = "OperatorMessage";

    private const int MinFramesBetweenTicks = 5;

    protected override void OnInit()
    {
        Ruza.Observer.AddListener<ConnectionSignalizationChangedEvent>(HandleConnectionSignalizationChanged);
        Ruza.Observer.AddListener<MaintenanceChangedEvent>(HandleMaintenanceChanged);
        Ruza.Observer.AddListener<MaintenanceBreakEvent>(HandleMaintenanceBreak);
        base.OnInit();

        HandleTimerChange();
        // A target of 60 gives a refresh every 60 frames, about a second at that rate. A target of
        // 0 or -1 gives 5, so the interval stays positive.
        var framesInSecond = Math.Max(MinFramesBetweenTicks, Application.TargetFrameRate);
        Ruza.Controller.FrameUpdateController.EveryNthFrame(
            "MaintenanceNotification.Timer",
            framesInSecond,
            HandleTimerChange
        );
        // Comes last, so that the forced close also removes the frame action registered above.
        if (HasConnectionProblem)
            Hide(true);
    }

    protected override void DoDestroy()
    {
        Ruza.Observer.RemoveListener<ConnectionSignalizationChangedEvent>(HandleConnectionSignalizationChanged);
        Ruza.Observer.RemoveListener<MaintenanceChangedEvent>(HandleMaintenanceChanged);
        Ruza.Observer.RemoveListener<MaintenanceBreakEvent>(HandleMaintenanceBreak);
        Ruza.Controller.FrameUpdateController.RemoveFrameAction(HandleTimerChange);
    }

    private void HandleTimerChange()
    {
        if (Destroyed || UI.Find("Text")?.GetComponent<LocalizableText>() is not { } title)
            return;
        if (IsRestartUnderWay)
        {
            // Refreshes go on while the closing animation plays, and a second Hide would start
            // that animation and its timer again.
            if (!Hiding)
                Hide(false);
            return;
        }
        ShowMessage();

        var left = Ruza.Controller.MaintenanceController.GetMaintenanceTimeSpan();
        // With 30 seconds left only the time token changes. At zero or below the whole text is
        // replaced by one of two keys, and a null Break counts as a plain maintenance.
        if (left > TimeSpan.Zero)
            title.SetLocalTokenValue("time", TimerHelper.GetTimeString(left));
        else
            title.Text =
                Ruza.Service.ServiceInfo.Break?.IsRestart == true
                    ? "Notifications/ServerRestarting"
                    : "Notifications/MaintenanceNotificationInProgress";
    }

    /// <summary>
    /// While the connection is still Online an announced restart does not count, and the banner
    /// stays.
    /// </summary>
    private static bool IsRestartUnderWay =>
        Ruza.Service.ServiceInfo.Break?.IsRestart == true
        && ContextContainer.CommunicatorSettings.ConnectionStatus != ConnectionStatus.Online;

    private void ShowMessage()
    {
        if (UI.Find(MESSAGE) is not { } line || line.GetComponent<LocalizableText>() is not { } text)
            return;
        var message = Ruza.Controller.MaintenanceController.Message;
        text.Text = message ?? "";
        // Only null hides the line; an empty message leaves it active.
        line.Active = message is not null;
    }

    private void HandleConnectionSignalizationChanged(ConnectionSignalizationChangedEvent e)
    {
        if (e.HasProblem)
            Hide(false);
    }

    private void HandleMaintenanceChanged(MaintenanceChangedEvent e)
    {
        if (e.CurrentState == ApplicationMaintenanceState.MaintenanceState.Expired)
            Hide(true);
    }

    private void HandleMaintenanceBreak(MaintenanceBreakEvent e) => Hide(true);
}
