using Quelt.GameLib.Contents;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rules;
using Quelt.GameLib.Shots;

namespace RuzaGame.Events.Control;

/// <summary>Asks to start the first turn. Times are in seconds.</summary>
public sealed class BeginMatchCtrlEvent(DateTime prevTurnEndServerTime, float turnTime, float waitingTime)
    : AbstractControllerEvent
{
    public DateTime PrevTurnEndServerTime { get; } = prevTurnEndServerTime;
    public float TurnTime { get; } = turnTime;
    public float WaitingTime { get; } = waitingTime;
}

/// <summary>Asks to start the next turn. Times are in seconds.</summary>
public sealed class NewTurnStartedCtrlEvent(
    DateTime prevTurnEndServerTime,
    float turnTime,
    float waitingTime,
    ShotResultState previousTurnState,
    float animationTime
) : AbstractControllerEvent
{
    public NewTurnStartedCtrlEvent(
        DateTime prevTurnEndServerTime,
        float turnTime,
        float waitingTime,
        float animationTime
    )
        : this(prevTurnEndServerTime, turnTime, waitingTime, ShotResultState.None, animationTime) { }

    public DateTime PrevTurnEndServerTime { get; } = prevTurnEndServerTime;
    public float TurnTime { get; } = turnTime;
    public float WaitingTime { get; } = waitingTime;
    public ShotResultState PreviousTurnState { get; } = previousTurnState;

    /// <summary>How long the previous shot takes to play back.</summary>
    public float AnimationTime { get; } = animationTime;
}

/// <summary>Asks to put balls back on the table.</summary>
public sealed class ReturnBallsCtrlEvent(IEnumerable<Ball> ballsToReturn) : AbstractControllerEvent
{
    public IEnumerable<Ball> BallsToReturn { get; } = ballsToReturn;
}

/// <summary>Asks to play a shot of the owner or the bot.</summary>
public sealed class SendShotRequestCtrlEvent(ShotStartData data) : NonPersistingControllerEvent
{
    public ShotStartData Data { get; } = data;
}

/// <summary>The owner moved the cue ball by hand.</summary>
public sealed class MoveBallRequestCtrlEvent(Vector2i newPosition, bool temporary) : NonPersistingControllerEvent
{
    /// <summary>In physics units.</summary>
    public Vector2i NewPosition { get; } = newPosition;

    /// <summary>Whether the player is still dragging.</summary>
    public bool Temporary { get; } = temporary;
}

/// <summary>The player on turn has ball in hand.</summary>
public sealed class PlaceBallRequestCtrlEvent : NonPersistingControllerEvent;

/// <summary>Asks to say something to the opponent.</summary>
public sealed class SendChatMessageRequestCtrlEvent(ChatMessageEntity message) : NonPersistingControllerEvent
{
    public ChatMessageEntity Message { get; } = message;
}
