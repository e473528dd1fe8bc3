using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Runtime.Locators.Models;

/// <summary>What a locator needs of one registration.</summary>
public abstract class Component
{
    public abstract object GetInstance();

    public abstract void Release(object? instance);

    public abstract void Remove(object? instance);

    public abstract CustomTable GetState();

    public abstract bool HasInstance();
}
