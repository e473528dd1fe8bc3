namespace Quelt.Multiplayer.Session.Connecting;

/// <summary>Why the server refused a log-in; <c>None</c> means that it did not.</summary>
public enum ConnectStatusType : byte
{
    None = 0,
    Error = 1,
    Banned = 2,
    ForceUpdateRequire = 3,
    SessionAlreadyLive = 4,
    NetworkIdentifier = 10,
    NetworkError = 11,
    ContextNidMustBeNull = 12,
    AccountForceLinkNotAllowed = 13,
    AccountAlreadyLinked = 20,
    AccountDontLinked = 21,
    RequireForceNetworkAccountLink = 22,
    AccountNotFound = 23,
    DeviceAccountConflicstsWithPlatformAccount = 24,
}
