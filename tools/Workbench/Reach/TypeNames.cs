using System.Collections.Immutable;
using System.Reflection.Metadata;

namespace RuzaWorkbench.Reach;

/// <summary>
/// Full names as metadata writes them ("Namespace.Outer+Inner`1"), for the types that a token, a signature or an
/// attribute names. Not safe on more than one thread.
/// </summary>
internal sealed class TypeNames : ISignatureTypeProvider<string, List<string>>, ICustomAttributeTypeProvider<string>
{
    private readonly Func<string, PrimitiveTypeCode> enumBase;

    // Where the names met by the decoding under way go.
    private List<string>? seen;

    /// <param name="enumBase">The type of an enumeration's values, by its full name.</param>
    public TypeNames(Func<string, PrimitiveTypeCode> enumBase) => this.enumBase = enumBase;

    public static string Of(MetadataReader reader, TypeDefinitionHandle handle)
    {
        var type = reader.GetTypeDefinition(handle);
        var name = reader.GetString(type.Name);
        if (type.GetDeclaringType() is { IsNil: false } outer)
            return $"{Of(reader, outer)}+{name}";
        return type.Namespace.IsNil ? name : $"{reader.GetString(type.Namespace)}.{name}";
    }

    public static string Of(MetadataReader reader, TypeReferenceHandle handle)
    {
        var type = reader.GetTypeReference(handle);
        var name = reader.GetString(type.Name);
        if (type.ResolutionScope.Kind == HandleKind.TypeReference)
            return $"{Of(reader, (TypeReferenceHandle)type.ResolutionScope)}+{name}";
        return type.Namespace.IsNil ? name : $"{reader.GetString(type.Namespace)}.{name}";
    }

    /// <summary>The names in a type token of any kind; the first is the one that it stands for.</summary>
    public List<string> In(MetadataReader reader, EntityHandle handle) =>
        Collect(() =>
            handle.Kind switch
            {
                HandleKind.TypeDefinition => Named(Of(reader, (TypeDefinitionHandle)handle)),
                HandleKind.TypeReference => Named(Of(reader, (TypeReferenceHandle)handle)),
                HandleKind.TypeSpecification => reader
                    .GetTypeSpecification((TypeSpecificationHandle)handle)
                    .DecodeSignature(this, []),
                _ => "",
            }
        );

    /// <summary>The names that a decoding meets, in the order met: a generic type before its arguments.</summary>
    public List<string> Collect(Action decode) =>
        Collect(() =>
        {
            decode();
            return "";
        });

    private List<string> Collect(Func<string> decode)
    {
        var outer = seen;
        seen = [];
        try
        {
            decode();
            return seen;
        }
        finally
        {
            seen = outer;
        }
    }

    public string GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) =>
        Named(Of(reader, handle));

    public string GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) =>
        Named(Of(reader, handle));

    public string GetTypeFromSpecification(
        MetadataReader reader,
        List<string> genericContext,
        TypeSpecificationHandle handle,
        byte rawTypeKind
    ) => reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);

    public string GetGenericInstantiation(string genericType, ImmutableArray<string> typeArguments) => genericType;

    public string GetArrayType(string elementType, ArrayShape shape) => elementType;

    public string GetSZArrayType(string elementType) => elementType;

    public string GetByReferenceType(string elementType) => elementType;

    public string GetPointerType(string elementType) => elementType;

    public string GetPinnedType(string elementType) => elementType;

    public string GetModifiedType(string modifier, string unmodifiedType, bool isRequired) => unmodifiedType;

    public string GetFunctionPointerType(MethodSignature<string> signature) => "";

    public string GetGenericMethodParameter(List<string> genericContext, int index) => "";

    public string GetGenericTypeParameter(List<string> genericContext, int index) => "";

    public string GetPrimitiveType(PrimitiveTypeCode typeCode) => "";

    public string GetSystemType() => "System.Type";

    public bool IsSystemType(string type) => type == "System.Type";

    /// <summary>From an attribute's text form, "Namespace.Type+Nested, Assembly, Version=…".</summary>
    public string GetTypeFromSerializedName(string? name) => name is null ? "" : Named(name.Split(',')[0].Trim());

    public PrimitiveTypeCode GetUnderlyingEnumType(string type) => enumBase(type);

    private string Named(string name)
    {
        seen?.Add(name);
        return name;
    }
}
