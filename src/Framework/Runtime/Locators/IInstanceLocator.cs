namespace Quelt.Framework.Runtime.Locators;

/// <summary>The key of the application's general locator in <see cref="ContainerProvider"/>.</summary>
public interface IInstanceLocator : ILocator;
