using Quelt.Framework.Runtime.Locators;

namespace Quelt.Framework.Net.Services.Registry;

/// <summary>The key of the registry of service proxies in <see cref="ContainerProvider"/>.</summary>
public interface IServiceLocator : ILocator;
