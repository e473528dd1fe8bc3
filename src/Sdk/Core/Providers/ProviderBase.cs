using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Plugins.Registry;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Runtime.Workers;
using Quelt.Framework.Serialization.Records;
using Quelt.Sdk.Core.Providers.Observers;
using Quelt.Sdk.Core.Providers.Routing;
using Quelt.Sdk.Providers;

namespace Quelt.Sdk.Core.Providers;

/// <summary>Base of every platform provider: its settings, its start and stop, and the worker for its slow operations.</summary>
public abstract partial class ProviderBase<TSettings, TObserver>
    : IProvider,
        IApplicationAwareProvider,
        IContext,
        IUserAwareProvider
    where TSettings : ProviderSettings, new()
    where TObserver : class, IProviderObserver<TSettings>
{
    public const string WORKER_NAME = "provider_worker";

    // Every provider's error enumeration begins None, ProviderNotInitialized, ProviderNotAvailable.
    private const int NotInitializedError = 1;
    private const int NotAvailableError = 2;

    private readonly Lock stateGate = new();
    private volatile ProviderState state = new(ProviderStatusType.None);

    protected ProviderBase() => TAG = GetType().Name;

    public string? TAG { get; set; }
    public string Name => TAG ?? "";

    /// <summary>A provider that adopts updated settings stores them here in <see cref="OnUpdateSettings"/>.</summary>
    public TSettings Settings { get; protected set; } = new();
    public ProviderState State => state;
    public ProviderStatusType Status => state.Status;
    public bool IsInitialized => Status == ProviderStatusType.Initialized;
    public bool IsInitializationFailed => Status == ProviderStatusType.FailedToInitialize;
    public bool IsInitializing => Status == ProviderStatusType.Initializing;
    public bool IsDestroyed => Status is ProviderStatusType.Destroying or ProviderStatusType.Destroyed;
    public bool DebugEnabled => Settings.DebugEnabled;

    /// <summary>Moves the hooks for start, new settings and stop to the main thread; a worker that causes one waits for it.</summary>
    public virtual bool MainThreadRequired => false;

    /// <summary>The log section of one of this provider's steps.</summary>
    public string GetTag(string? postfix) => string.IsNullOrEmpty(postfix) ? Name : $"{Name}.{postfix}";

    public void Init(CustomTable? settings)
    {
        Settings.Load(settings);
        if (
            !TryChangeState(
                () => !IsInitializing && !IsInitialized && !IsDestroyed,
                _ => new(ProviderStatusType.Initializing, Clock.UtcNow)
            )
        )
        {
            Logger.WriteDebug(GetTag("Init"), $"Init will be skipped. Provider is in {Status} state.");
            return;
        }

        NotifyObservers("RaisePreInit", observer => observer.OnPreInit(this, Settings));
        if (RunHook(OnInit, "Init", "OnInit failed!") is { } failure)
            InitFinished(false, ExceptionUtil.ToHeaderAndMessage(failure));
    }

    public void UpdateSettings(CustomTable? settings)
    {
        var updated = new TSettings();
        updated.Load(settings);
        RunHook(() => OnUpdateSettings(updated), "UpdateSettings");
        NotifyObservers("RaiseUpdateSettings", observer => observer.OnSettingsUpdated(this, Settings));
    }

    public void DeInit()
    {
        if (!TryChangeState(() => IsInitialized, now => now with { Status = ProviderStatusType.DeInitializing }))
            return;

        RunHook(OnDeInit, "DeInit", "OnDeInit failed.");
        state = state with { Status = ProviderStatusType.DeInitialized };
        NotifyObservers("RaiseDeInit", observer => observer.OnDeinited(this));
    }

    public void Destroy()
    {
        if (!TryChangeState(() => !IsDestroyed, now => now with { Status = ProviderStatusType.Destroying }))
            return;

        RunHook(OnDestroy, "Destroy", "OnDestroy failed.");
        state = state with { Status = ProviderStatusType.Destroyed };
        NotifyObservers("RaiseDestroy", observer => observer.OnDestroyed(this));
    }

    /// <summary>Null when the provider can work, else the error to give to the caller.</summary>
    public virtual RuntimeCompletion<T, TError>? CheckInitialization<T, TError>()
        where TError : struct, Enum =>
        state switch
        {
            { Status: ProviderStatusType.Initialized } => null,
            { Status: ProviderStatusType.FailedToInitialize } failed => new(
                ToError<TError>(NotAvailableError),
                $"Provider initialization failed. Message: {failed.InitMessage}"
            ),
            _ => new(ToError<TError>(NotInitializedError), "Provider not yet initialized."),
        };

    /// <summary>
    /// Finds the plug-in that does the provider's work and starts it, for an <see cref="OnInit"/> that needs nothing
    /// else, and ends the initialisation with how that went.
    /// </summary>
    /// <param name="missing">The reason given when no such plug-in is registered.</param>
    /// <param name="start">Whether the plug-in started.</param>
    /// <param name="plugin">Holds the plug-in, also one that failed to start, before anyone hears of the outcome.</param>
    protected void InitWithPlugin<TPlugin>(
        string pluginName,
        string missing,
        Func<TPlugin, bool> start,
        out TPlugin? plugin
    )
        where TPlugin : class
    {
        plugin = null;
        bool success;
        string? message = null;
        try
        {
            plugin = PluginsContainer.GetPlugin<TPlugin>(pluginName);
            if (plugin is null)
                (success, message) = (false, missing);
            else
                success = start(plugin);
        }
        catch (Exception e)
        {
            (success, message) = (false, ExceptionUtil.ToHeaderAndMessage(e));
        }

        if (DebugEnabled)
            Logger.WriteDebug(
                GetTag(nameof(OnInit)),
                $"Provider initialized with settings {Settings.ToLogText()} success {success}"
            );
        InitFinished(success, message);
    }

    /// <summary>Ends the initialisation, from any thread and at any time after <see cref="OnInit"/>. Only the first call counts.</summary>
    /// <param name="data">On failure, the reason.</param>
    protected void InitFinished(bool success, string? data = null)
    {
        var outcome = success ? ProviderStatusType.Initialized : ProviderStatusType.FailedToInitialize;
        if (!TryChangeState(() => IsInitializing, now => new(outcome, now.InitStartTime, Clock.UtcNow, data)))
            return;

        var duration = state.InitDuration;
        if (Settings.TraceProviderInit || !success)
            ProviderManager.LogInitialization(
                GetType(),
                TAG,
                ApplicationFrameworkCore.RealtimeSinceStartup,
                (long)duration.TotalMilliseconds,
                success,
                data
            );
        Guard.Run(() => OnInitFinished(success), GetTag("OnInitFinished"));
        NotifyObservers(
            "RaiseInitFinished",
            observer => observer.OnInitFinished(this, Settings, outcome, data, 0, duration)
        );
    }

    /// <summary>Queues work on the one thread that all providers share; <paramref name="target"/> must call the handler.</summary>
    protected void EnqueueWork<T, TError>(
        Action<RuntimeCompletionHandler<T, TError>?> target,
        RuntimeCompletionHandler<T, TError>? onCompleted
    )
        where TError : struct, Enum => WorkerFactory.Enqueue(WORKER_NAME, () => target(onCompleted));

    protected void EnqueueWork<T1, T, TError>(
        Action<T1, RuntimeCompletionHandler<T, TError>?> target,
        T1 p1,
        RuntimeCompletionHandler<T, TError>? onCompleted
    )
        where TError : struct, Enum => EnqueueWork(handler => target(p1, handler), onCompleted);

    protected void EnqueueWork<T1, T2, T, TError>(
        Action<T1, T2, RuntimeCompletionHandler<T, TError>?> target,
        T1 p1,
        T2 p2,
        RuntimeCompletionHandler<T, TError>? onCompleted
    )
        where TError : struct, Enum => EnqueueWork(handler => target(p1, p2, handler), onCompleted);

    protected void EnqueueWork<T1, T2, T3, T, TError>(
        Action<T1, T2, T3, RuntimeCompletionHandler<T, TError>?> target,
        T1 p1,
        T2 p2,
        T3 p3,
        RuntimeCompletionHandler<T, TError>? onCompleted
    )
        where TError : struct, Enum => EnqueueWork(handler => target(p1, p2, p3, handler), onCompleted);

    private static TError ToError<TError>(int code)
        where TError : struct, Enum => (TError)Enum.ToObject(typeof(TError), code);

    private bool TryChangeState(Func<bool> allowed, Func<ProviderState, ProviderState> next)
    {
        lock (stateGate)
        {
            if (!allowed())
                return false;
            state = next(state);
            return true;
        }
    }

    /// <returns>The hook's failure, which has been logged, or null.</returns>
    private Exception? RunHook(Action hook, string step, string? failureMessage = null)
    {
        try
        {
            if (MainThreadRequired)
                ApplicationFrameworkCore.DispatcherX.MainThreadExecute(hook);
            else
                hook();
            return null;
        }
        catch (Exception e)
        {
            Logger.WriteError(e, GetTag(step), failureMessage);
            return e;
        }
    }
}

/// <summary>A provider whose observers follow only its start and stop.</summary>
public abstract class ProviderBase<TSettings> : ProviderBase<TSettings, IProviderObserver<TSettings>>
    where TSettings : ProviderSettings, new();
