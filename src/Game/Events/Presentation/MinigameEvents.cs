using Quelt.GameLib.Contents;
using RuzaGame.Common.Maths;

namespace RuzaGame.Events.Presentation;

/// <summary>Asks to open a minigame.</summary>
public sealed class MinigameOpenEvent(MinigameTypes minigameType) : AbstractEvent
{
    public MinigameTypes MinigameType { get; } = minigameType;
}

/// <summary>The player turned to the next minigame.</summary>
public sealed class MinigamesChangeButtonPressed(HorizontalDirection direction) : AbstractEvent
{
    public HorizontalDirection Direction { get; } = direction;
}

/// <summary>A minigame's entry fee was paid.</summary>
public sealed class MinigamePaidEvent(MinigamePaidEvent.PaymentType type, int amount) : AbstractEvent
{
    public enum PaymentType
    {
        Stars,
        Cash,
    }

    public MinigamePaidEvent.PaymentType Type { get; } = type;
    public int Amount { get; } = amount;
}

/// <summary>The server refused a minigame.</summary>
public sealed class MinigameFailedEvent : AbstractEvent;

/// <summary>The server chose where the wheel stops.</summary>
public sealed class MinigameWinSlotAssignedEvent(int winningSlot) : AbstractEvent
{
    public int WinningSlot { get; } = winningSlot;
}

/// <summary>The wheel began to turn.</summary>
public sealed class WheelOfFortuneSpinningStartedEvent : AbstractEvent;

/// <summary>The wheel came to rest.</summary>
public sealed class WheelOfFortuneSpinningStoppedEvent : AbstractEvent;

/// <summary>The wheel's prize has been handed over.</summary>
public sealed class WheelOfFortuneRewardClaimFinishedEvent(bool isSuccessful) : AbstractEvent
{
    public bool IsSuccessful { get; } = isSuccessful;
}

/// <summary>The player left the wheel.</summary>
public sealed class WheelOfFortuneLeftEvent : AbstractEvent;
