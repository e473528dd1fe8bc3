namespace RuzaGame.Matches.Notifications;

/// <summary>The sums behind the score banner.</summary>
public static class ScoreMaths
{
    public const int ComplimentCount = 6;

    private const int PointsPerCompliment = 20;

    /// <summary>0 for no compliment, up to <see cref="ComplimentCount"/> for the warmest.</summary>
    public static int Compliment(MatchXPNotificationData data) =>
        (int)Math.Clamp(Math.Max(data.DeltaScore, data.CumulativeDeltaScore) / PointsPerCompliment, 0, ComplimentCount);

    public static int BoostPercent(long from, float score) =>
        from == 0 ? 0 : (int)MathF.Round((score - from) / from * 100);

    /// <summary>The bar stops at every star on its way. Gives the next stop, and the star there if there is one.</summary>
    public static (long Score, int? Star) NextStop(IReadOnlyList<long> thresholds, long current, long target)
    {
        var next = thresholds.Count(threshold => threshold <= current);
        return next < thresholds.Count && thresholds[next] <= target ? (thresholds[next], next) : (target, null);
    }
}
