namespace RuzaGame.Screens.Transfers;

/// <summary>What a counter counts, and so which icons fly to it.</summary>
public enum ResourceParticleType
{
    Coins,
    Cash,
    RankPoints,
    Stars,
}
