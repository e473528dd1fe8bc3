namespace Quelt.Multiplayer.Contents.Bonuses;

/// <summary>Whether a bonus is being offered or withdrawn.</summary>
public enum ClaimBonusAction
{
    AllowClaim = 0,
    Cancel = 1,
}
