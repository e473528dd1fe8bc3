using System.Text.RegularExpressions;

namespace RuzaWorkbench.Reach;

/// <summary>
/// The names in the first column of the tables of docs/unreached.md: `Type` for a whole type (the name as written in
/// C#, without its namespace), `Type.Member` for one member of a type that is reached otherwise, `Type.*` for the
/// members of a type that only tests reach. The tables under <see cref="ReachedOnlyInCodeHeading"/> name code that the
/// code reaches and the game never runs.
/// </summary>
internal static partial class UnreachedPage
{
    public const string Path = "docs/unreached.md";

    public const string ReachedOnlyInCodeHeading = "## Reached in the code, never in the game";

    public sealed record Entries(IReadOnlyList<string> Unreached, IReadOnlyList<string> ReachedOnlyInCode);

    public static Entries Read(string file)
    {
        List<string> unreached = [];
        List<string> reachedOnlyInCode = [];
        var current = unreached;
        foreach (var line in File.ReadLines(file))
        {
            if (line.StartsWith("## ", StringComparison.Ordinal))
                current = line == ReachedOnlyInCodeHeading ? reachedOnlyInCode : unreached;
            else if (line.StartsWith("| `", StringComparison.Ordinal))
                current.AddRange(Quoted().Matches(line.Split('|')[1]).Select(match => match.Groups[1].Value));
        }
        return new(unreached, reachedOnlyInCode);
    }

    [GeneratedRegex("`([^`]+)`")]
    private static partial Regex Quoted();
}
