using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Darts.Records;
using Quelt.GameLib.Gambling;
using Quelt.GameLib.Products;

namespace RuzaGame.Events.Control;

/// <summary>The video that pays for a match has ended.</summary>
public sealed class FreeMatchTransactionFinishedCtrlEvent(bool successfull, Action? onFinished)
    : AbstractControllerEvent
{
    public bool Successfull { get; } = successfull;
    public Action? OnFinished { get; } = onFinished;
}

/// <summary>The collection of a cash bonus has ended.</summary>
public sealed class CashBonusTransactionFinishedCtrlEvent(bool success, bool wasIncreased) : AbstractControllerEvent
{
    public bool Success { get; } = success;

    /// <summary>Whether the bonus rose a tier.</summary>
    public bool WasIncreased { get; } = wasIncreased;
}

/// <summary>The server paid out the tour reward.</summary>
public sealed class TourRewardWithdrawedCtrlEvent(int cashReward, int coinsReward) : AbstractControllerEvent
{
    public int CashReward { get; } = cashReward;
    public int CoinsReward { get; } = coinsReward;
}

/// <summary>A new rank unlocked cues.</summary>
public sealed class UnlockedProductsCtrlEvent(List<Cue>? newCues) : AbstractControllerEvent
{
    public List<Cue>? NewCues { get; } = newCues;
}

/// <summary>Asks to find out whether the player likes the game.</summary>
public sealed class ShowLikeMyAppCtrlEvent : AbstractControllerEvent;

/// <summary>Asks to invite the player to rate the game.</summary>
public sealed class ShowRateMyAppCtrlEvent : AbstractControllerEvent;

/// <summary>The server has replayed a game of darts.</summary>
public sealed class DartsEvaluationResultCtrlEvent(DartsMatchResult matchResult) : AbstractControllerEvent
{
    public DartsMatchResult MatchResult { get; } = matchResult;
}

/// <summary>The server's outcome of a minigame.</summary>
public sealed class MinigameResultServerEvent(CustomTable? result, short minigameID) : AbstractControllerEvent
{
    public CustomTable? Result { get; } = result;
    public short MinigameID { get; } = minigameID;
}

/// <summary>The server refused a minigame.</summary>
public sealed class MinigameFailedServerEvent : AbstractControllerEvent;

/// <summary>Asks to hand over a minigame's prize.</summary>
public sealed class MinigameClaimRewardCtrlEvent(Prize prize) : AbstractControllerEvent
{
    public Prize Prize { get; } = prize;
}
