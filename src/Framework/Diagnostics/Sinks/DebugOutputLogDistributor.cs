using Quelt.Framework.Diagnostics.Messages;
using Quelt.Framework.Runtime.Hosting;

namespace Quelt.Framework.Diagnostics.Sinks;

/// <summary>The console sink. It prints nothing itself: it hands entries to the host's hook, on the writing thread.</summary>
public sealed class DebugOutputLogDistributor : LogDistributorT<ClientLogMessage>
{
    /// <summary>Entries wait until there is one; setting it passes them on at once.</summary>
    public Action<ClientLogMessage>? Hook
    {
        get;
        set
        {
            field = value;
            ThreadHandler();
        }
    }

    public override void Enqueue(ClientLogMessage item)
    {
        if (Hook is not { } hook)
        {
            base.Enqueue(item);
            return;
        }
        ThreadHandler();
        hook(item);
    }

    // The writers do this sink's work, so it never starts a thread.
    public override void ApplicationStatusChanged(ApplicationStatus oldStatus, ApplicationStatus newStatus) { }

    public override void ThreadHandler()
    {
        while (Hook is { } hook && Queue.TryDequeue(out var message))
        {
            try
            {
                hook(message);
            }
            catch (Exception e)
            {
                ApplicationManager.Main?.SendError(
                    GetType(),
                    message.ToString(),
                    "WriteDebugLog",
                    e,
                    logged: false,
                    console: false
                );
            }
        }
    }
}
