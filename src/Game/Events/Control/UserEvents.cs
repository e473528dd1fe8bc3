using Quelt.GameLib.Events;
using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Reminders;
using Quelt.Multiplayer.Contents.Economy;
using RuzaGame.Managers.Belongings;

namespace RuzaGame.Events.Control;

/// <summary>The owner's statistics changed.</summary>
public sealed class UserStatsChangedServerEvent(UserStatsChangeEventData data)
    : AbstractControllerEvent<UserStatsChangeEventData>(data);

/// <summary>The owner's rank points changed, possibly by nothing.</summary>
public sealed class RankPointsChangedServerEvent(RPChangeEventData data)
    : AbstractControllerEvent<RPChangeEventData>(data);

/// <summary>The owner's legendary rank points changed.</summary>
public sealed class LegendaryRankPointsChangeCtrlEvent(LRPChangeEventData data)
    : AbstractControllerEvent<LRPChangeEventData>(data);

/// <summary>The attractivity of the owner's club changed.</summary>
public sealed class AttractivityChangedServerEvent(AttractivityChangeEventData data)
    : AbstractControllerEvent<AttractivityChangeEventData>(data);

/// <summary>The owner's stars changed.</summary>
public sealed class StarsChangeServerEvent(StarsChangeEventData data)
    : AbstractControllerEvent<StarsChangeEventData>(data);

/// <summary>The owner's team, or the owner's place in it, changed.</summary>
public sealed class TeamChangedServerEvent(TeamChangeEventData data)
    : AbstractControllerEvent<TeamChangeEventData>(data);

/// <summary>An owned product changed, such as a cue that took wear.</summary>
public sealed class UserProductChangedServerEvent(UserProductChangeEventData data)
    : AbstractControllerEvent<UserProductChangeEventData>(data);

/// <summary>The state of the free spin changed.</summary>
public sealed class FreeSpinStateServerEvent(UserReminderEventData data)
    : AbstractControllerEvent<UserReminderEventData>(data);

/// <summary>A balance changed on the server.</summary>
public sealed class CurrencyChangedServerEvent(
    CurrencyType type,
    long delta,
    RuzaResourceController.Reason reason,
    long expectedTotal,
    long userId
) : AbstractControllerEvent
{
    public CurrencyType Type { get; } = type;
    public long Delta { get; } = delta;
    public RuzaResourceController.Reason Reason { get; } = reason;

    /// <summary>The balance after the change as the server has it.</summary>
    public long ExpectedTotal { get; } = expectedTotal;
    public long UserId { get; } = userId;
}

/// <summary>The owner moved up or down the tour.</summary>
public sealed class RankChangedCtrlEvent(short oldRank, short currentRank) : AbstractControllerEvent
{
    /// <summary>The item that the new rank unlocks, or -1.</summary>
    public short CollectibleReward { get; set; } = -1;

    public short OldRank { get; } = oldRank;
    public short CurrentRank { get; } = currentRank;
}

/// <summary>The owner won a medal.</summary>
public sealed class MedalObtainedServerEvent(Medal medal) : AbstractControllerEvent
{
    public Medal Medal { get; } = medal;
}

/// <summary>The daily limits on star matches and arena rewards changed.</summary>
public sealed class CooldownUpdateCtrlEvent(CooldownEventData data) : AbstractControllerEvent<CooldownEventData>(data);
