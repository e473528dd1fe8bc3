using System.Collections.Immutable;
using System.Runtime.CompilerServices;
using Quelt.Framework.Net;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Plugins.Registry;

namespace Quelt.Framework.Runtime.Contexts;

// Any thread may send these. The listeners run on the main thread, and one that fails does not hold back the rest.
public static partial class ContextContainer
{
    public static void OnApplicationStart() => Execute(ref appContexts, context => context.OnApplicationStart());

    /// <summary>Ends every context timer.</summary>
    public static void OnApplicationStop()
    {
        generation++;
        Enqueue(Interlocked.Exchange(ref appContexts, []), context => context.OnApplicationStop());
    }

    public static void OnApplicationSuspend()
    {
        active = false;
        PluginsContainer.Suspend();
        Execute(ref appProviders, provider => provider.OnApplicationSuspend());
    }

    public static void OnApplicationSuspended() =>
        Execute(ref appProviders, provider => provider.OnApplicationSuspended());

    public static void OnApplicationResume()
    {
        active = true;
        PluginsContainer.Resume();
        Execute(ref appProviders, provider => provider.OnApplicationResume());
    }

    public static void OnApplicationResumed(ApplicationResumeArgs args) =>
        Execute(ref appProviders, provider => provider.OnApplicationResumed(args));

    /// <summary>
    /// The providers' part of <see cref="OnApplicationSuspend"/>, for an application that goes on out of sight: timers
    /// and plug-ins keep running. <see cref="OnApplicationResumed"/> follows when it comes back.
    /// </summary>
    public static void OnApplicationBackground() =>
        Execute(ref appProviders, provider => provider.OnApplicationSuspend());

    public static void OnConnectionStatusChanged(ConnectionStatus oldStatus, ConnectionStatus newStatus)
    {
        if (appContexts.IsEmpty)
            return;

        Enqueue(appContexts, context => context.OnConnectionStatusChanged(oldStatus, newStatus));
        PluginsContainer.OnConnectionStatusChanged(oldStatus, newStatus);
    }

    public static void OnApplicationStatusChanged(ApplicationStatus oldStatus, ApplicationStatus newStatus)
    {
        if (appContexts.IsEmpty)
            return;

        Execute(ref appContexts, context => context.OnApplicationStatusChanged(oldStatus, newStatus));
        PluginsContainer.OnApplicationStatusChanged(oldStatus, newStatus);
    }

    public static void OnApplicationReset(ResetFlags flags) =>
        Execute(ref stateHandlers, handler => handler.OnApplicationReset(flags));

    /// <summary>Waits for each listener in turn. The list is read anew at each step, as one listener may register another.</summary>
    private static void Execute<T>(
        ref ImmutableList<T> listeners,
        Action<T> notify,
        [CallerMemberName] string notice = ""
    )
        where T : notnull
    {
        for (var i = 0; listeners is var current && i < current.Count; i++)
        {
            var listener = current[i];
            Guarded(
                listener,
                notice,
                () => ApplicationFrameworkCore.DispatcherX.MainThreadExecute(() => notify(listener))
            );
        }
    }

    private static void Enqueue<T>(ImmutableList<T> listeners, Action<T> notify, [CallerMemberName] string notice = "")
        where T : notnull
    {
        foreach (var listener in listeners)
            Guarded(
                listener,
                notice,
                () => ApplicationFrameworkCore.DispatcherX.MainThreadEnqueue(() => notify(listener))
            );
    }

    private static void Guarded<T>(T listener, string notice, Action handOver)
        where T : notnull =>
        Guard.Run(
            handOver,
            $"ContextContainer.{notice}",
            $"Error invoking {notice} to {typeof(T).Name}: {(listener as IContext)?.Name ?? listener.GetType().Name}"
        );
}
