using Quelt.Framework.Net.Servers;

namespace Quelt.Framework.Net.Services.Registry;

/// <summary>The registration of one remote service.</summary>
public interface IServiceContext
{
    string Name { get; }

    Func<IService, IServer?>? ServerSelector { get; }

    Type Interface { get; }

    /// <summary>The proxy class, once it has been named.</summary>
    Type? Instance { get; }
}
