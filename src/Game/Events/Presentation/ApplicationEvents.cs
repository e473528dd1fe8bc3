using Quelt.Engine.Textures;
using Quelt.Multiplayer.Session.Maintenances;
using RuzaGame.Ui.Management;

namespace RuzaGame.Events.Presentation;

/// <summary>The first log-in of this scene is done.</summary>
public sealed class AppInitedEvent : AbstractEvent;

/// <summary>The application went to the background or came back.</summary>
public sealed class ApplicationPauseStateChangedEvent(bool isPaused) : AbstractEvent
{
    public bool IsPaused { get; } = isPaused;
}

/// <summary>The window lost the input focus.</summary>
public sealed class FocusLostEvent : AbstractEvent;

/// <summary>The owner is logged in, and definitions and inventory are filled.</summary>
public sealed class OwnerLoggedInEvent(
    string? profilePicUrl,
    Texture? profilePic,
    string? userName,
    string countryAlpha3,
    bool isFacebook
) : AbstractEvent
{
    public string? ProfilePicUrl { get; } = profilePicUrl;
    public Texture? ProfilePic { get; } = profilePic;
    public string? UserName { get; } = userName;
    public string CountryAlpha3 { get; } = countryAlpha3;
    public bool IsFacebook { get; } = isFacebook;
}

/// <summary>The connection-problem sign is to be shown or hidden.</summary>
public sealed class ConnectionSignalizationChangedEvent(bool hasProblem) : AbstractEvent
{
    public bool HasProblem { get; } = hasProblem;
}

/// <summary>The server did not answer a ping.</summary>
public sealed class PingTimeoutEvent(TimeSpan intervalToNextCheck) : AbstractEvent
{
    public TimeSpan IntervalToNextCheck { get; } = intervalToNextCheck;
}

/// <summary>Calls to the server became slow, or quick again.</summary>
public sealed class RequestSendDelayEvent(bool isDelayed) : AbstractEvent
{
    public bool IsDelayed { get; } = isDelayed;
}

/// <summary>Frames became slow, or quick again.</summary>
public sealed class SlowUpdateStateChangedEvent(bool hasSlowUpdate) : AbstractEvent
{
    public bool HasSlowUpdate { get; } = hasSlowUpdate;
}

/// <summary>An announced maintenance drew near or ended.</summary>
public sealed class MaintenanceChangedEvent(
    ApplicationMaintenanceState.MaintenanceState currentState = ApplicationMaintenanceState.MaintenanceState.None
) : AbstractEvent
{
    public ApplicationMaintenanceState.MaintenanceState CurrentState { get; } = currentState;
}

/// <summary>A screen has finished coming in or going out.</summary>
public sealed class ScreenTransitionFinishedEvent(TransitionType type, ScreenTransitionFinishedEvent.ScreenType screen)
    : AbstractEvent
{
    public enum ScreenType
    {
        Match,
        AfterMatch,
        PreMatch,
        TutorialMatch,
        LoadingApp,
        TutorialIntro,
    }

    public TransitionType Type { get; } = type;
    public ScreenTransitionFinishedEvent.ScreenType Screen { get; } = screen;
}

/// <summary>The player changed a setting.</summary>
public sealed class SettingsChangedEvent(SettingsChangedEvent.ChangedSettings changed) : AbstractEvent
{
    public enum ChangedSettings
    {
        None,
        Sound,
        Language,
        Controls,
        TeamInvites,
        ClubChallenges,
        All,
    }

    public SettingsChangedEvent.ChangedSettings Changed { get; } = changed;
}

/// <summary>A rewarded video has loaded.</summary>
public sealed class AdReadyEvent : AbstractEvent;

/// <summary>The server had forgotten the session, and a new one has taken its place. Any search or room went with the old one.</summary>
public sealed class SessionReplacedEvent : AbstractEvent;
