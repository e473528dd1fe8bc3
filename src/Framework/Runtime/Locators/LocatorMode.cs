namespace Quelt.Framework.Runtime.Locators;

/// <summary>How a registration produces instances.</summary>
public enum LocatorMode : byte
{
    /// <summary>A new instance for every request.</summary>
    Default = 0,

    /// <summary>One shared instance, made on the first request.</summary>
    Singleton = 1,

    /// <summary>Instances come from a pool and go back to it.</summary>
    Pooling = 2,
}
