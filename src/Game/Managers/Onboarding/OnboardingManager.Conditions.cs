/*
 * Gives each onboarding step its own bit, so one value holds a player's whole progress and a group
 * works as a mask. Finished serves both as the mask for rule checks and as the value at which Init
 * adds no progress listeners. Member names also go into tooltip text keys, so a rename changes the
 * key.
 */
namespace RuzaGame.Managers.Onboarding;

public sealed partial class OnboardingManager
{
    /// <summary>The steps by which the game opens up. The bits are stored in profiles.</summary>
    [Flags]
    public enum OnboardingConditions
    {
        None = 0,
        Tutorial = 1 << 0,
        Trophies = 1 << 1,
        FbLogin = 1 << 2,
        ArenaReward = 1 << 3,
        Club = 1 << 4,
        FreeSpin = 1 << 6,
        Casino = 1 << 7,
        Team = 1 << 8,
        WithdrawArenaReward = 1 << 10,
        WinCoinsInCasino = 1 << 11,
        OutOfCoinsPopup = 1 << 12,
        FreeSpinUsed = 1 << 13,
        TrophiesLost = 1 << 14,
        Rematch = 1 << 15,
        LegendaryTrophies = 1 << 16,
        Upgrade = 1 << 17,
        Repair = 1 << 18,
        Sell = 1 << 19,
        NoMoreUpgrades = 1 << 20,
        CueButton = 1 << 21,
        SimplifiedOnboarding = 1 << 22,

        /// <summary>The steps that come by just playing.</summary>
        Finished =
            Tutorial
            | Trophies
            | FbLogin
            | ArenaReward
            | Club
            | FreeSpin
            | Casino
            | Team
            | FreeSpinUsed
            | TrophiesLost
            | Rematch
            | CueButton
            | SimplifiedOnboarding,
        /// <summary>
        /// Shares FreeSpinUsed with Finished, so that one bit counts towards both groups.
        /// </summary>
        OutOfCoinsFinished = WithdrawArenaReward | WinCoinsInCasino | OutOfCoinsPopup | FreeSpinUsed,
    }
}
