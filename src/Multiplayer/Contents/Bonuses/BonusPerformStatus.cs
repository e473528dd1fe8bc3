namespace Quelt.Multiplayer.Contents.Bonuses;

/// <summary>The outcome of claiming a bonus.</summary>
public enum BonusPerformStatus : byte
{
    None = 0,
}
