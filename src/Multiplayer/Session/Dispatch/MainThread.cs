using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Threading;

namespace Quelt.Multiplayer.Session.Dispatch;

/// <summary>Hands work to the main thread.</summary>
public static class MainThread
{
    private static IDispatcher Dispatcher => InstanceProvider.Get<IDispatcher>();

    /// <summary>Waits until the action has run; what it throws comes back here.</summary>
    public static void Execute(Action action)
    {
        // Without a running framework there are no workers, so the caller is the main thread.
        if (InstanceProvider.TryGet<IDispatcher>() is { } dispatcher)
            dispatcher.MainThreadExecute(action);
        else
            action();
    }

    public static void Enqueue(Action action) => Dispatcher.MainThreadEnqueue(action);
}
