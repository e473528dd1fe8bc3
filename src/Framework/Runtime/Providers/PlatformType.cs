namespace Quelt.Framework.Runtime.Providers;

/// <summary>The platform that a client runs on.</summary>
public enum PlatformType : byte
{
    Unknown = 0,
    Web = 1,
    IOS = 2,
    Android = 3,
    WindowsPhone = 4,
    Computer = 5,
    Inbox = 6,
    Facebook = 7,
}
