namespace RuzaWorkbench.Reach;

/// <summary>
/// The game and its tests as the last build left them, beside a project's output folder that holds the programs: the
/// scan of what they reach, and the page that lists the rest.
/// </summary>
internal sealed class BuiltGame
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

    private readonly string folder;

    /// <param name="folder">The output folder of a project of the repository that stands on both programs.</param>
    public BuiltGame(string folder)
    {
        this.folder = folder;
        var project = new DirectoryInfo(folder);
        while (project is not null && project.GetFiles("*.csproj").Length == 0)
            project = project.Parent;
        var root = project;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Ruza.slnx")))
            root = root.Parent;
        if (project is null || root is null)
            throw new DirectoryNotFoundException($"{folder} is not the output of a project of the game's repository.");
        Root = root.FullName;

        // Every project's output lies at the same place under it, for one configuration.
        var output = Path.GetRelativePath(project.FullName, folder);
        var tests = Directory
            .EnumerateFiles(Path.Combine(Root, "tests"), "*.csproj", SearchOption.AllDirectories)
            .Select(path => Path.GetFileNameWithoutExtension(path))
            .Where(name => name.EndsWith(".Tests", StringComparison.Ordinal) || name == "Journeys")
            .Order(StringComparer.Ordinal)
            .Select(name => (Name: name, Assembly: Path.Combine(Root, "tests", name, output, $"Ruza.{name}.dll")))
            .ToList();
        TestAssemblies = [.. tests.Where(test => File.Exists(test.Assembly)).Select(test => test.Assembly)];
        UnbuiltTests = [.. tests.Where(test => !File.Exists(test.Assembly)).Select(test => test.Name)];
    }

    /// <summary>The folder of the repository.</summary>
    public string Root { get; }

    /// <summary>The tests' assemblies, as built in the same configuration.</summary>
    public List<string> TestAssemblies { get; }

    /// <summary>The test projects of which no assembly is built in that configuration.</summary>
    public List<string> UnbuiltTests { get; }

    public string PagePath => Path.Combine(Root, UnreachedPage.Path);

    public UnreachedScan Scan() =>
        new(folder, Programs, Markers, Makers, UnchosenProviders.In(Root), TestAssemblies, Path.Combine(Root, "src"));
}
