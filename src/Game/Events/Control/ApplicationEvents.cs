using Quelt.Engine.Textures;
using Quelt.Framework.Net;
using Quelt.Multiplayer.Contents.Versioning;
using Quelt.Multiplayer.Session.Events;
using RuzaGame.Platform.Users;

namespace RuzaGame.Events.Control;

/// <summary>Asks for a soft restart of the game.</summary>
public sealed class RestartAppRequestCtrlEvent : AbstractControllerEvent;

/// <summary>The application is coming back from the background.</summary>
public sealed class ResumeStartedCtrlEvent : AbstractControllerEvent;

/// <summary>The application is back and its session still stands.</summary>
public sealed class ResumeFinishedCtrlEvent(TimeSpan suspendDuration) : AbstractControllerEvent
{
    public TimeSpan SuspendDuration { get; } = suspendDuration;
}

/// <summary>The server wants a restart at the next quiet moment.</summary>
public sealed class MaintenanceSoftRestartEvent : AbstractControllerEvent;

/// <summary>The server is down for maintenance. Travels on the bus as well.</summary>
public sealed class MaintenanceBreakEvent : AbstractControllerEvent;

/// <summary>The connection went up or down.</summary>
public sealed class ConnectionStatusChangedServerEvent(ConnectionStatus oldStatus, ConnectionStatus newStatus)
    : AbstractControllerEvent
{
    public ConnectionStatus OldStatus { get; } = oldStatus;
    public ConnectionStatus NewStatus { get; } = newStatus;
}

/// <summary>The game's contents changed on the server.</summary>
public sealed class GameModifiedServerEvent(GameModifiedEventData data)
    : AbstractControllerEvent<GameModifiedEventData>(data);

/// <summary>The application's settings changed on the server.</summary>
public sealed class ApplicationModifiedServerEvent(ApplicationModifiedEventData data)
    : AbstractControllerEvent<ApplicationModifiedEventData>(data);

/// <summary>The owner is logged in, and definitions and inventory are filled.</summary>
public sealed class OwnerLoggedInCtrlEvent(
    string? profilePicUrl,
    Texture? profilePic,
    string? userName,
    string countryAlpha3,
    bool isFacebook
) : AbstractControllerEvent
{
    public string? ProfilePicUrl { get; } = profilePicUrl;
    public Texture? ProfilePic { get; } = profilePic;
    public string? UserName { get; } = userName;
    public string CountryAlpha3 { get; } = countryAlpha3;
    public bool IsFacebook { get; } = isFacebook;
}

/// <summary>A social log-in did not go through.</summary>
public sealed class FbLoginFailedCtrlEvent(
    FbLoginFailedCtrlEvent.Reason failReason,
    RuzaPlatformLoginManager.FbLoginOrigin loginOrigin
) : AbstractControllerEvent
{
    public enum Reason
    {
        Canceled,
        Failed,
    }

    public FbLoginFailedCtrlEvent.Reason FailReason { get; } = failReason;
    public RuzaPlatformLoginManager.FbLoginOrigin LoginOrigin { get; } = loginOrigin;
}
