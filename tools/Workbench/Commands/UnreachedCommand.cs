using System.Reflection.Metadata;
using RuzaWorkbench.Reach;
using Module = RuzaWorkbench.Reach.Module;

namespace RuzaWorkbench.Commands;

/// <summary>
/// Finds the types under src that nothing in the running game or its server reaches, from the compiled assemblies'
/// metadata, and compares them with docs/unreached.md: what the page lacks, and what it lists that is reached. Exits
/// with 1 while the two differ.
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

    public string Summary => "list the types that nothing in the game reaches, against docs/unreached.md";

    public int Run(string[] args)
    {
        var modules = GameModules();
        try
        {
            var code = ReachedCode.From(modules, Markers, Makers);
            var unreached = Unreached(code, Path.Combine(RepositoryRoot(), "src")).ToList();
            Console.WriteLine($"{unreached.Count} types under src that nothing reaches:");
            foreach (var group in unreached.GroupBy(type => type.Assembly))
            {
                Console.WriteLine($"  {group.Key}");
                foreach (var type in group.OrderBy(type => type.FullName, StringComparer.Ordinal))
                    Console.WriteLine($"    {type.FullName}");
            }

            var differences = Compare(
                code,
                unreached,
                UnreachedPage.Read(Path.Combine(RepositoryRoot(), UnreachedPage.Path))
            );
            Console.WriteLine(
                differences.Count == 0 ? "The page agrees." : $"{differences.Count} differences with the page:"
            );
            foreach (var difference in differences)
                Console.WriteLine($"  {difference}");
            return differences.Count == 0 ? 0 : 1;
        }
        finally
        {
            modules.ForEach(module => module.Dispose());
        }
    }

    /// <summary>The game's program and its server, and the game's assemblies that they stand on, as built beside them.</summary>
    private static List<Module> GameModules()
    {
        List<Module> modules = [];
        var waiting = new Stack<string>(Programs);
        while (waiting.TryPop(out var name))
        {
            if (modules.Exists(module => module.Name == name))
                continue;
            var module = new Module(Path.Combine(AppContext.BaseDirectory, name + ".dll"));
            modules.Add(module);
            foreach (var reference in module.References.Where(IsGames))
                waiting.Push(reference);
        }
        return modules;
    }

    private static bool IsGames(string assembly) => assembly.StartsWith("Ruza.", StringComparison.Ordinal);

    private static IEnumerable<(string Assembly, string FullName, string Name)> Unreached(
        ReachedCode code,
        string sources
    )
    {
        var erased = new ErasedUses(code, sources);
        var all = code
            .Modules.OrderBy(module => module.Name, StringComparer.Ordinal)
            .SelectMany(module => module.Reader.TypeDefinitions.Select(handle => (Module: module, Handle: handle)))
            .ToList();
        foreach (var (module, handle) in all.Where(type => code.Reaches(type.Module, type.Handle)))
            erased.Admit(NameOf(module, handle));

        // Types whose constants reached code uses, and then those whose constants theirs use, until there are no more.
        HashSet<(Module, TypeDefinitionHandle)> named = [];
        bool IsLive(Module module, TypeDefinitionHandle handle) =>
            code.Reaches(module, handle) || named.Contains((module, handle));
        for (var found = true; found; )
        {
            found = false;
            foreach (var (module, handle) in all.Where(type => !IsLive(type.Module, type.Handle)))
            {
                var name = NameOf(module, handle);
                if (
                    !ErasedUses.IsErasable(module.Reader, module.Reader.GetTypeDefinition(handle))
                    || !erased.IsUsed([name, .. Heirs(code, TypeNames.Of(module.Reader, handle))])
                )
                    continue;
                named.Add((module, handle));
                erased.Admit(name);
                found = true;
            }
        }

        foreach (var (module, handle) in all)
        {
            var type = module.Reader.GetTypeDefinition(handle);
            var fullName = TypeNames.Of(module.Reader, handle);
            var outer = type.GetDeclaringType();
            if (
                IsLive(module, handle)
                || !IsWritten(module.Reader, type, fullName)
                || (!outer.IsNil && !IsLive(module, outer))
            )
                continue;
            yield return (module.Name, fullName, WrittenName(fullName));
        }
    }

    private static string NameOf(Module module, TypeDefinitionHandle handle) =>
        SimpleName(module.Reader.GetString(module.Reader.GetTypeDefinition(handle).Name));

    /// <summary>The names of the types that derive from the type, at any depth.</summary>
    private static IEnumerable<string> Heirs(ReachedCode code, string fullName) =>
        code.Modules.SelectMany(module =>
            module
                .Reader.TypeDefinitions.Where(handle =>
                    module.Reader.GetTypeDefinition(handle).BaseType is { IsNil: false } baseType
                    && code.NameOf(module, baseType) == fullName
                )
                .SelectMany(handle =>
                {
                    var heir = TypeNames.Of(module.Reader, handle);
                    return Heirs(code, heir).Prepend(SimpleName(heir.Split('.', '+')[^1]));
                })
        );

    /// <summary>Written by the game's developers, not made by the compiler or a source generator.</summary>
    private static bool IsWritten(MetadataReader reader, TypeDefinition type, string fullName) =>
        !fullName.Contains('<', StringComparison.Ordinal)
        && !fullName.StartsWith("System.", StringComparison.Ordinal)
        && !fullName.StartsWith("Microsoft.", StringComparison.Ordinal)
        && !type.GetCustomAttributes()
            .Select(handle => reader.GetCustomAttribute(handle).Constructor)
            .Where(constructor => constructor.Kind == HandleKind.MemberReference)
            .Select(constructor => reader.GetMemberReference((MemberReferenceHandle)constructor).Parent)
            .Where(parent => parent.Kind == HandleKind.TypeReference)
            .Select(parent => reader.GetString(reader.GetTypeReference((TypeReferenceHandle)parent).Name))
            .Any(name =>
                name is nameof(System.CodeDom.Compiler.GeneratedCodeAttribute) or "CompilerGeneratedAttribute"
            );

    /// <summary>As C# writes it: "Result`2" is "Result".</summary>
    private static string SimpleName(string metadataName) => metadataName.Split('`')[0];

    /// <summary>As the page writes it, without the namespace: "Ns.Outer+Inner`1" is "Outer.Inner".</summary>
    private static string WrittenName(string fullName)
    {
        var parts = fullName.Split('+');
        parts[0] = parts[0].Split('.')[^1];
        return string.Join('.', parts.Select(SimpleName));
    }

    private static List<string> Compare(
        ReachedCode code,
        List<(string Assembly, string FullName, string Name)> unreached,
        IReadOnlyList<string> listed
    )
    {
        var unreachedNames = unreached.Select(type => type.FullName).ToHashSet();
        var typesByName = code
            .Modules.SelectMany(module =>
                module.Reader.TypeDefinitions.Select(handle => TypeNames.Of(module.Reader, handle))
            )
            .Select(fullName => (Name: WrittenName(fullName), FullName: fullName))
            .ToLookup(type => type.Name);
        List<string> differences = [];
        foreach (var entry in listed)
        {
            // A nested type is written as its outer type's member is.
            if (typesByName[entry].ToList() is { Count: > 0 } types)
            {
                if (types.TrueForAll(type => !unreachedNames.Contains(type.FullName)))
                    differences.Add($"the page lists `{entry}`, which is reached");
                continue;
            }
            if (
                entry.LastIndexOf('.') is var dot and > 0
                && typesByName[entry[..dot]].ToList() is { Count: > 0 } owners
            )
            {
                var member = entry[(dot + 1)..];
                if (!owners.Exists(owner => code.Declares(owner.FullName, member)))
                    differences.Add($"the page lists `{entry}`, which names no member");
                else if (
                    owners.Exists(owner =>
                        code.Uses(owner.FullName, member)
                        || code.Uses(owner.FullName, "get_" + member)
                        || code.Uses(owner.FullName, "set_" + member)
                    )
                )
                    differences.Add($"the page lists `{entry}`, which is reached");
                continue;
            }
            differences.Add($"the page lists `{entry}`, which names no type");
        }
        var names = listed.ToHashSet();
        foreach (var type in unreached.Where(type => !names.Contains(type.Name)))
            differences.Add($"the page lacks `{type.Name}` ({type.FullName}, {type.Assembly})");
        return differences;
    }

    private static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Ruza.slnx")))
            folder = folder.Parent;
        return folder?.FullName ?? Environment.CurrentDirectory;
    }
}
