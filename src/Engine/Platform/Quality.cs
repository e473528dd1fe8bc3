namespace Quelt.Engine.Platform;

/// <summary>Graphics settings that the game may change.</summary>
public static class Quality
{
    /// <summary>From the cheapest up. The first two do without edge smoothing.</summary>
    public static IReadOnlyList<string> Names { get; } =
    ["Fastest", "Fast", "Simple", "Good", "Beautiful", "Fantastic"];

    /// <summary>An index into <see cref="Names"/>, clamped when set.</summary>
    public static int Level
    {
        get;
        set => field = Math.Clamp(value, 0, Names.Count - 1);
    } = Names.Count - 1;

    public static bool SmoothsEdges => Level >= 2;
}
