using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Monitoring;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Timing;
using Quelt.Multiplayer.Contents;
using Quelt.Multiplayer.Session.Services;

namespace Quelt.Multiplayer.Session.Maintenances;

/// <summary>Follows one maintenance of the server, from its announcement or the first refused call to its end.</summary>
public sealed class ApplicationMaintenanceState : IContext
{
    public const string NAME = "AppMaintenanceState";

    private static readonly TimeSpan AssumedDuration = TimeSpan.FromMinutes(20);

    // Never held while the handler runs, since that may wait for the main thread.
    private readonly Lock gate = new();
    private MaintenanceEventData? openEvent;
    private string? refusalMessage;
    private bool isRefusedForRestart;
    private bool isAskingServer;

    public ApplicationMaintenanceState() => ContextContainer.Register(this, 0);

    public enum MaintenanceState
    {
        None = 0,
        CountdownActive = 1,

        /// <summary>The start time has come, but no call has been refused yet.</summary>
        Active = 2,

        /// <summary>The server refuses calls.</summary>
        InProgress = 3,
        Expired = 4,
    }

    public string Name => NAME;
    public bool TimerEnabled { get; private set; } = true;
    public int TimerIntervalMilis => 500;
    public MaintenanceState CurrentState { get; private set; }
    public MaintenanceEventData? MaintenanceEvent => openEvent;
    public MaintenanceFlags Flags => openEvent?.Flags ?? MaintenanceFlags.None;

    /// <summary>
    /// What the operator said of it, for the players: the announcement's, or else that of the last refusal, which is
    /// all that a game started during the break hears. Null when neither said anything.
    /// </summary>
    public string? Message
    {
        get
        {
            lock (gate)
                return NonEmpty(openEvent?.Props?.GetString(MaintenanceEventData.MESSAGE)) ?? refusalMessage;
        }
    }

    /// <summary>
    /// Whether the server said that it is restarting, and is away for no longer than a start takes: in its announcement,
    /// or in a refusal, which may come first.
    /// </summary>
    public bool IsRestart
    {
        get
        {
            lock (gate)
                return isRefusedForRestart || openEvent?.Props?.GetBoolean(MaintenanceEventData.RESTART) == true;
        }
    }

    /// <summary>By the server's clock; zero once the start has passed, and while that clock is unknown.</summary>
    public TimeSpan StartsIn
    {
        get
        {
            var left = openEvent is null
                ? TimeSpan.Zero
                : ServerTime.Instance.GetRemainingTimeToServerTime(openEvent.From);
            return left < TimeSpan.Zero || left == TimeSpan.MaxValue ? TimeSpan.Zero : left;
        }
    }

    /// <summary>Takes an announcement; one of another maintenance is ignored. <paramref name="destroy"/> says that it was called off.</summary>
    public void Update(MaintenanceEventData? data, out bool destroy)
    {
        destroy = data?.Flags.HasFlag(MaintenanceFlags.Cancel) == true;
        if (data is null)
            return;

        lock (gate)
        {
            if (destroy)
            {
                openEvent ??= data;
                CurrentState = MaintenanceState.Expired;
            }
            else
            {
                if (openEvent is not null && openEvent.ID != data.ID)
                    return;

                openEvent = data;
                CurrentState = StartsIn == TimeSpan.Zero ? MaintenanceState.Active : MaintenanceState.CountdownActive;
            }
        }

        Notify();
    }

    /// <summary>Takes a failed call.</summary>
    public void Update(NetErrorArgs args)
    {
        lock (gate)
        {
            if ("Application.Maintenance".Equals(args.Method, StringComparison.OrdinalIgnoreCase))
                isAskingServer = false;
            if (args.Status != ServiceErrorType.Maintenance)
                return;

            CurrentState = MaintenanceState.InProgress;
            refusalMessage = NonEmpty(args.Details.Message) ?? refusalMessage;
            isRefusedForRestart |= args.Details.Code == ErrorCodes.RESTARTING;
            openEvent ??= new MaintenanceEventData(
                -1,
                Clock.UtcNow,
                AssumedDuration,
                MaintenanceFlags.ServerForceRequest | MaintenanceFlags.ClientRestart,
                []
            );
        }

        Notify();
    }

    public void Expire()
    {
        lock (gate)
        {
            CurrentState = MaintenanceState.Expired;
            TimerEnabled = false;
        }

        Notify();
    }

    public void OnTimer()
    {
        lock (gate)
        {
            if (CurrentState is MaintenanceState.InProgress or MaintenanceState.Expired)
                TimerEnabled = false;
            if (CurrentState == MaintenanceState.Active && !isAskingServer)
                AskServer();
            if (CurrentState != MaintenanceState.CountdownActive || StartsIn > TimeSpan.Zero)
                return;

            CurrentState = MaintenanceState.Active;
        }

        Notify();
    }

    public void Notify()
    {
        try
        {
            InstanceProvider.Get<IApplicationRuntimeStateHandler>().OnApplicationMaintenance(this);
        }
        catch (Exception e)
        {
            Logger.WriteWarning(e, "ApplicationMaintenanceState.Notify");
        }
    }

    private static string? NonEmpty(string? text) => string.IsNullOrWhiteSpace(text) ? null : text;

    /// <summary>The answer does not matter: a refusal comes back through the application's error handling.</summary>
    private void AskServer()
    {
        using var application = ServiceProvider.Get<IApplicationService>();
        application.Maintenance(_ => { });
        isAskingServer = true;
    }
}
