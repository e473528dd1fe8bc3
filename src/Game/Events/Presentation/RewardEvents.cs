using Quelt.GameLib.Reminders;

namespace RuzaGame.Events.Presentation;

/// <summary>The owner holds another number of tour reward fragments.</summary>
public sealed class TourRewardChangedEvent(int tourRewardProgress) : AbstractEvent
{
    public int TourRewardProgress { get; } = tourRewardProgress;
}

/// <summary>The player wants the tour reward.</summary>
public sealed class TourRewardWithdrawPressedEvent : AbstractEvent;

/// <summary>The tour reward was paid out.</summary>
public sealed class TourRewardWithdrawedEvent(int cashReward, int coinsReward) : AbstractEvent
{
    public int CashReward { get; } = cashReward;
    public int CoinsReward { get; } = coinsReward;
}

/// <summary>The next cash bonus can be had.</summary>
public sealed class CashBonusAvailableEvent : AbstractEvent;

/// <summary>The player wants the cash bonus.</summary>
public sealed class CashBonusButtonPressedEvent : AbstractEvent;

/// <summary>The daily limits on star matches and arena rewards changed.</summary>
public sealed class CooldownUpdateEvent : AbstractEvent;

/// <summary>The player will watch a video for a free match.</summary>
public sealed class WatchVideoButtonPressedEvent(Action? onVideoWatched) : AbstractEvent
{
    public Action? OnVideoWatched { get; } = onVideoWatched;
}

/// <summary>The player, out of coins, takes the tour match that the house offers.</summary>
public sealed class FreeEntryButtonPressedEvent : AbstractEvent;

/// <summary>The state of the free spin changed.</summary>
public sealed class FreeSpinStateUpdateEvent(UserReminderEventData state) : AbstractEvent
{
    public UserReminderEventData State { get; } = state;
}

/// <summary>The player wants the free spin.</summary>
public sealed class FreeSpinWithdrawPressedEvent : AbstractEvent;

/// <summary>The free spin's prize was collected.</summary>
public sealed class FreeSpinCollectedEvent : AbstractEvent;

/// <summary>The free spin was spun.</summary>
public sealed class FreeSpinUsedEvent : AbstractEvent;
