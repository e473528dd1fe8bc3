using Quelt.Framework.Net.Servers;
using Quelt.Framework.Net.Sockets;
using Quelt.Framework.Runtime.Hosting;

namespace Quelt.Framework.Net;

/// <summary>Chooses the kind of communicator that an address needs.</summary>
public interface ICommunicatorProvider
{
    /// <summary>Registers the communication stack.</summary>
    void OnPrepare(ApplicationContext context);

    /// <summary>An initialised communicator that is not yet connected.</summary>
    ICommunicator GetForServer(IServer server);

    /// <summary>A communicator that the caller has yet to initialise.</summary>
    ICommunicator GetForUrl(string url);
}
