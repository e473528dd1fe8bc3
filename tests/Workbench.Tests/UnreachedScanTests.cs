/*
 * Compiles two small programs with Roslyn into a temporary folder, scans them and compares what
 * the scan finds with hand-made page entries. The constructor builds the program first, since the
 * tests' assembly references it, and then hands both to `UnreachedScan`. xUnit makes a new
 * instance for each test case, so each row of `Pages` has its own folder, assemblies and scan,
 * which `Dispose` removes again.
 */
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Emit;
using RuzaWorkbench.Reach;

namespace RuzaTests.WorkbenchTests;

/// <summary>The scan of a small program and its tests, compiled for the purpose, against pages that list it rightly and wrongly.</summary>
public sealed class UnreachedScanTests : IDisposable
{
    // A proxy whose interface has a method that nobody calls, a bridge of which only a constant is used, a helper of
    // which only the tests call one method, and a plug-in that the program only names, as a catalogue does, and never
    // has made.
    private const string Program = """
        public interface IProxy
        {
            void Called();
            void NeverCalled(Counted counted);
        }

        public sealed class Proxy : IProxy
        {
            public void Called() { }
            public void NeverCalled(Counted counted) { }
        }

        public sealed class Counted;

        public sealed class Plugin : IProxy
        {
            public void Called() { }
            public void NeverCalled(Counted counted) { }
        }

        public sealed class Bridge
        {
            public const string Name = "bridge";
            public void Start() { }
        }

        public static class Sums
        {
            public static int Used() => 1;
            public static int OnlyTested() => 2;
        }

        public static class Program
        {
            public static void Main()
            {
                IProxy proxy = new Proxy();
                proxy.Called();
                System.Console.WriteLine(Bridge.Name + Sums.Used() + typeof(Plugin).Name);
            }
        }
        """;

    /// <summary>
    /// `Plug` makes a `Plugin` but calls only `Called`, which is why `Plugin.NeverCalled` is not
    /// among the members expected as tested.
    /// </summary>
    private const string Tests = """
        public static class Checks
        {
            public static bool Sum() => Sums.OnlyTested() == 2;

            public static void Plug() => new Plugin().Called();
        }
        """;

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("unreached-");
    private readonly UnreachedScan scan;

    public UnreachedScanTests()
    {
        // The program's source goes into `src`, the only source folder given to the scan; the
        // tests' source lies one level above it. Both assemblies land in the temporary folder
        // itself.
        var sources = Directory.CreateDirectory(Path.Combine(folder.FullName, "src")).FullName;
        var program = Compile("Ruza.Fixture", Program, OutputKind.ConsoleApplication, sources, []);
        var tests = Compile(
            "Ruza.Fixture.Tests",
            Tests,
            OutputKind.DynamicallyLinkedLibrary,
            folder.FullName,
            [program]
        );
        // `Plugin` is passed by name because `Main` only mentions it through `typeof` and never
        // constructs it.
        scan = new UnreachedScan(
            folder.FullName,
            ["Ruza.Fixture"],
            [],
            [],
            new HashSet<string> { "Plugin" },
            [tests],
            sources
        );
    }

    [Fact]
    public void WhatOnlyAnUncalledProxyMethodOrAConstantReachesIsUnreached()
    {
        // The compiler copies the constant `Bridge.Name` into `Main`, so the built program keeps
        // no reference to `Bridge` there. `Counted` occurs only as the parameter of a method that
        // nobody calls. The types are sorted before the comparison, whereas the tested members
        // must already come in this order.
        Assert.Equal(["Bridge", "Counted"], scan.Types.Select(type => type.Name).Order());
        Assert.Equal(["Plugin.Called", "Sums.OnlyTested"], scan.TestedMembers);
    }

    /// <summary>
    /// Each row pairs a page's entries with the differences expected, in order. `Sums.*` stands for
    /// the members of `Sums` that only tests reach, so it covers `Sums.OnlyTested` and raises no
    /// complaint about `Sums.Used`; naming `Sums.Used` outright does. In the last row the wrongly
    /// listed entries are reported before the missing `Counted`.
    /// </summary>
    public static TheoryData<string[], string[]> Pages =>
        new()
        {
            { ["Bridge", "Counted", "Plugin.*"], ["the page lacks `Sums.OnlyTested`, which only tests reach"] },
            { ["Bridge", "Counted", "Sums.OnlyTested"], ["the page lacks `Plugin.Called`, which only tests reach"] },
            { ["Bridge", "Counted", "Sums.*", "Plugin.Called"], [] },
            {
                ["Bridge", "Counted", "Sums.*", "Plugin.*", "Sums.Used"],
                ["the page lists `Sums.Used`, which is reached"]
            },
            {
                ["Bridge", "Sums.*", "Plugin.*", "Proxy", "Proxy.*"],
                [
                    "the page lists `Proxy`, which is reached",
                    "the page lists `Proxy.*`, though tests reach no member of it that the game does not",
                    "the page lacks `Counted` (Counted, Ruza.Fixture)",
                ]
            },
        };

    [Theory]
    [MemberData(nameof(Pages))]
    public void ThePageAgreesOnlyWhenItListsExactlyWhatIsUnreached(string[] listed, string[] differences) =>
        Assert.Equal(differences, scan.Compare(new UnreachedPage.Entries(listed, [])));

    public void Dispose()
    {
        // Disposed before the folder is deleted, so that files the scan may still hold open do not
        // block the deletion.
        scan.Dispose();
        folder.Delete(recursive: true);
    }

    /// <summary>Writes the source under <paramref name="sources"/> and the assembly, with its symbols, beside the others.</summary>
    private string Compile(string name, string source, OutputKind kind, string sources, IEnumerable<string> references)
    {
        var file = Path.Combine(sources, name + ".cs");
        File.WriteAllText(file, source);
        // The tree carries the path of the file just written, so the symbols lead back to a source
        // that exists on disk. The encoding has to be given, as Roslyn refuses to emit debug
        // information for source text without one.
        var compilation = CSharpCompilation.Create(
            name,
            [CSharpSyntaxTree.ParseText(source, path: file, encoding: Encoding.UTF8)],
            [.. RuntimeAssemblies(), .. references.Select(path => MetadataReference.CreateFromFile(path))],
            new CSharpCompilationOptions(kind)
        );
        var assembly = Path.Combine(folder.FullName, name + ".dll");
        // Both streams close when the method returns, so the assembly is complete before its path
        // is used as a reference or scanned.
        using var image = File.Create(assembly);
        using var symbols = File.Create(Path.ChangeExtension(assembly, ".pdb"));
        var result = compilation.Emit(
            image,
            symbols,
            options: new EmitOptions(debugInformationFormat: DebugInformationFormat.PortablePdb)
        );
        // `Emit` reports compile errors in its result and does not throw, so a broken fixture
        // would otherwise surface only later, as a puzzling scan.
        Assert.True(result.Success, string.Join('\n', result.Diagnostics));
        return assembly;
    }

    /// <summary>
    /// The .NET host lists the full paths of the assemblies it can load in this one string, joined
    /// by the platform's path separator. The filter keeps the runtime's own, such as
    /// `System.Private.CoreLib`, and drops the test project's libraries.
    /// </summary>
    private static IEnumerable<MetadataReference> RuntimeAssemblies() =>
        ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!)
            .Split(Path.PathSeparator)
            .Where(path =>
                Path.GetFileName(path).StartsWith("System.", StringComparison.Ordinal)
                || Path.GetFileName(path) == "netstandard.dll"
            )
            .Select(path => MetadataReference.CreateFromFile(path));
}
