namespace Quelt.Engine.Rendering;

/// <summary>Named bands of the drawing order. A higher id is drawn later; "Default" is 0.</summary>
public static class SortingLayers
{
    private static readonly Dictionary<string, int> Ids = new() { ["Default"] = 0 };

    public static void Define(string name, int id) => Ids[name] = id;

    /// <summary>A name that was never defined counts as "Default".</summary>
    public static int IdOf(string name) => Ids.GetValueOrDefault(name);

    public static string NameOf(int id) => Ids.FirstOrDefault(entry => entry.Value == id).Key ?? "Default";
}
