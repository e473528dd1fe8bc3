/*
 * Adds the communication stack and the native bridge to the instances the core registers. A failed
 * network call reaches OnNetError on its worker and goes to the connectivity handler if one is
 * registered, otherwise to the base, which resolves it without a retry.
 */
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net;
using Quelt.Framework.Net.Monitoring;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Native;
using Quelt.Framework.Runtime.Providers;

namespace Quelt.Framework.Runtime.Hosting;

/// <summary>The framework core with the communication stack, the native bridge and the handling of network errors.</summary>
public abstract class ApplicationFramework : ApplicationFrameworkCore
{
    protected override void OnPrepare(ApplicationContext context)
    {
        context.RegisterInstance<ICommunicatorProvider, CommunicatorProvider>(LocatorMode.Singleton);
        context.GetInstance<CommunicatorProvider>().OnPrepare(context);
        // A bridge that throws costs only a warning here; let through, the exception would leave
        // Prepare, and Start would be skipped.
        try
        {
            // The bridge must be in the scene before native code addresses it.
            _ = NativePluginBridge.Instance;
        }
        catch (Exception e)
        {
            Logger.WriteWarning(e, "ApplicationFramework.OnPrepare.NativePluginBridge");
        }
        base.OnPrepare(context);
    }

    protected override void OnNetError(NetErrorArgs args)
    {
        if (InstanceProvider.TryGet<IConnectivityErrorHandler>() is not { } handler)
        {
            base.OnNetError(args);
            return;
        }

        handler.OnNetErrorAsync(args);
        // The failed call's worker waits until args is resolved, so a handler that has not done so
        // by now must do it on the main thread or later.
        if (!args.Resolved)
            Dispatcher.MainThreadEnqueue(() => handler.OnNetErrorMainThread(args));
    }

    protected override void OnResumed(ApplicationResumeArgs args)
    {
        if (ContextContainer.TryGetProvider<INotificationProvider>() is { } notifications)
            Logger.WriteDebug("ApplicationFramework", $"LastOpenedNotification={notifications.LastOpenedMessage}");
    }
}
