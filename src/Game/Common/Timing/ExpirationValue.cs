namespace RuzaGame.Common.Timing;

/// <summary>A window of validity in server time, as seconds since 1970; 0 leaves a bound unset.</summary>
public sealed record ExpirationValue(long ValidFrom, long ValidTo)
{
    /// <remarks>A window with a start but no end is over as soon as it has begun.</remarks>
    public RemainingInfo GetRemainingInfo() =>
        TimeUtil.CurrentServerSeconds switch
        {
            _ when ValidFrom <= 0 && ValidTo <= 0 => new(ExpirationStatus.NotExpiration, 0),
            var now when now < ValidFrom => new(ExpirationStatus.Immature, ValidFrom - now),
            var now when now <= ValidTo => new(ExpirationStatus.Available, ValidTo - now),
            var now => new(ExpirationStatus.Overdue, now - ValidTo),
        };

    public bool IsAvailable() => GetRemainingInfo().Status == ExpirationStatus.Available;
}
