namespace Quelt.Multiplayer.Users.Nearby;

/// <summary>Why the device's nearby service failed.</summary>
public enum NearbyMessagesErrorTypes
{
    None = 0,
    ProviderNotInitialized = 1,
    ProviderNotAvailable = 2,
    Error = 3,
    ProviderNotSupported = 4,
    ConnectionSuspended = 5,
    ConnectionFailed = 6,
    SubscribeExpired = 7,
    SubscribeFailed = 8,
    PublishExpired = 9,
    PublishFailed = 10,
    Exception = 11,
    NativeError = 12,
}
