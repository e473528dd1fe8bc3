using Quelt.Multiplayer.Contents.Games;

namespace Quelt.GameLib.Contents;

/// <summary>A player rank: its bounds, and its tour reward in coins (SC) and cash (HC).</summary>
public sealed class PlayerRankEntity : CustomEntity
{
    public int RankPointsUp => GetInt32("rpUp");
    public int RankPointsDown => GetInt32("rpDown");
    public int TourRewardSCMin => GetInt32("arSCMin");
    public int TourRewardSCMax => GetInt32("arSCMax");
    public int TourRewardHCMin => GetInt32("arHCMin");
    public int TourRewardHCMax => GetInt32("arHCMax");
    public short RankUpItem => GetInt16("rankUpItem");
}
