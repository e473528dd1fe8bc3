namespace Quelt.Framework.Runtime.Locators.Models;

/// <summary>The lifetime that an <see cref="InstanceContext{T}"/> describes.</summary>
public enum CreationMode : byte
{
    Create = 0,

    /// <summary>Pooled.</summary>
    Ruza = 1,
    Singleton = 2,
}
