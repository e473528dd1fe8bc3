using Quelt.Framework.Diagnostics.Messages;
using Quelt.Framework.Runtime.Hosting;

namespace Quelt.Framework.Diagnostics.Sinks;

/// <summary>The console sink. It prints nothing itself: it hands entries to the host's hook, keeping them until there is one.</summary>
public sealed class DebugOutputLogDistributor : LogDistributorT<ClientLogMessage>
{
    public Action<ClientLogMessage>? Hook
    {
        get;
        set
        {
            field = value;
            if (value is not null && !Queue.IsEmpty)
                Init();
        }
    }

    /// <summary>With a hook the entry is passed on at once, on the calling thread.</summary>
    public override void Enqueue(ClientLogMessage item)
    {
        if (Hook is not { } hook)
        {
            base.Enqueue(item);
            return;
        }
        PassOnBacklog();
        hook(item);
    }

    public override void ApplicationStatusChanged(ApplicationStatus oldStatus, ApplicationStatus newStatus) { }

    public override void ThreadHandler() => PassOnBacklog();

    private void PassOnBacklog()
    {
        while (Hook is { } hook && Queue.TryDequeue(out var message))
        {
            try
            {
                hook(message);
            }
            catch (Exception e)
            {
                ApplicationManager.Main?.SendError(GetType(), message.ToString(), "WriteDebugLog", e, logged: false, console: false);
            }
        }
    }
}
