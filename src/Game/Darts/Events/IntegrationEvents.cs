using Quelt.GameLib.Contents;
using Quelt.GameLib.Darts.Records;

namespace RuzaGame.Darts.Events;

// What the darts scene and its host, the application state or a stand-in for it, tell each other.

/// <summary>The scene has started; its host answers with <see cref="StartEvent"/>.</summary>
public sealed class ReadyEvent : DartsEvent;

public sealed class StartEvent(MinigameEntity gameDef) : DartsEvent
{
    public MinigameEntity GameDef { get; } = gameDef;
}

/// <summary>The player starts a match and can pay for it; the host obtains the match's levels.</summary>
public sealed class StartMatchEvent : DartsEvent;

public sealed class NotEnoughFundsEvent : DartsEvent;

public sealed class StartMatchResultEvent(DartsGameProfile gameProfile) : DartsEvent
{
    public DartsGameProfile GameProfile { get; } = gameProfile;
}

public sealed class EndMatchEvent(DartsMatchProfile matchProfile, DartsMatchResult matchResult) : DartsEvent
{
    public DartsMatchProfile MatchProfile { get; } = matchProfile;
    public DartsMatchResult MatchResult { get; } = matchResult;
}

/// <summary>The result of the server's replay.</summary>
public sealed class ServerMatchResultEvent(DartsMatchResult matchResult) : DartsEvent
{
    public DartsMatchResult MatchResult { get; } = matchResult;
}

public sealed class WinningsProcessingEvent : DartsEvent;

public sealed class CloseMatchEvent : DartsEvent;

public sealed class PauseEvent(bool isPaused) : DartsEvent
{
    public bool IsPaused { get; } = isPaused;
}

public sealed class BuyingFundsFinishedEvent : DartsEvent;

/// <summary>The server would not deal a match or take its throws; the model goes back to the menu.</summary>
public sealed class MatchFailedEvent : DartsEvent;

public sealed class ExitEvent : DartsEvent;

/// <summary>The scene has taken itself down; its host leaves.</summary>
public sealed class DestroyedEvent : DartsEvent;

/// <summary>Every darts component leaves the bus.</summary>
public sealed class DestroyEvent : DartsEvent;
