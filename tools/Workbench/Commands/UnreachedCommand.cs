using RuzaWorkbench.Reach;

namespace RuzaWorkbench.Commands;

/// <summary>
/// Finds the types under src that nothing in the running game or its server reaches, and the members that only the
/// tests reach, from the compiled assemblies' metadata, and compares them with docs/unreached.md: what the page lacks,
/// and what it lists that is reached. Exits with 1 while the two differ. Given a type's name, says what reaches it.
/// </summary>
internal sealed class UnreachedCommand : ICommand
{
    public string Name => "unreached";

    public string Summary => "list the code that nothing in the game reaches, against docs/unreached.md";

    public string Operands => "[TYPE]";

    public int Run(string[] args)
    {
        var game = new BuiltGame(AppContext.BaseDirectory);
        using var scan = game.Scan();
        if (args is [var asked])
            return Why(scan, asked);
        // What only an unbuilt project's tests reach would be missed, and the page's rows of it taken for wrong.
        if (game.UnbuiltTests.Count > 0)
        {
            Console.Error.WriteLine($"Build the tests first: {string.Join(", ", game.UnbuiltTests)} are not built.");
            return 2;
        }
        Console.WriteLine($"{scan.Types.Count} types under src that nothing reaches:");
        foreach (var group in scan.Types.GroupBy(type => type.Assembly))
        {
            Console.WriteLine($"  {group.Key}");
            foreach (var type in group.OrderBy(type => type.FullName, StringComparer.Ordinal))
                Console.WriteLine($"    {type.FullName}");
        }
        Console.WriteLine($"{scan.TestedMembers.Count} members of reached types that only tests reach:");
        foreach (var member in scan.TestedMembers)
            Console.WriteLine($"    {member}");

        var differences = scan.Compare(UnreachedPage.Read(game.PagePath));
        Console.WriteLine(
            differences.Count == 0 ? "The page agrees." : $"{differences.Count} differences with the page:"
        );
        foreach (var difference in differences)
            Console.WriteLine($"  {difference}");
        return differences.Count == 0 ? 0 : 1;
    }

    /// <summary>Says by which methods a type is reached, back to a root of the game or the server.</summary>
    private static int Why(UnreachedScan scan, string type)
    {
        var chains = scan.Why(type);
        if (chains.Count == 0)
        {
            Console.Error.WriteLine($"No type of the game is named {type}.");
            return 2;
        }
        foreach (var (fullName, chain) in chains)
        {
            Console.WriteLine(chain is null ? $"{fullName}: nothing reaches it" : $"{fullName}, reached by");
            foreach (var step in chain ?? [])
                Console.WriteLine($"  {step}");
        }
        return 0;
    }
}
