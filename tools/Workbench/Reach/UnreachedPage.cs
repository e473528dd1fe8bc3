using System.Text.RegularExpressions;

namespace RuzaWorkbench.Reach;

/// <summary>
/// The names in the first column of the tables of docs/unreached.md: `Type` for a whole type (the name as written in
/// C#, without its namespace), `Type.Member` for one member of a type that is reached otherwise.
/// </summary>
internal static partial class UnreachedPage
{
    public const string Path = "docs/unreached.md";

    public static IReadOnlyList<string> Read(string file) =>
        [
            .. File.ReadLines(file)
                .Where(line => line.StartsWith("| `", StringComparison.Ordinal))
                .SelectMany(line => Quoted().Matches(line.Split('|')[1]).Select(match => match.Groups[1].Value)),
        ];

    [GeneratedRegex("`([^`]+)`")]
    private static partial Regex Quoted();
}
