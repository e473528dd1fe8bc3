namespace Quelt.Multiplayer.Users.Nearby;

/// <summary>How far the device has got in talking to its neighbours.</summary>
public enum NearbyStatus
{
    Unknown = 0,
    Initializing = 1,
    Initialized = 2,
    Connected = 3,
    ConnectedFailed = 4,
    ConnectedSuspend = 5,
    Publishing = 6,
    PublishingFailed = 7,
    PublishingExpired = 8,
    Subscribing = 9,
    SubscribingFailed = 10,
    SubscribingExpired = 11,
    PublishingAndSubscribing = 12,
    Disconnected = 13,
}
