namespace RuzaGame.Common.Timing;

/// <summary>The units in which a duration is written, smallest first.</summary>
public enum TimeUnit
{
    None,
    Milliseconds,
    Seconds,
    Minutes,
    Hours,
    Days,
}
