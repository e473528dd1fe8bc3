using Quelt.Framework.Diagnostics;
using Quelt.Framework.Diagnostics.Counters;
using Quelt.Framework.Net.Monitoring;
using Quelt.Framework.Net.Services.Registry;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Runtime.Jobs;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Pooling;
using Quelt.Framework.Runtime.Threading;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Runtime.Workers;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Runtime.Hosting;

/// <summary>Base of every application class: the order of its life-cycle steps, with a hook for each.</summary>
public abstract class ApplicationMain
{
    private int requestID;

    /// <summary>Numbers the requests, from 1. Any thread may read it.</summary>
    public int NextRequestID => Interlocked.Increment(ref requestID);

    public IDispatcher Dispatcher => InstanceProvider.Get<IDispatcher>();

    /// <summary>Replaces the locators, and with them all that was registered before.</summary>
    public virtual void Create()
    {
        var instances = new InstanceLocator();
        instances.Register<IVersionInfo, DefaultVersionInfo>(LocatorMode.Singleton);
        ContainerProvider.Register<IInstanceLocator>(instances);
        InstanceProvider.Reset();
        ContainerProvider.Register<IEventLocator>(new EventLocator());
        ContainerProvider.Register<IServiceLocator>(new ServiceLocator());
    }

    public virtual void Prepare(string? uris, ApplicationContext context)
    {
        OnPrepare(context);
        Scheduler.DefaultInterval = context.SchedulerInterval;
        Serializer.VersionInfo = context.GetInstance<IVersionInfo>();
        foreach (var settings in context.CapacitySettings)
            ApplyCapacity(settings);
        if (context.AppTimerInterval > TimeSpan.Zero)
            JobFactory.Create("core", context.AppTimerInterval, OnTimer, JobFlags.Synchronized);
    }

    public virtual void Start(string? uris)
    {
        OnConfigChanged();
        OnStart();
    }

    public virtual void Stop() { }

    public virtual void Close()
    {
        if (ApplicationManager.IsMakingWay)
            return;

        WorkerFactory.Destroy();
        JobFactory.Destroy();
        PerfCounter.Destroy();
        Logger.Destroy();
    }

    public void SendError(Type owner, string key, string? message, Exception? e, bool logged, bool console) =>
        OnError(new ErrorArgs(owner, key, message, logged, console, e));

    /// <summary>Reports a failed call and blocks its worker until the application has decided whether to repeat it.</summary>
    public NetErrorArgs HandleServiceInvokerError(NetErrorArgs errorArgs)
    {
        if (string.IsNullOrEmpty(errorArgs.SessionID))
            errorArgs.SessionID = ContextContainer.GameContext?.SessionID;
        OnNetError(errorArgs);
        errorArgs.Wait();
        return errorArgs;
    }

    protected internal virtual void OnCreate() { }

    /// <summary>Registers the instances, services, storages and plug-ins of one layer of the application.</summary>
    protected virtual void OnPrepare(ApplicationContext context) { }

    protected virtual void OnConfigChanged() { }

    protected virtual void OnStart() { }

    /// <summary>Runs on a pool thread at the context's application timer interval.</summary>
    protected virtual void OnTimer() { }

    protected internal virtual void OnStop() { }

    protected internal virtual void OnClose() { }

    protected virtual void OnError(ErrorArgs args)
    {
        if (!args.Logged)
            Logger.WriteError(args.Exception, args.Key);
        if (!args.Console)
            return;

        Console.WriteLine(args.Message);
        if (args.Exception is { } e)
            Console.WriteLine(ExceptionUtil.ToMessage(e) + Environment.NewLine + ExceptionUtil.ToTrace(e));
    }

    /// <summary>Runs on the worker of the failed call. Someone must resolve <paramref name="args"/>, now or later.</summary>
    protected virtual void OnNetError(NetErrorArgs args) => args.Resolve(retry: false);

    private static void ApplyCapacity(CapactitySettings settings)
    {
        if (settings.Type == typeof(BinaryStream))
            (BinaryStream.DefaultCapacity, BinaryStream.MaxReusableCapacity) = (settings.Default, settings.MaxReusable);
        else if (settings.Type == typeof(TextBuilder))
            (TextBuilder.DefaultCapacity, TextBuilder.MaxReusableCapacity) = (settings.Default, settings.MaxReusable);
    }
}
