namespace Quelt.Engine.Scenes;

/// <summary>Names for the 32 layers that cameras and ray casts select by. A name gets its number when first used.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Ui = 1;

    /// <summary>The mask of every layer.</summary>
    public const int All = ~0;

    private static readonly List<string> Names = ["Default", "UI"];

    public static int Named(string name)
    {
        if (Names.IndexOf(name) is var layer and >= 0)
            return layer;
        if (Names.Count == 32)
            throw new InvalidOperationException($"No layer is left for \"{name}\".");
        Names.Add(name);
        return Names.Count - 1;
    }

    public static int Mask(params ReadOnlySpan<string> names)
    {
        var mask = 0;
        foreach (var name in names)
            mask |= 1 << Named(name);
        return mask;
    }

    public static bool Includes(int mask, int layer) => (mask & 1 << layer) != 0;
}
