namespace Quelt.GameLib.Leaderboards;

/// <summary>Why a leaderboard's answer has no rows.</summary>
public enum StatusType : byte
{
    None = 0,
    Loading = 1,
    NotModified = 2,
}
