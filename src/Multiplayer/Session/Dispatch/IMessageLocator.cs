using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Session.Dispatch;

/// <summary>Binds the type codes of one kind of message to payload records and their handlers.</summary>
public interface IMessageLocator<in TMessage> : IContainer
{
    bool Contains(short typeID);

    /// <summary>Reads a message's payload as the record bound to its code, or raw when there is none.</summary>
    object? Parse(short typeID, Parser parser);

    void Perform(TMessage message);

    /// <summary>Sets the handler of unbound codes. It receives the time, the payload and the code.</summary>
    void RegisterUnregisteredPerformHandler(Action<DateTime, ISerializable?, short> handler);

    /// <summary>Unbinds every code; the handler of unbound codes stays.</summary>
    void Clear();
}
