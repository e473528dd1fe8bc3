/*
 * Checks that a service proxy remembers the pool it came from, even when the registry that handed
 * it out has been replaced before the proxy is disposed of.
 */
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Registry;
using Quelt.Framework.Runtime.Locators;
using RuzaTests.FrameworkTests.Runtime.Support;

namespace RuzaTests.FrameworkTests.Net.Services;

public sealed class ServiceProviderTests
{
    [Fact]
    public void AProxyTakenBeforeTheRegistryIsReplacedGoesBackToItsOwnPool() =>
        Sandbox.Run(static () =>
        {
            var before = new ServiceLocator();
            var pool = before.Register<IPingService, PingService>("Ping");
            ContainerProvider.Register<IServiceLocator>(before);
            var proxy = ServiceProvider.Get<IPingService>();

            // A start on another thread replaces the registry while the proxy is still held.
            ContainerProvider.Register<IServiceLocator>(new ServiceLocator());
            proxy.Dispose();

            // One entry in the old pool shows that the proxy went back there. The new registry has
            // no such service, so a lookup gives null and a return by way of it would have found
            // no pool.
            Assert.Equal(1, pool.RuzaFactory.Count);
            Assert.Null(ServiceProvider.TryGet<IPingService>());
        });

    private interface IPingService : IService;

    private sealed class PingService : ServiceBase, IPingService;
}
