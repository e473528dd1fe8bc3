namespace Quelt.GameLib.Shots;

/// <summary>
/// The cue's strike that every game shows once the server's result has come, before the balls roll. The watcher's game
/// starts it then, and the shooter's finishes it then, so it lasts as long everywhere and the server counts it into the
/// time to watch a shot.
/// </summary>
public static class Strike
{
    /// <summary>Milliseconds, a whole number of the simulator's frames.</summary>
    public const int Ticks = 360;

    public static TimeSpan Duration { get; } = TimeSpan.FromMilliseconds(Ticks);

    public static float Seconds => Ticks / 1000f;
}
