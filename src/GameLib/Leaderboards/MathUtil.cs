namespace Quelt.GameLib.Leaderboards;

/// <summary>Arithmetic on leaderboard positions and pages.</summary>
public static class MathUtil
{
    private const int NoPosition = -1;

    /// <summary>Takes the bounds either way round.</summary>
    public static int Clamp(int value, int min, int max) => Math.Clamp(value, Math.Min(min, max), Math.Max(min, max));

    /// <summary>The better of two positions counted from 1, where -1 is none.</summary>
    public static int BestPosition(int value, int bestValue) =>
        (value, bestValue) switch
        {
            (NoPosition, < 1) or (< 1, NoPosition) => NoPosition,
            (NoPosition, _) => bestValue,
            (_, NoPosition) => value,
            _ => Math.Min(value, bestValue),
        };
}
