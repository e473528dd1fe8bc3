using RuzaGame.Common.Timing;
using RuzaGame.Ui.Management;

namespace RuzaGame.App.Sync;

/// <summary>Holds a state's screen while the connection is lost or the application is paused.</summary>
public class SyncController(AbstractViewScreen screen)
{
    private const float UPDATE_DELAY = 5;
    private const float LOST_CONNECTION_BUFFER_TIME = 0;

    private readonly Countdown syncStart = new("SyncController.InitSync");

    public bool IsSyncInProgress { get; protected set; }

    protected AbstractViewScreen Screen => screen;
    protected List<ISyncListener> SyncListeners { get; } = [];

    public void RegisterSyncListener(ISyncListener listener) => SyncListeners.Add(listener);

    public virtual void Destroy() => syncStart.Stop();

    public virtual void OnLostConnection()
    {
        syncStart.Start(LOST_CONNECTION_BUFFER_TIME, WaitForResume);
        screen.ShowBadConnection();
    }

    public virtual void WaitForResume()
    {
        IsSyncInProgress = true;
        screen.ShowSync();
        screen.HideBadConnection();
        foreach (var listener in SyncListeners)
            listener.OnLostConnection();
    }

    public virtual void OnResumeFinished(TimeSpan suspendDuration)
    {
        IsSyncInProgress = false;
        screen.HideBadConnection();
        screen.HideSync();
        DelayedActions.WaitFor(
            "SyncController.NotifyUserAwakens",
            UPDATE_DELAY,
            () => Ruza.Service.Platform.GameMsgProvider.NotifyUserAwakens()
        );
        syncStart.Stop();
        foreach (var listener in SyncListeners)
        {
            listener.OnConnectionResumed();
            listener.OnGameResumed();
        }
    }

    /// <summary>Starts now a sync that was due next frame, for a connection that is back before then.</summary>
    protected void StartPendingSync()
    {
        if (!syncStart.IsRunning)
            return;

        syncStart.Stop();
        WaitForResume();
    }
}
