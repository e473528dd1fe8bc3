namespace RuzaGame.Common.Timing;

/// <summary>Where the present lies in relation to a window of validity.</summary>
public enum ExpirationStatus
{
    NotExpiration,
    Immature,
    Overdue,
    Available,
}
