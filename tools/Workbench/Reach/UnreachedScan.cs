using System.Reflection;
using System.Reflection.Metadata;

namespace RuzaWorkbench.Reach;

/// <summary>
/// What nothing in the programs reaches: the types under the source folder, and the members of reached types that only
/// the tests reach; and where a list of them, as docs/unreached.md gives it, differs.
/// </summary>
internal sealed class UnreachedScan : IDisposable
{
    private readonly List<Module> modules;
    private readonly List<Module> tests;
    private readonly ReachedCode code;
    private readonly ReachedCode tested;

    // The types that count as live by their constants alone, which the compiler copies into the code that uses them.
    private readonly HashSet<(Module, TypeDefinitionHandle)> named = [];

    /// <param name="folder">Where the programs and the assemblies of the game that they stand on are built.</param>
    /// <param name="programs">The programs' assemblies, by name.</param>
    /// <param name="markers">As <see cref="ReachedCode.From"/> takes them.</param>
    /// <param name="makers">As <see cref="ReachedCode.From"/> takes them.</param>
    /// <param name="unmade">As <see cref="ReachedCode.From"/> takes them.</param>
    /// <param name="testAssemblies">The tests' assemblies, by path, each method of which counts as a test's.</param>
    /// <param name="sources">The folder of the game's source.</param>
    public UnreachedScan(
        string folder,
        IEnumerable<string> programs,
        IReadOnlyCollection<string> markers,
        IReadOnlyCollection<string> makers,
        IReadOnlySet<string> unmade,
        IEnumerable<string> testAssemblies,
        string sources
    )
    {
        modules = GameModules(folder, programs);
        tests = [.. testAssemblies.Select(path => new Module(path))];
        code = ReachedCode.From(modules, markers, makers, unmade);
        tested = ReachedCode.From(modules, markers, makers, unmade, tests);
        Types = [.. FindTypes(sources)];
        TestedMembers = [.. FindTestedMembers()];
    }

    /// <summary>The types that nothing reaches, by assembly, full name and the name that the page writes.</summary>
    public List<(string Assembly, string FullName, string Name)> Types { get; }

    /// <summary>The methods of live types that the tests reach and the programs do not, as the page writes them.</summary>
    public List<string> TestedMembers { get; }

    /// <summary>By the full name of each type of that written name: the methods that reached it, or none when nothing does.</summary>
    public List<(string FullName, List<string>? Chain)> Why(string name) =>
        [
            .. All()
                .Where(type => WrittenName(TypeNames.Of(type.Module.Reader, type.Handle)) == name)
                .Select(type =>
                    (
                        TypeNames.Of(type.Module.Reader, type.Handle),
                        code.Reaches(type.Module, type.Handle) ? code.Why(type.Module, type.Handle).ToList()
                        : named.Contains(type) ? ["its constants, which reached code uses"]
                        : null
                    )
                ),
        ];

    /// <summary>
    /// Where the page differs: a name in a table that names nothing, or something reached, and something unreached that
    /// no table names. A member is written <c>Type.Member</c>, or <c>Type.*</c> for those of a type that only tests reach.
    /// </summary>
    public List<string> Compare(UnreachedPage.Entries page)
    {
        var unreachedNames = Types.Select(type => type.FullName).ToHashSet();
        var typesByName = code
            .Modules.SelectMany(module =>
                module.Reader.TypeDefinitions.Select(handle => TypeNames.Of(module.Reader, handle))
            )
            .Select(fullName => (Name: WrittenName(fullName), FullName: fullName))
            .ToLookup(type => type.Name);
        List<string> differences = [];
        foreach (var entry in page.Unreached)
        {
            // A nested type is written as its outer type's member is.
            if (typesByName[entry].ToList() is { Count: > 0 } types)
            {
                if (types.TrueForAll(type => !unreachedNames.Contains(type.FullName)))
                    differences.Add($"the page lists `{entry}`, which is reached");
                continue;
            }
            if (entry.EndsWith(".*", StringComparison.Ordinal))
            {
                if (!TestedMembers.Exists(member => member.StartsWith(entry[..^1], StringComparison.Ordinal)))
                    differences.Add(
                        $"the page lists `{entry}`, though tests reach no member of it that the game does not"
                    );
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
                else if (owners.Exists(owner => IsReached(owner.FullName, member)))
                    differences.Add($"the page lists `{entry}`, which is reached");
                continue;
            }
            differences.Add($"the page lists `{entry}`, which names no type");
        }
        foreach (var entry in page.ReachedOnlyInCode)
            if (typesByName[entry].ToList() is { Count: > 0 } types)
            {
                if (types.TrueForAll(type => unreachedNames.Contains(type.FullName)))
                    differences.Add($"the page says that the code reaches `{entry}`, which nothing reaches");
            }
            else if (
                entry.LastIndexOf('.') is not (var dot and > 0)
                || !typesByName[entry[..dot]].Any(owner => code.Declares(owner.FullName, entry[(dot + 1)..]))
            )
                differences.Add($"the page lists `{entry}`, which names nothing");

        var names = page.Unreached.ToHashSet();
        foreach (var type in Types.Where(type => !names.Contains(type.Name)))
            differences.Add($"the page lacks `{type.Name}` ({type.FullName}, {type.Assembly})");
        foreach (
            var member in TestedMembers.Where(member =>
                !names.Contains(member) && !names.Contains(member[..(member.LastIndexOf('.') + 1)] + "*")
            )
        )
            differences.Add($"the page lacks `{member}`, which only tests reach");
        return differences;
    }

    public void Dispose()
    {
        modules.ForEach(module => module.Dispose());
        tests.ForEach(module => module.Dispose());
    }

    /// <summary>The programs, and the game's assemblies that they stand on, as built beside them.</summary>
    private static List<Module> GameModules(string folder, IEnumerable<string> programs)
    {
        List<Module> found = [];
        var waiting = new Stack<string>(programs);
        while (waiting.TryPop(out var name))
        {
            if (found.Exists(module => module.Name == name))
                continue;
            var module = new Module(Path.Combine(folder, name + ".dll"));
            found.Add(module);
            foreach (var reference in module.References.Where(IsGames))
                waiting.Push(reference);
        }
        return found;
    }

    private static bool IsGames(string assembly) => assembly.StartsWith("Ruza.", StringComparison.Ordinal);

    private IEnumerable<(Module Module, TypeDefinitionHandle Handle)> All() =>
        modules
            .OrderBy(module => module.Name, StringComparer.Ordinal)
            .SelectMany(module => module.Reader.TypeDefinitions.Select(handle => (module, handle)));

    private bool IsLive(Module module, TypeDefinitionHandle handle) =>
        code.Reaches(module, handle) || named.Contains((module, handle));

    private IEnumerable<(string Assembly, string FullName, string Name)> FindTypes(string sources)
    {
        var erased = new ErasedUses(code, sources);
        var all = All().ToList();
        foreach (var (module, handle) in all.Where(type => code.Reaches(type.Module, type.Handle)))
            erased.Admit(NameOf(module, handle));

        // Types whose constants reached code uses, and then those whose constants theirs use, until there are no more.
        for (var found = true; found; )
        {
            found = false;
            foreach (var (module, handle) in all.Where(type => !IsLive(type.Module, type.Handle)))
            {
                var name = NameOf(module, handle);
                if (
                    !ErasedUses.IsErasable(module.Reader, module.Reader.GetTypeDefinition(handle))
                    || !erased.IsUsed([name, .. Heirs(TypeNames.Of(module.Reader, handle))])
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
                code.Reaches(module, handle)
                || (named.Contains((module, handle)) && !HasCode(module.Reader, type))
                || !IsWritten(module.Reader, type, fullName)
                || (!outer.IsNil && !IsLive(module, outer))
            )
                continue;
            yield return (module.Name, fullName, WrittenName(fullName));
        }
    }

    /// <summary>
    /// Whether a type does more than hold constants: a use of one of them copies the value and leaves the rest of the
    /// type, its methods and the objects that it makes, unreached.
    /// </summary>
    private static bool HasCode(MetadataReader reader, TypeDefinition type) =>
        type.GetMethods()
            .Select(reader.GetMethodDefinition)
            .Any(method =>
                reader.GetString(method.Name) is not (".ctor" or ".cctor") && method.RelativeVirtualAddress != 0
            )
        || type.GetFields()
            .Select(reader.GetFieldDefinition)
            .Any(field =>
                (field.Attributes & (FieldAttributes.Literal | FieldAttributes.Static | FieldAttributes.RTSpecialName))
                == 0
            );

    private IEnumerable<string> FindTestedMembers()
    {
        var unreached = Types.Select(type => type.FullName).ToHashSet();
        foreach (var (module, handle) in All().Where(type => IsLive(type.Module, type.Handle)))
        {
            var reader = module.Reader;
            var type = reader.GetTypeDefinition(handle);
            var fullName = TypeNames.Of(reader, handle);
            if (!IsWritten(reader, type, fullName) || unreached.Contains(fullName))
                continue;
            var members = type.GetMethods()
                .Where(method => tested.Reaches(module, method) && !code.Reaches(module, method))
                .Select(method => reader.GetString(reader.GetMethodDefinition(method).Name))
                .Where(member => !member.Contains('<', StringComparison.Ordinal) && !member.StartsWith('.'))
                .Select(member =>
                    member.StartsWith("get_", StringComparison.Ordinal)
                    || member.StartsWith("set_", StringComparison.Ordinal)
                        ? member[4..]
                        : member
                )
                .Distinct()
                .Order(StringComparer.Ordinal);
            foreach (var member in members)
                yield return $"{WrittenName(fullName)}.{member}";
        }
    }

    private bool IsReached(string owner, string member) =>
        code.Reaches(owner, member) || code.Uses(owner, "get_" + member) || code.Uses(owner, "set_" + member);

    private static string NameOf(Module module, TypeDefinitionHandle handle) =>
        SimpleName(module.Reader.GetString(module.Reader.GetTypeDefinition(handle).Name));

    /// <summary>The names of the types that derive from the type, at any depth.</summary>
    private IEnumerable<string> Heirs(string fullName) =>
        code.Modules.SelectMany(module =>
            module
                .Reader.TypeDefinitions.Where(handle =>
                    module.Reader.GetTypeDefinition(handle).BaseType is { IsNil: false } baseType
                    && code.NameOf(module, baseType) == fullName
                )
                .SelectMany(handle =>
                {
                    var heir = TypeNames.Of(module.Reader, handle);
                    return Heirs(heir).Prepend(SimpleName(heir.Split('.', '+')[^1]));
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
}
