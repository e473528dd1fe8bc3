using System.Reflection;
using System.Reflection.Metadata;
using System.Text.RegularExpressions;

namespace RuzaWorkbench.Reach;

/// <summary>
/// The compiler copies a constant, or a member of an enumeration, into the code that uses it, so the assemblies keep no
/// trace of a use that names nothing else. A type that declares such members counts as reached when the source of
/// reached code uses one of them by name ("Folders.Templates"), through its own name or a derived type's; the symbols
/// beside each assembly say which lines of source that code came from.
/// </summary>
internal sealed partial class ErasedUses
{
    // The lines of source that reached methods were compiled from, file by file, and the constants of reached types.
    private readonly List<string> liveSources;

    // The lines that declare constants, of each file under src, by the names of the types that the file declares.
    private readonly ILookup<string, string> constantsByType;

    /// <param name="sources">The folder of the game's source.</param>
    public ErasedUses(ReachedCode code, string sources)
    {
        liveSources =
        [
            .. code
                .Methods.SelectMany(method => method.Module.LinesOf(method.Handle))
                .GroupBy(span => span.File)
                .Where(file => File.Exists(file.Key))
                .Select(file =>
                {
                    var lines = File.ReadAllLines(file.Key);
                    var live = new bool[lines.Length + 1];
                    // A file changed since the build may be shorter than its symbols say.
                    foreach (var span in file.Where(part => part.First <= lines.Length))
                        Array.Fill(live, true, span.First, Math.Min(span.Last, lines.Length) - span.First + 1);
                    return string.Join('\n', lines.Where((_, index) => live[index + 1]));
                }),
        ];
        constantsByType = Directory
            .EnumerateFiles(sources, "*.cs", SearchOption.AllDirectories)
            .Select(File.ReadAllLines)
            .SelectMany(lines =>
            {
                var constants = string.Join('\n', lines.Where(line => Constant().IsMatch(line)));
                return lines
                    .Select(line => Declaration().Match(line))
                    .Where(match => match.Success)
                    .Select(match => (Type: match.Groups[1].Value, Constants: constants));
            })
            .ToLookup(declared => declared.Type, declared => declared.Constants);
    }

    /// <summary>
    /// Counts the constants of a reached type as reached code: one may be made of another's ("Greeting =
    /// ChatMessageList.Hello"). A type whose name several files declare brings the constants of all of them.
    /// </summary>
    public void Admit(string name) => liveSources.AddRange(constantsByType[name]);

    /// <summary>An enumeration, or a type that declares constants or holds such a type.</summary>
    public static bool IsErasable(MetadataReader reader, TypeDefinition type) =>
        IsEnum(reader, type)
        || type.GetFields().Any(field => reader.GetFieldDefinition(field).Attributes.HasFlag(FieldAttributes.Literal))
        || type.GetNestedTypes().Any(nested => IsErasable(reader, reader.GetTypeDefinition(nested)));

    /// <param name="names">The type's name and those of the types that derive from it, whose names reach its members too.</param>
    public bool IsUsed(IEnumerable<string> names) =>
        names.Any(name =>
        {
            var use = new Regex($@"\b{Regex.Escape(name)}\.\w");
            return liveSources.Any(use.IsMatch);
        });

    private static bool IsEnum(MetadataReader reader, TypeDefinition type) =>
        type.BaseType.Kind == HandleKind.TypeReference
        && reader.GetTypeReference((TypeReferenceHandle)type.BaseType) is var baseType
        && reader.GetString(baseType.Name) == "Enum"
        && reader.GetString(baseType.Namespace) == "System";

    [GeneratedRegex(@"\bconst\b")]
    private static partial Regex Constant();

    [GeneratedRegex(@"\b(?:class|struct|record|interface|enum)\s+(\w+)")]
    private static partial Regex Declaration();
}
