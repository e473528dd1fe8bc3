using Quelt.Engine.Timing;
using Quelt.Framework.Net;
using RuzaGame.App.Sync;
using RuzaGame.Events.Control;
using RuzaGame.Events.Routing;
using RuzaGame.Managers.Analytics;
using RuzaGame.Platform.Rooms;

namespace RuzaGame.Events.Processors.Lifecycle;

/// <summary>Holds the state while the connection is down, and says for how long it was when it returns.</summary>
public class ConnectionStatusChangedEventProcessor(
    SyncController syncController,
    Func<AbstractControllerEvent, bool>? postponeCondition = null
) : SingleEventProcessor<ConnectionStatusChangedServerEvent>(postponeCondition)
{
    private DateTime? lastConnectionLost;

    public override int Priority => ProcessorPriority.System;

    protected override void ProcessEvent(ConnectionStatusChangedServerEvent e)
    {
        if (e.NewStatus == ConnectionStatus.Online)
        {
            var offline = Clock.UtcNow - lastConnectionLost ?? TimeSpan.Zero;
            lastConnectionLost = null;
            RuzaAnalytics.LogGameAction("network-ok", "connectivity", value: (long)offline.TotalMilliseconds);
            syncController.OnResumeFinished(offline);
            return;
        }

        lastConnectionLost = Clock.UtcNow;
        RuzaAnalytics.LogGameAction("network-no", "connectivity");
        if (WaitsOutBreaks && Ruza.Service.ServiceInfo.IsServerOnBreak)
        {
            // The server said that it goes: the game waits for it on the maintenance screen, once the player is free.
            Dispatch(new MaintenanceBreakEvent());
            return;
        }
        if (!syncController.IsSyncInProgress)
            syncController.OnLostConnection();
    }

    /// <summary>Whether a line lost in the server's break leads to the maintenance screen.</summary>
    protected virtual bool WaitsOutBreaks => true;
}

/// <summary>
/// Interrupts the match at once, whoever is on turn: the player on turn is not left with a running clock and a cue to
/// pull at a table whose server has gone. Once the room has told the match's end, nothing is left to wait for at the
/// table: a line lost then is the result's, which comes next, as a server that goes as its last match ends does.
/// </summary>
public sealed class MatchConnectionStatusChangedEventProcessor(SyncController syncController)
    : ConnectionStatusChangedEventProcessor(
        syncController,
        _ => PlatformRoomManager.Current is { IsMatchActive: false }
    )
{
    /// <summary>A match still in play as the server goes is kept for its next start, and its table waits for it.</summary>
    protected override bool WaitsOutBreaks => false;
}
