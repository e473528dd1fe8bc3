/*
 * Checks the FaultCodeFromTable analyser against small programs compiled in memory. Each case puts
 * one expression into the Around source, Diagnose compiles that and runs the analyser over it, and
 * the test compares what was reported with the text expected to be flagged. The compiled code is
 * never run.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using Ruza.Analysers;

namespace RuzaTests.AnalysersTests;

/// <summary>A refusal's code written out where it is made is an error, in every shape that the code can take there.</summary>
public class FaultCodeFromTableTests
{
    /// <summary>The carriers of a code and a table of codes, as the server has them, around the line under test.</summary>
    private const string Around = """
        public static class FaultCodes { public const string ServerBusy = "SERVER-BUSY"; }
        public enum ServiceErrorType { Application }
        public sealed class ServiceFault(string code, string? message = null) : System.Exception(message ?? code);
        public sealed class ServiceError(ServiceErrorType type, string? code, string? message = null);
        public sealed class Other(string code);
        public static class Site
        {
            public static object Make(bool either, string? given) => LINE;
        }
        """;

    /// <summary>
    /// A row's second value is the source text to be flagged, quotes included, or null for no
    /// report. The rows with a named argument, a conditional and a ?? show that the literal is
    /// found wherever it stands in the code's argument; the null rows show that a message, a
    /// variable and another type's code are left alone.
    /// </summary>
    [Theory]
    [InlineData("new ServiceFault(\"SERVER-BUSY\")", "\"SERVER-BUSY\"")]
    [InlineData("new ServiceFault(message: \"Busy.\", code: \"SERVER-BUSY\")", "\"SERVER-BUSY\"")]
    [InlineData("new ServiceError(ServiceErrorType.Application, \"SERVER-BUSY\")", "\"SERVER-BUSY\"")]
    [InlineData("new ServiceFault(either ? FaultCodes.ServerBusy : \"STORAGE-BUSY\")", "\"STORAGE-BUSY\"")]
    [InlineData("new ServiceFault(given ?? \"STORAGE-BUSY\")", "\"STORAGE-BUSY\"")]
    [InlineData("new ServiceFault(FaultCodes.ServerBusy, \"The server is busy.\")", null)]
    [InlineData("new ServiceFault(given!)", null)]
    [InlineData("new Other(\"SERVER-BUSY\")", null)]
    public async Task A_code_written_out_where_a_fault_is_made_is_an_error_and_one_from_its_table_is_not(
        string line,
        string? flagged
    )
    {
        var found = await Diagnose(Around.Replace("LINE", line, StringComparison.Ordinal));

        // Whole sequences are compared, so a second report fails a case as a missing one does. For
        // the ?? row the single span must read "STORAGE-BUSY" with its quotes; a report on all of
        // given ?? "STORAGE-BUSY" would fail.
        Assert.Equal(
            flagged is null ? [] : [(FaultCodeFromTable.Id, DiagnosticSeverity.Error, flagged)],
            found.Select(each => (each.Id, each.Severity, Spelt(each))).ToArray()
        );
    }

    /// <summary>The code as the diagnostic places it in the source.</summary>
    private static string Spelt(Diagnostic found) =>
        found.Location.SourceTree!.GetText().ToString(found.Location.SourceSpan);

    private static async Task<ImmutableArray<Diagnostic>> Diagnose(string source)
    {
        // Built as a library, since a program without a Main would not compile.
        var compilation = CSharpCompilation.Create(
            "Fixture",
            [CSharpSyntaxTree.ParseText(source, new CSharpParseOptions(LanguageVersion.Latest))],
            [MetadataReference.CreateFromFile(typeof(object).Assembly.Location), .. RuntimeReferences()],
            new CSharpCompilationOptions(
                OutputKind.DynamicallyLinkedLibrary,
                nullableContextOptions: NullableContextOptions.Enable
            )
        );
        // A mistyped row could leave the analyser nothing to recognise, and a row that expects
        // null would then pass for the wrong reason, so the fixture must compile first.
        var errors = compilation.GetDiagnostics().Where(each => each.Severity == DiagnosticSeverity.Error).ToList();
        Assert.True(errors.Count == 0, string.Join('\n', errors));
        // Returns the analyser's reports without the compiler's own, such as its warnings about
        // the fixture's unread constructor parameters.
        return await compilation.WithAnalyzers([new FaultCodeFromTable()]).GetAnalyzerDiagnosticsAsync();
    }

    /// <summary>The runtime's own assemblies, which the fixture's exception and records compile against.</summary>
    private static IEnumerable<MetadataReference> RuntimeReferences() =>
        ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!)
            .Split(Path.PathSeparator)
            .Where(path => Path.GetFileName(path) is "System.Runtime.dll" or "netstandard.dll")
            .Select(path => MetadataReference.CreateFromFile(path));
}
