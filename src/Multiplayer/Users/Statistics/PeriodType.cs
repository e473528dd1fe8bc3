namespace Quelt.Multiplayer.Users.Statistics;

/// <summary>The stretch of time that statistics or a ranking cover.</summary>
public enum PeriodType : byte
{
    None = 0,
    Daily = 1,
    Weekly = 2,
    Monthly = 3,
    Overall = 4,
}
