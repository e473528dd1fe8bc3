namespace RuzaGame.Common.Timing;

/// <summary>How a duration is written: 01:02:05, or 1h 2m 5s.</summary>
public enum TimeMode
{
    Numeral,
    Abbreviation,
}
