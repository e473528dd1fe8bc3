namespace Quelt.Framework.Runtime.Locators;

/// <summary>Marks what <see cref="ContainerProvider"/> may hold.</summary>
public interface IContainer;
