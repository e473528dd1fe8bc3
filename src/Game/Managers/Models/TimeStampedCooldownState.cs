/*
 * Counts the server's remaining seconds down on the local clock and tells whether each daily limit
 * still leaves room.
 */
using Quelt.Engine.Timing;
using Quelt.GameLib.Events;

namespace RuzaGame.Managers.Models;

/// <summary>The server's daily counters, with the moment they arrived. A period that is over leaves everything open.</summary>
public sealed class TimeStampedCooldownState(CooldownEventData state) : CooldownEventData(state)
{
    private DateTime updatedTime = Clock.UtcNow;

    /// <summary>
    /// Belongs with each new RemainingSeconds, or the old age would be taken off the new value.
    /// </summary>
    public void MarkUpdateTime() => updatedTime = Clock.UtcNow;

    public long GetSecondsToReset()
    {
        // A clock set back counts as no time passed. With 100 seconds remaining, 30 elapsed leave
        // 70 and 130 leave 0.
        var elapsed = Math.Max(0, (long)(Clock.UtcNow - updatedTime).TotalSeconds);
        return Math.Max(0, RemainingSeconds - elapsed);
    }

    public bool HasArenaRewardsLeft() => ArenaRewardsCollected < ArenaRewardsLimit || RemainingSeconds == 0;

    public bool HasStarMatchesLeft() => StarMatchesPlayed < StarMatchesLimit || RemainingSeconds == 0;

    public bool HasPrizeMoneyLeft() => PrizeMoneyCollected < PrizeMoneyLimit || RemainingSeconds == 0;

    public bool HasDartsPrizesLeft() => DartsPrizesWon < DartsPrizesLimit || GetSecondsToReset() == 0;
}
