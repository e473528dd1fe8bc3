namespace Quelt.GameLib.Events;

/// <summary>What changed in a team. With no flag set, the player is no longer in it.</summary>
[Flags]
public enum TeamChangeFlags
{
    Removed = 0,
    Info = 1,
    Trophies = 2,
    Members = 4,
    Accepted = 8,
    Badge = 16,
    Medal = 32,
    All = Info | Trophies | Members | Badge,
}
