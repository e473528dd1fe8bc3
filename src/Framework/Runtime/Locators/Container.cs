namespace Quelt.Framework.Runtime.Locators;

/// <summary>Base of the registries that the application is assembled from.</summary>
public abstract class Container : IContainer;
