/*
 * Routes log messages to three sinks: debug output, a local log file and tracing. Both Write
 * overloads build a message and hand it to AddInternal, which delivers it on the caller's thread
 * or queues it for a worker, depending on Logger.WriteAsync. Either way it ends in OnAddInternal,
 * where the descriptor in force decides which sinks get it. UpdateTracingDescriptor swaps that
 * descriptor at run time, and OnApplicationStart restores a stored one before it starts the sinks.
 */
using System.Diagnostics.CodeAnalysis;
using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics.Messages;
using Quelt.Framework.Diagnostics.Sinks;
using Quelt.Framework.Diagnostics.Tracing;
using Quelt.Framework.Net;
using Quelt.Framework.Runtime.Analytics;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Workers;
using StackTrace = System.Diagnostics.StackTrace;

namespace Quelt.Framework.Diagnostics;

/// <summary>Stands behind the <see cref="Logger"/>: hands each entry to the sinks that the trace descriptor in force allows.</summary>
public sealed class ClientLogWriter : IApplicationAwareContext, IContext
{
    private const string StorageSection = "Comm";
    private const string StorageKey = "traceDescriptor";

    private readonly DebugOutputLogDistributor debug = new();
    private readonly LocalStorageLogDistributor localStorage = new();
    private readonly TracingLogDistributor tracing = new();
    private readonly System.Collections.Concurrent.ConcurrentQueue<ClientLogMessage> pending = new();
    /// <summary>
    /// Held by whoever drains the pending queue, so that queued entries reach the sinks one at a
    /// time and in order. Writes made while Logger.WriteAsync is off do not take it.
    /// </summary>
    private readonly Lock routing = new();
    /// <summary>
    /// Replaced as a whole and read without a lock; volatile lets other threads see the new one.
    /// </summary>
    private volatile TraceDescriptorEx descriptor = new();

    internal ClientLogWriter() { }

    /// <summary>The host's console. It is called from any thread; entries wait until it is set.</summary>
    public static Action<ClientLogMessage>? OnWriteMessage
    {
        get => Logger.Writer.debug.Hook;
        set => Logger.Writer.debug.Hook = value;
    }

    public string Name => "LogWriter";

    public bool TimerEnabled => false;

    public int TimerIntervalMilis => 100;

    public bool IsDebugEnabled => descriptor.DebugEnabled;

    public bool LogServiceCall => descriptor.LogServiceCall;

    public bool LogServiceResponse => descriptor.LogServiceResponse;

    public string? LocalStorageLogFile => localStorage.LogFile;

    public IReadOnlyList<string>? LocalStorageLogFiles => localStorage.HistoricLogFiles;

    private LogDistributorBase[] Sinks => [debug, localStorage, tracing];

    public void Write(
        LogMessageType type,
        string? header,
        string? trace,
        string? message,
        LogOutputFlags flags,
        Exception? e,
        CustomLogEventData? customData
    )
    {
        if (flags.HasFlag(LogOutputFlags.DoNotLog))
            return;
        // Captured here because the caller's frames exist only on this thread; by the time a
        // worker routes the entry they are out of reach. DebugStackTrace counts only when there is
        // an exception, while the flag asks for a stack by itself.
        var wantsStack =
            flags.HasFlag(LogOutputFlags.IncudeStackTrace) || (e is not null && descriptor.DebugStackTrace);
        AddInternal(
            new ClientLogMessage(
                type,
                header,
                trace,
                message,
                e,
                wantsStack ? CaptureCaller() : null,
                flags,
                customData
            )
        );
    }

    /// <summary>Writes an analytics event.</summary>
    public void Write(int version, TraceValues values, LogOutputFlags flags) =>
        AddInternal(
            new TraceEventLogMessage(Clock.UtcNow, ClientLogMessage.ClientAction, version, values.ToList(), flags)
        );

    /// <summary>A descriptor from the server is stored for the next start. One from the QA panel holds against all but its like.</summary>
    public void UpdateTracingDescriptor(TraceDescriptor? update)
    {
        if (update is TraceDescriptorEx { IsQADescriptor: true } qa)
        {
            // Not written to the local settings, so it lasts no longer than the process.
            descriptor = qa;
        }
        else if (!descriptor.IsQADescriptor)
        {
            // A null update resets the rules to their defaults but leaves the stored descriptor
            // alone, so the next start loads that one again.
            if (update is not null)
                ContextContainer.LocalSettings?.Add(StorageSection, StorageKey, update);
            descriptor = update is null ? new TraceDescriptorEx() : new TraceDescriptorEx(update);
        }
    }

    /// <summary>Gets every waiting entry into the log file before it returns.</summary>
    public void Flush()
    {
        // Must come first: the file sink can flush only what it has been handed, not what still
        // waits in the queue.
        RoutePending();
        localStorage.Flush();
    }

    public void OnApplicationStart()
    {
        try
        {
            if (
                ContextContainer.LocalSettings?.GetValue<TraceDescriptor>(StorageSection, StorageKey, null) is
                { } stored
            )
                UpdateTracingDescriptor(stored);
        }
        catch (Exception e)
        {
            Logger.WriteWarning(
                e,
                "ClientLogWriter.OnApplicationStart",
                "Error loading trace descriptor from local storage!"
            );
        }

        // Read after the load above, so that a stored descriptor already decides whether old files
        // are cleaned up and by what limit. The history is filled before the sinks start.
        if (descriptor.FileEnabled)
            LogFileCleaner.RemoveOlder(descriptor.FileRemoveOlder).ForEach(localStorage.AddLogFileHistory);
        foreach (var sink in Sinks)
            sink.ApplicationStart();
    }

    public void OnApplicationStatusChanged(ApplicationStatus oldStatus, ApplicationStatus newStatus)
    {
        if (newStatus == ApplicationStatus.Quitting)
            Flush();
        // In this case the log file is ended and no sink hears of the status change. The flush
        // above has to precede it, so that on quitting the waiting entries are routed before the
        // file ends.
        if (ApplicationManager.IsMakingWay)
        {
            localStorage.EndFile();
            return;
        }

        foreach (var sink in Sinks)
            sink.ApplicationStatusChanged(oldStatus, newStatus);
    }

    public void OnApplicationStop() { }

    public void OnConnectionStatusChanged(ConnectionStatus oldStatus, ConnectionStatus newStatus) { }

    public void OnTimer() { }

    // By type rather than by count, since the logger's frames may have been inlined.
    [UnconditionalSuppressMessage(
        "Trimming",
        "IL2026",
        Justification = "Only names the caller in the log, and goes without it where a frame has no method."
    )]
    private static StackTrace CaptureCaller() =>
        new(
            new StackTrace(fNeedFileInfo: true)
                .GetFrames()
                .SkipWhile(frame =>
                    frame.GetMethod()?.DeclaringType is var type
                    && (type == typeof(ClientLogWriter) || type == typeof(Logger))
                )
        );

    private void AddInternal(ClientLogMessage msg)
    {
        if (!Logger.WriteAsync)
        {
            OnAddInternal(msg);
            return;
        }
        // Queue first, then ask for the worker: the other way round, the worker could find the
        // queue empty and leave this entry waiting for a later write or flush. A run that finds
        // nothing left does no harm.
        pending.Enqueue(msg);
        WorkerFactory.Enqueue("clientLogWriter", RoutePending);
    }

    // Under a lock, so that a flush also waits for the entry that the worker has in hand.
    private void RoutePending()
    {
        lock (routing)
        {
            while (pending.TryDequeue(out var msg))
                OnAddInternal(msg);
        }
    }

    private void OnAddInternal(ClientLogMessage msg)
    {
        try
        {
            // One copy for all the checks below, so that a descriptor swapped in midway cannot
            // split an entry between two sets of rules.
            var rules = descriptor;
            if (rules.FileEnabled)
                localStorage.Enqueue(msg);
            // The conversion runs only when tracing is on. The "is var" pattern matches whatever
            // comes back and just names it for the filter and the sink.
            if (rules.TracingEnabled && msg.ToTraceEvent() is var evt && rules.IsAllowedTrace(msg, evt))
                tracing.Enqueue(evt);
            if (rules.ConsoleEnabled && !msg.Flags.HasFlag(LogOutputFlags.ExcludeConsole))
                debug.Enqueue(msg);
        }
        catch (Exception)
        {
            // Logging must never fail its caller, and logging this failure would likely repeat it.
        }
    }
}
