using System.Collections.Concurrent;
using Quelt.Framework.Collections;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Items;

namespace Quelt.Framework.Runtime.Workers;

/// <summary>The registry of the process's named workers.</summary>
public static class WorkerFactory
{
    private static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(90);
    private static readonly ConcurrentDictionary<string, WorkerModel> workers = new();
    private static readonly Lock creationLock = new();

    static WorkerFactory() => ConfigUtil.AddListener(OnChangedConfig, performAfterRegister: false);

    public static IReadOnlyDictionary<string, WorkerModel> Workers => workers;

    /// <param name="timeoutMilis">How long one entry may run: zero for no limit, below zero for 90 s.</param>
    public static Worker<T> Create<T>(
        string name,
        Action<T> handler,
        int defaultThreads = 1,
        bool throwIfAlreadyExists = false,
        int timeoutMilis = -1
    )
        where T : notnull =>
        Register(
            name,
            throwIfAlreadyExists,
            () => new Worker<T>(name, handler, defaultThreads, ToTimeout(timeoutMilis))
        );

    /// <inheritdoc cref="Create"/>
    public static OrderedWorker<T> CreateOrdered<T>(
        string name,
        Action<T> handler,
        int defaultThreads = 1,
        bool throwIfAlreadyExists = false,
        int timeoutMilis = -1
    )
        where T : notnull =>
        Register(
            name,
            throwIfAlreadyExists,
            () => new OrderedWorker<T>(name, handler, defaultThreads, ToTimeout(timeoutMilis))
        );

    /// <inheritdoc cref="Create"/>
    public static MultiWorker<T> CreateMulti<T>(
        string name,
        Action<T> handler,
        int defaultThreads = 1,
        bool throwIfAlreadyExists = false,
        int timeoutMilis = -1
    )
        where T : notnull =>
        Register(
            name,
            throwIfAlreadyExists,
            () => new MultiWorker<T>(name, handler, defaultThreads, ToTimeout(timeoutMilis))
        );

    public static WorkerModel? Find(string name) => workers.GetValueOrDefault(name);

    /// <summary>Runs the action on the general worker, "core".</summary>
    public static void Enqueue(Action method) => Enqueue("core", method);

    /// <summary>Runs the action on the one-thread worker of that name, which is made on first use.</summary>
    public static void Enqueue(string section, Action method)
    {
        ArgumentNullException.ThrowIfNull(method);
        var worker = Find(section) ?? Create<DefaultArgs>(section, args => args.Method());
        ((Worker<DefaultArgs>)worker).Enqueue(new DefaultArgs(method));
    }

    /// <summary>Closes every worker. They stay registered, so that late work is refused instead of starting threads.</summary>
    public static void Destroy() =>
        ForEach(worker =>
        {
            worker.Suspend();
            worker.Close();
        });

    /// <summary>Suspends the worker and frees its name.</summary>
    public static void Destroy(WorkerModel? worker)
    {
        if (worker is null || !workers.TryRemove(worker.Name, out var registered))
            return;

        registered.Suspend();
        registered.Clean();
    }

    public static void Clean() => ForEach(worker => worker.Clean());

    public static void OnChangedConfig() => ForEach(worker => worker.OnChanged());

    public static void OnMonitor() => ForEach(worker => worker.OnMonitor());

    public static Collection<UnknownItem> GetState(bool formated) =>
        StateReport.Of(
            workers
                .Values.Where(worker => worker.Activated)
                .SelectMany(worker => worker.ToWorkers())
                .Select(worker => new UnknownItem($"Worker.{worker.Name}", worker.ToString(formated)))
        );

    public static Collection<WorkerInfo> GetInfo() => [.. workers.Values.Select(worker => worker.ToInfo())];

    private static TWorker Register<TWorker>(string name, bool throwIfAlreadyExists, Func<TWorker> create)
        where TWorker : WorkerModel
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (creationLock)
        {
            if (Find(name) is not TWorker existing)
                return (TWorker)(workers[name] = create());

            return throwIfAlreadyExists ? throw new ApplicationException($"Worker '{name}' already exists!") : existing;
        }
    }

    private static TimeSpan ToTimeout(int milliseconds) =>
        milliseconds < 0 ? DefaultTimeout : TimeSpan.FromMilliseconds(milliseconds);

    private static void ForEach(Action<WorkerModel> action)
    {
        foreach (var worker in workers.Values)
            Guard.Run(() => action(worker));
    }

    private readonly record struct DefaultArgs(Action Method)
    {
        public override string ToString() =>
            $$"""{"method":"{{Method.Method.DeclaringType}}.{{Method.Method.Name}}"}""";
    }
}
