namespace Quelt.Engine.Platform;

/// <summary>The kind of device that the game believes it runs on.</summary>
public enum RuntimePlatform
{
    Android,
    IPhone,
    Windows,
    MacOs,
    Linux,
}
