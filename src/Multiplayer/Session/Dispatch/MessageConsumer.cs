using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Contexts;

namespace Quelt.Multiplayer.Session.Dispatch;

/// <summary>Takes messages of one kind from any thread and performs them in order on the main thread.</summary>
public abstract class MessageConsumer<TMessage, TLocator>(TLocator locator) : IContext
    where TMessage : class
    where TLocator : IMessageLocator<TMessage>
{
    // Each entry a message to perform, or a step that waits for the messages queued before it; a null message ends a pass.
    private readonly System.Collections.Concurrent.ConcurrentQueue<(TMessage? Message, Action? Then)> events = new();

    public TLocator Locator { get; } = locator;
    public abstract string Name { get; }
    public bool TimerEnabled => true;
    public int TimerIntervalMilis => 100;

    private string LogSection => GetType().Name + ".ProcessEvent";

    public void IncomingEvent(DateTime time, TMessage? message) => events.Enqueue((message, null));

    /// <summary>Runs the step on the main thread once every message queued so far has been performed there.</summary>
    public void AfterQueued(Action then) => events.Enqueue((null, then));

    public void OnTimer()
    {
        while (events.TryDequeue(out var next))
        {
            if (next.Message is { } message)
                ProcessEvent(message);
            else if (next.Then is { } then)
                MainThread.Execute(then);
            else
                break;
        }
    }

    /// <summary>The message's kind, code and payload, for the log.</summary>
    protected abstract string Describe(TMessage message);

    protected virtual void WriteDebug(string section, TMessage message) =>
        Logger.WriteDebug(section, Describe(message));

    private void ProcessEvent(TMessage message)
    {
        try
        {
            if (Logger.IsDebugEnabled)
                WriteDebug(LogSection, message);
            MainThread.Execute(() => Locator.Perform(message));
        }
        catch (Exception e)
        {
            Logger.WriteError(e, LogSection, "Client error processing " + Describe(message));
        }
    }
}
