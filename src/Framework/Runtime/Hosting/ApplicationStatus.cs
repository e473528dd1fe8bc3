namespace Quelt.Framework.Runtime.Hosting;

/// <summary>Where the application stands. The order matters: above <see cref="UserConnected"/> the start-up is over.</summary>
public enum ApplicationStatus
{
    Unknown = 0,
    Initializing = 1,
    Initialized = 2,
    UserConnecting = 3,
    UserConnected = 4,
    Running = 5,
    Suspending = 6,
    Suspended = 7,
    Resuming = 8,
    Quitting = 9,
}
