using RuzaWorkbench.Reach;

namespace RuzaWorkbench.Commands;

/// <summary>
/// Finds the types under src that nothing in the running game or its server reaches, and the members that only the
/// tests reach, from the compiled assemblies' metadata, and compares them with docs/unreached.md: what the page lacks,
/// and what it lists that is reached. Exits with 1 while the two differ. Given a type's name, says what reaches it.
/// </summary>
internal sealed class UnreachedCommand : ICommand
{
    /// <summary>The two programs: the game, and the server that runs by itself too.</summary>
    private static readonly string[] Programs = ["Ruza.Desktop", "Ruza.Server"];

    /// <summary>Attributes by which code is found at run time: the catalogue's installers, the server's services.</summary>
    private static readonly string[] Markers =
    [
        "RuzaContent.Catalogue.InstallerAttribute",
        "RuzaServer.Calls.ServiceAttribute",
        "System.Runtime.CompilerServices.ModuleInitializerAttribute",
    ];

    /// <summary>
    /// The catalogue's templates, each under the path of what it makes: a screen's template is reached when something
    /// asks for that screen, and one asked for by its path alone when anything makes what it makes.
    /// </summary>
    private static readonly string[] Makers = ["RuzaContent.Catalogue.ResourceAttribute"];

    public string Name => "unreached";

    public string Summary => "list the code that nothing in the game reaches, against docs/unreached.md";

    public string Operands => "[TYPE]";

    public int Run(string[] args)
    {
        var root = RepositoryRoot();
        var scan = new UnreachedScan(
            AppContext.BaseDirectory,
            Programs,
            Markers,
            Makers,
            TestAssemblies(root),
            Path.Combine(root, "src")
        );
        try
        {
            if (args is [var asked])
                return Why(scan, asked);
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

            var differences = scan.Compare(UnreachedPage.Read(Path.Combine(root, UnreachedPage.Path)));
            Console.WriteLine(
                differences.Count == 0 ? "The page agrees." : $"{differences.Count} differences with the page:"
            );
            foreach (var difference in differences)
                Console.WriteLine($"  {difference}");
            return differences.Count == 0 ? 0 : 1;
        }
        finally
        {
            scan.Dispose();
        }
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

    /// <summary>The assemblies of the tests, as built beside the workbench, with the same configuration.</summary>
    private static List<string> TestAssemblies(string root)
    {
        var output = Path.GetRelativePath(Path.Combine(root, "tools", "Workbench"), AppContext.BaseDirectory);
        return
        [
            .. Directory
                .EnumerateFiles(Path.Combine(root, "tests"), "*.csproj", SearchOption.AllDirectories)
                .Select(project => Path.GetFileNameWithoutExtension(project))
                .Where(project => project.EndsWith(".Tests", StringComparison.Ordinal) || project == "Journeys")
                .Select(project => Path.Combine(root, "tests", project, output, $"Ruza.{project}.dll"))
                .Where(File.Exists)
                .Order(StringComparer.Ordinal),
        ];
    }

    private static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Ruza.slnx")))
            folder = folder.Parent;
        return folder?.FullName ?? Environment.CurrentDirectory;
    }
}
