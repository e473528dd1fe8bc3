/*
 * Writes the state of the running client into a TextBuilder as "name: value" lines. Each method
 * stands alone, can be overridden, and reads the current state when called, so a screen has to
 * call again to refresh. Instances and provider settings share the private Output; connection and
 * threading build their own lines.
 */
using Quelt.Framework.Diagnostics.Configuration;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Workers;
using Quelt.Framework.Serialization.Items;
using Quelt.Framework.Serialization.Wire;
using Quelt.Sdk.Core.Providers;

namespace Quelt.Sdk.Core.Diagnostics;

/// <summary>Reports the registered instances, the connection and the providers.</summary>
public class ProcessManagerBase : IClientProcessManager
{
    public virtual void OutputInstanceProvider(TextBuilder builder) => Output(builder, InstanceProvider.GetState());

    public virtual void OutputProviderSettings(TextBuilder builder) => Output(builder, ProviderContainer.GetState());

    public virtual void OutputConnection(TextBuilder builder)
    {
        // The status lines come from the live communicator settings, the two time-outs from the
        // configuration section. Without a current server the address prints as "--".
        var settings = ContextContainer.CommunicatorSettings;
        builder
            .AppendLine($"Connection: {settings.ConnectionType}")
            .AppendLine($"ConnectionStatus: {settings.ConnectionStatus}")
            .AppendLine($"Url: {settings.CurrentServer?.Uri ?? "--"}")
            .AppendLine($"ContentFormat: {settings.ContentFormat}")
            .AppendLine($"ProtocolVersion: {settings.ProtocolVersion}")
            .AppendLine($"RequestTimeout: {CommunicationSection.Instance.TimeoutRequest}")
            .AppendLine($"ConnectTimeout: {CommunicationSection.Instance.TimeoutConnect}");
    }

    /// <summary>Each worker pool: its threads, what waits in its queue, and how much it has done.</summary>
    public virtual void OutputThreading(TextBuilder builder)
    {
        // The numbers are read one after another while the workers may be running, so those in a
        // line need not belong to the same moment.
        foreach (var (name, worker) in WorkerFactory.Workers)
            builder.AppendLine(
                $"{name}: {worker.Type} threads={worker.Threads} queued={worker.QueueCount} peak={worker.QueuePeak} done={worker.Counter}"
            );
    }

    private static void Output(TextBuilder builder, IEnumerable<UnknownItem> state)
    {
        foreach (var item in state)
            builder.AppendLine($"{item.Name}: {item.Value}");
    }
}
