using System.Globalization;
using Quelt.Framework.Collections.Tables;
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Session.Dispatch;

/// <summary>
/// What the room, inbox, notification and nearby locators share. Payloads are typed when a message is read, so
/// a code must be bound before its messages arrive. Safe to use from any thread.
/// </summary>
public abstract class MessageLocator<TMessage>(string payloadKey) : IMessageLocator<TMessage>
{
    private readonly SyncTable<short, Binding> bindings = [];
    private volatile Action<DateTime, ISerializable?, short>? defaultPerformHandler;

    public bool Contains(short typeID) => bindings.ContainsKey(typeID);

    public object? Parse(short typeID, Parser parser) =>
        bindings.TryGetValue(typeID, out var binding) ? binding.Read(parser) : parser.ReadUnknown(payloadKey);

    public void Perform(TMessage message)
    {
        var (time, payload, typeID) = Open(message);
        if (bindings.TryGetValue(typeID, out var binding))
        {
            binding.Perform(message, payload);
            return;
        }

        ArgumentNullException.ThrowIfNull(defaultPerformHandler);
        defaultPerformHandler(time, payload, typeID);
    }

    public void RegisterUnregisteredPerformHandler(Action<DateTime, ISerializable?, short> handler) =>
        defaultPerformHandler = handler;

    public void Clear() => bindings.Clear();

    protected static short ToCode(Enum type) => Convert.ToInt16(type, CultureInfo.InvariantCulture);

    protected abstract (DateTime Time, ISerializable? Payload, short TypeID) Open(TMessage message);

    /// <summary>A second binding of a code replaces the first.</summary>
    protected void Bind<T>(short typeID, Action<TMessage, T> handler)
        where T : class, ISerializable =>
        bindings[typeID] = new Binding(
            parser => parser.Read<T>(payloadKey),
            (message, payload) => handler(message, (T)payload!)
        );

    private sealed record Binding(Func<Parser, object?> Read, Action<TMessage, ISerializable?> Perform);
}
