namespace RuzaGame.Matches.Panels.Cues;

/// <summary>Why a cue can be neither repaired nor upgraded.</summary>
public enum RepairUpgradeState
{
    NotEnoughCoinsForRepair,
    NotEnoughCoinsForUpgrade,
    NoMoreUpgrades,
}
