using Quelt.Framework.Collections;
using Quelt.Framework.Runtime.Plugins;

namespace Quelt.Framework.Runtime.Events;

/// <summary>Where the transports deliver server events and pings, on their own threads.</summary>
public interface IEventConsumer
{
    /// <summary>What the server is told has arrived; zero before the first event.</summary>
    int GetLastReceivedEventID(byte serverType);

    void IncomingEvent(ReadOnlyCollection<Event>? list, byte serverTypeID);

    void RegisterPlugins(ReadOnlyCollection<IPlugin> values);

    void OnPing();
}
