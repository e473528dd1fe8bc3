namespace RuzaWorkbench;

/// <summary>An option of a command.</summary>
/// <param name="Value">What follows it, such as <c>N</c>; none for a switch.</param>
/// <param name="Text">What it does; empty for one that a command gives only the processes that it starts.</param>
internal sealed record Option(string Name, string? Value, string Text)
{
    public static Option Switch(string name, string text) => new(name, null, text);

    /// <summary>An option of the command's own children, left out of its usage.</summary>
    public static Option OfChildren(string name) => new(name, null, "");

    public bool IsShown => Text.Length > 0;
}
