using System.Collections.Concurrent;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Runtime.Native;

/// <summary>Routes native calls by section and method. One that nobody registered goes, raw, to the default handler.</summary>
public sealed class ExternalCallLocator : IExternalCallLocator
{
    private readonly ConcurrentDictionary<string, IExternalCallContext> events = new();
    private Action<string?, string?, Unknown>? defaultPerformHandler;

    public void Register<T>(string section, string method, Action<T> performHandler)
        where T : class, ISerializable, new() =>
        events[KeyOf(section, method)] = new ExternalCallContext<T>(performHandler);

    public void RegisterEventUnregisteredPerformHandler(Action<string?, string?, Unknown> handler) =>
        defaultPerformHandler = handler;

    public object? Parse(ExternalCall call, Parser parser) =>
        Find(call) is { } context ? context.Parse(parser) : parser.ReadUnknown("data");

    public bool Perform(ExternalCall call)
    {
        if (Find(call) is { } context)
            return context.Perform(call);

        ArgumentNullException.ThrowIfNull(defaultPerformHandler);
        defaultPerformHandler(call.Section, call.Method, call.DataUnknown);
        return false;
    }

    private static string KeyOf(string? section, string? method) => $"{section}_{method}";

    private IExternalCallContext? Find(ExternalCall call) => events.GetValueOrDefault(KeyOf(call.Section, call.Method));
}
