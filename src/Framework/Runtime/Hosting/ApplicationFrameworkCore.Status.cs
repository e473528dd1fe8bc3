using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net;
using Quelt.Framework.Runtime.Analytics;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Threading;
using Quelt.Framework.Runtime.Utilities;

namespace Quelt.Framework.Runtime.Hosting;

public abstract partial class ApplicationFrameworkCore
{
    private static volatile ApplicationStatus applicationStatus;

    public static ApplicationStatus ApplicationStatus => applicationStatus;

    /// <summary>True from the start of <see cref="Prepare"/> until the first log-in attempt is over.</summary>
    public static bool StartupInProgress { get; private set; }

    /// <summary>When the application was created, in UTC ticks.</summary>
    public static long RootTimestamp { get; set; }

    /// <summary>Milliseconds since <see cref="RootTimestamp"/>.</summary>
    public static long RealtimeSinceStartup => (long)SinceStartup.TotalMilliseconds;

    public static IDispatcher DispatcherX => InstanceProvider.Get<IDispatcher>();

    private static TimeSpan SinceStartup => new(Clock.UtcNow.Ticks - RootTimestamp);

    private static bool HasStarted => applicationStatus > ApplicationStatus.UserConnected;

    /// <summary>Tells the contexts on the main thread, and then the application on the calling thread.</summary>
    public static void ChangeApplicationStatus(ApplicationStatus newStatus)
    {
        var oldStatus = Interlocked.Exchange(ref applicationStatus, newStatus);
        if (
            oldStatus == newStatus
            || ApplicationManager.Main is not ApplicationFrameworkCore { ConnectUserOnAppStart: true } app
        )
            return;

        Logger.WriteTrace("Application.Status", customData: new CustomLogEventData { S1 = newStatus.ToString() });
        ContextContainer.OnApplicationStatusChanged(oldStatus, newStatus);
        app.OnApplicationStatusChanged(oldStatus, newStatus);
    }

    /// <summary>Passes a change to the application on the main thread, without waiting.</summary>
    public static void ConnectionStatusChanged(ConnectionStatus oldStatus, ConnectionStatus newStatus)
    {
        if (ApplicationManager.Main is ApplicationFrameworkCore app)
            app.Dispatcher.MainThreadEnqueue(() => app.OnConnectionStatusChanged(oldStatus, newStatus));
    }

    public static string GetDurationString() => DateTimeUtil.ToString(SinceStartup);

    public static void ReportDuration(string section) =>
        Logger.WriteTrace($"Onboarding{section} : {GetDurationString()}", "");

    protected abstract void OnApplicationStatusChanged(ApplicationStatus oldStatus, ApplicationStatus newStatus);

    protected abstract void OnConnectionStatusChanged(ConnectionStatus oldStatus, ConnectionStatus newStatus);
}
