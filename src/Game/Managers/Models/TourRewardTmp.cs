namespace RuzaGame.Managers.Models;

/// <summary>A tour reward as the screens hold it while it is being collected.</summary>
public sealed record TourRewardTmp(int RewardFragments, int CashReward, int CoinsReward);
