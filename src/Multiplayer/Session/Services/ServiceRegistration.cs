using Quelt.Framework.Net.Services;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Hosting;

namespace Quelt.Multiplayer.Session.Services;

/// <summary>Registers proxies of the services that the game server offers.</summary>
public static class ServiceRegistration
{
    /// <summary>Each call goes to whichever server is current at that moment.</summary>
    public static void RegisterChannelService<TService, TProxy>(this ApplicationContext context, string name)
        where TService : class, IService
        where TProxy : class, TService, new() =>
        context
            .RegisterService<TService>(name)
            .Selector(_ => ContextContainer.CommunicatorSettings.CurrentServer)
            .InstanceOf(() => new TProxy());
}
