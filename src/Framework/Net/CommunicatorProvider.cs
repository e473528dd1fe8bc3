using Quelt.Framework.Net.Servers;
using Quelt.Framework.Net.Services.Invocation;
using Quelt.Framework.Net.Sockets;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Locators;

namespace Quelt.Framework.Net;

/// <summary>Wires the communication stack into the application and hands out its communicators.</summary>
public class CommunicatorProvider : ICommunicatorProvider
{
    public void OnPrepare(ApplicationContext context)
    {
        context.RegisterInstance<ServerManagerBase, ServerManager>(LocatorMode.Singleton);
        context.RegisterInstance<ICommunicationProvider, ClientCommunicationProvider>(LocatorMode.Singleton);
        context.RegisterInstance<IHttpCommunicator, TcpClientWrap>(LocatorMode.Default);
        context.RegisterInstance<IHttpsCommunicator, SecureTcpClientWrap>(LocatorMode.Default);
        context.RegisterInstance<ITcpCommunicator, AsyncTcpClientWrap>(LocatorMode.Default);
        context.RegisterInstance<Comet, Comet>(LocatorMode.Default);
        context.RegisterInstance<IServiceInvoker, ServiceInvoker>(LocatorMode.Singleton);
    }

    public ICommunicator GetForServer(IServer server)
    {
        var communicator = GetForUrl(server.Uri);
        communicator.Init(new Uri(server.Uri), server.TypeID, server.OnConnectionStateChanged);
        return communicator;
    }

    public ICommunicator GetForUrl(string url) =>
        ConnectionManager.IsHttps(url) ? InstanceProvider.Get<IHttpsCommunicator>()
        : ConnectionManager.IsHttp(url) ? InstanceProvider.Get<IHttpCommunicator>()
        : InstanceProvider.Get<ITcpCommunicator>();
}
