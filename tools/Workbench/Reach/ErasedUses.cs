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
internal sealed class ErasedUses
{
    // The lines of source that reached methods were compiled from, file by file.
    private readonly string[] liveSources;

    public ErasedUses(ReachedCode code) =>
        liveSources = [
            .. code
                .Methods.SelectMany(method => method.Module.LinesOf(method.Handle))
                .GroupBy(span => span.File)
                .Where(file => File.Exists(file.Key))
                .Select(file =>
                {
                    var lines = File.ReadAllLines(file.Key);
                    var live = new bool[lines.Length + 1];
                    foreach (var (_, first, last) in file)
                        Array.Fill(live, true, first, Math.Min(last, lines.Length) - first + 1);
                    return string.Join('\n', lines.Where((_, index) => live[index + 1]));
                }),
        ];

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
}
