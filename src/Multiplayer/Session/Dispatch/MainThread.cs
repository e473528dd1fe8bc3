using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Threading;

namespace Quelt.Multiplayer.Session.Dispatch;

/// <summary>Hands work to the main thread.</summary>
internal static class MainThread
{
    private static IDispatcher Dispatcher => InstanceProvider.Get<IDispatcher>();

    /// <summary>Waits until the action has run; what it throws comes back here.</summary>
    public static void Execute(Action action) => Dispatcher.MainThreadExecute(action);

    public static void Enqueue(Action action) => Dispatcher.MainThreadEnqueue(action);
}
