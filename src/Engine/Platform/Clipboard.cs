namespace Quelt.Engine.Platform;

/// <summary>The system's clipboard, or a private one when there is no window.</summary>
public static class Clipboard
{
    private static string kept = "";

    /// <summary>Supplied by the host.</summary>
    public static (Func<string> Read, Action<string> Write)? System { get; set; }

    public static string Text
    {
        get => System?.Read() ?? kept;
        set
        {
            kept = value;
            System?.Write(value);
        }
    }
}
