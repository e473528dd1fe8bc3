/*
 * Puts each remote call on the worker for its server's type and counts it until it ends. Both
 * invoke methods wrap the call in a RequestTask through Track and submit it to the worker that
 * WorkerOf names, which runs its attempts. Ordinary calls also record their server, and Reset and
 * Suspend work from those records. One lock guards the records and the suspended workers.
 */
using Quelt.Framework.Net.Servers;
using Quelt.Framework.Net.Services.Calls;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Threading;
using Quelt.Framework.Runtime.Workers;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Net.Services.Invocation;

/// <summary>Runs the calls to each type of server one at a time and in order, on one worker for each type.</summary>
public sealed class ServiceInvoker : IServiceInvoker, ISuspendable
{
    private readonly Lock syncRoot = new();

    // The server that each type was last called on. A reset forgets these; the workers and their queues stay.
    private readonly Dictionary<byte, IServer> servers = [];
    /// <summary>
    /// Resume works from this set and not from the servers, since a Reset in between may have
    /// emptied those and their workers would stay suspended.
    /// </summary>
    private readonly HashSet<WorkerModel> suspended = [];
    private int underWay;

    public bool HasCallsUnderWay => Volatile.Read(ref underWay) > 0;

    public void InvokeOnServer<T>(
        IServer server,
        ServiceRequest request,
        HeaderTable headers,
        CompletionHandler<T>? completionHandler,
        int retryCount,
        bool synchronous
    )
    {
        // The lock ends before Submit, which can block a synchronous caller until its completion
        // has run.
        lock (syncRoot)
            servers[server.TypeID] = server;
        Track(server, request, headers, completionHandler).Submit(WorkerOf(server), synchronous);
    }

    public void PriorityInvokeOnServer<T>(
        IServer server,
        ServiceRequest request,
        HeaderTable headers,
        CompletionHandler<T>? completionHandler,
        int retryCount,
        bool synchronous
    ) => Track(server, request, headers, completionHandler).Submit(WorkerOf(server, "_adhoc"), synchronous);

    public void Reset(ResetFlags flags)
    {
        IServer[] known;
        lock (syncRoot)
        {
            // Copied before the clearing, so that a reset with both flags still closes these
            // connections, outside the lock.
            known = [.. servers.Values];
            if (flags.HasFlag(ResetFlags.ResetInvokersQueue))
                servers.Clear();
        }

        if (!flags.HasFlag(ResetFlags.CloseConnections))
            return;

        InstanceProvider.TryGet<ICommunicatorSettings>()?.ResetConnections(flags);
        foreach (var server in known)
            server.CloseConnection();
    }

    /// <summary>Holds back ordinary calls; one that is under way goes on.</summary>
    public void Suspend()
    {
        lock (syncRoot)
        {
            foreach (var worker in servers.Values.Select(server => WorkerOf(server)))
            {
                worker.Suspend();
                suspended.Add(worker);
            }
        }
    }

    public void Resume()
    {
        lock (syncRoot)
        {
            foreach (var worker in suspended)
                worker.Resume();
            suspended.Clear();
        }
    }

    private RequestTask<T> Track<T>(
        IServer server,
        ServiceRequest request,
        HeaderTable headers,
        CompletionHandler<T>? completionHandler
    )
    {
        // Counted before Submit, so the call is under way before its worker can end it. The task's
        // ended callback takes it off again, also when queueing fails.
        Interlocked.Increment(ref underWay);
        return new(server, request, headers, completionHandler, () => Interlocked.Decrement(ref underWay));
    }

    /// <summary>
    /// Type 3 gives serverType_3.invoker, and serverType_3_adhoc.invoker for priority calls.
    /// Suspend asks for the first name, so the second worker runs on.
    /// </summary>
    private static Worker<IRequestTask> WorkerOf(IServer server, string kind = "") =>
        WorkerFactory.Create<IRequestTask>($"serverType_{server.TypeID}{kind}.invoker", static task => task.Perform());
}
