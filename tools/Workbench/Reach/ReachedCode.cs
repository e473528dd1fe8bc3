using System.Reflection;
using System.Reflection.Metadata;

namespace RuzaWorkbench.Reach;

/// <summary>
/// What the running game and server can come to from their entry points: the methods that reached code calls, and the
/// types that it constructs, calls or names. A reached type brings its constructors, its static constructor and its
/// property accessors, and the types of its fields, bases and attributes; an overridable method of it is reached once
/// reached code calls the method that it overrides or implements, or a type from outside the game declares one of that
/// name. Accessors come with their type as a leniency, not because anything reads them by reflection: counted only when
/// called, they would add five types and some 120 accessors that only tests reach. Code that only tests or the
/// developers' tools call is not reached. A type that is made only from its type, by reflection, and that the game
/// never has made (<see cref="From"/>'s <c>unmade</c>) is reached by being named, but its constructors, accessors and
/// overridable methods wait until code calls a constructor of it.
/// </summary>
internal sealed partial class ReachedCode
{
    private readonly Dictionary<string, List<(Module Module, TypeDefinitionHandle Handle)>> definitions = [];
    private readonly HashSet<(Module, TypeDefinitionHandle)> types = [];
    private readonly HashSet<(Module, MethodDefinitionHandle)> methods = [];
    private readonly HashSet<string> members = [];
    private readonly Queue<(Module Module, MethodDefinitionHandle Handle)> waiting = [];

    // What first reached each type and method: the method whose code named it, or null for a root.
    private readonly Dictionary<(Module, TypeDefinitionHandle), (Module, MethodDefinitionHandle)?> typeCauses = [];
    private readonly Dictionary<(Module, MethodDefinitionHandle), (Module, MethodDefinitionHandle)?> methodCauses = [];
    private (Module, MethodDefinitionHandle)? cause;

    // The templates and other makers of a type that nothing has reached yet, by the type's full name.
    private readonly Dictionary<string, List<(Module Module, MethodDefinitionHandle Handle)>> makersOf = [];
    private readonly TypeNames names;
    private readonly IReadOnlySet<string> unmade;

    private ReachedCode(IReadOnlyList<Module> modules, IReadOnlySet<string> unmade)
    {
        Modules = modules;
        this.unmade = unmade;
        names = new TypeNames(EnumBase);
        foreach (var module in modules)
        foreach (var handle in module.Reader.TypeDefinitions)
            Definitions(TypeNames.Of(module.Reader, handle)).Add((module, handle));
    }

    public IReadOnlyList<Module> Modules { get; }

    /// <param name="markers">
    /// Attributes by whose marks code is found by reflection (a service's, an installer's): a type or method that
    /// carries one, or one derived from it, is reached.
    /// </param>
    /// <param name="makers">
    /// Attributes of methods that are called for the type that they return, such as a template's: such a method is
    /// reached once that type is.
    /// </param>
    /// <param name="unmade">By full name, types that the game makes only by reflection, and never does.</param>
    /// <param name="wholes">Assemblies, such as the tests, every method of which is reached.</param>
    public static ReachedCode From(
        IReadOnlyList<Module> modules,
        IReadOnlyCollection<string> markers,
        IReadOnlyCollection<string> makers,
        IReadOnlySet<string> unmade,
        IReadOnlyList<Module>? wholes = null
    )
    {
        var code = new ReachedCode([.. modules, .. wholes ?? []], unmade);
        foreach (var module in modules)
        {
            if (module.EntryPoint is { } entry)
                code.Method(module, entry);
            code.Roots(module, markers, makers);
        }
        foreach (var module in wholes ?? [])
        foreach (var handle in module.Reader.MethodDefinitions)
            code.Method(module, handle);
        do
        {
            while (code.waiting.TryDequeue(out var next))
            {
                code.cause = next;
                code.Follow(next.Module, next.Handle);
            }
        } while (code.Dispatch());
        return code;
    }

    public bool Reaches(Module module, TypeDefinitionHandle type) => types.Contains((module, type));

    public bool Reaches(Module module, MethodDefinitionHandle method) => methods.Contains((module, method));

    /// <summary>Whether a method of that name that the type declares is reached.</summary>
    public bool Reaches(string type, string method) =>
        Named(type)
            .Any(definition =>
                definition
                    .Module.Reader.GetTypeDefinition(definition.Handle)
                    .GetMethods()
                    .Any(handle =>
                        methods.Contains((definition.Module, handle))
                        && definition.Module.Reader.GetString(definition.Module.Reader.GetMethodDefinition(handle).Name)
                            == method
                    )
            );

    /// <summary>The methods by which a type was first reached, from the one that named it back to a root.</summary>
    public IEnumerable<string> Why(Module module, TypeDefinitionHandle type)
    {
        var next = typeCauses.GetValueOrDefault((module, type));
        while (next is var (owner, method))
        {
            var definition = owner.Reader.GetMethodDefinition(method);
            yield return $"{TypeNames.Of(owner.Reader, definition.GetDeclaringType())}::{owner.Reader.GetString(definition.Name)}";
            next = methodCauses.GetValueOrDefault((owner, method));
        }
    }

    public IEnumerable<(Module Module, MethodDefinitionHandle Handle)> Methods => methods;

    /// <summary>The full name of the type that a token stands for.</summary>
    public string? NameOf(Module module, EntityHandle type) => names.In(module.Reader, type).FirstOrDefault();

    /// <summary>
    /// Whether reached code names a method, or a field, of that name on that type: a call through an interface names the
    /// interface's method, not its implementations'.
    /// </summary>
    public bool Uses(string type, string member) => members.Contains($"{type}::{member}");

    /// <summary>Whether the type declares a method, a field or a property of that name.</summary>
    public bool Declares(string type, string member) =>
        Named(type)
            .Any(definition =>
            {
                var reader = definition.Module.Reader;
                var declared = reader.GetTypeDefinition(definition.Handle);
                return declared
                        .GetMethods()
                        .Any(method => reader.GetString(reader.GetMethodDefinition(method).Name) == member)
                    || declared
                        .GetFields()
                        .Any(field => reader.GetString(reader.GetFieldDefinition(field).Name) == member)
                    || declared
                        .GetProperties()
                        .Any(property => reader.GetString(reader.GetPropertyDefinition(property).Name) == member);
            });

    public IEnumerable<(Module Module, TypeDefinitionHandle Handle)> Named(string fullName) =>
        definitions.GetValueOrDefault(fullName, []);

    private List<(Module, TypeDefinitionHandle)> Definitions(string fullName) =>
        definitions.TryGetValue(fullName, out var found) ? found : definitions[fullName] = [];

    private void Roots(Module module, IReadOnlyCollection<string> markers, IReadOnlyCollection<string> makers)
    {
        var reader = module.Reader;
        foreach (var attribute in reader.GetAssemblyDefinition().GetCustomAttributes())
            Attribute(module, reader.GetCustomAttribute(attribute), wholly: true);
        foreach (var handle in reader.TypeDefinitions)
        {
            var type = reader.GetTypeDefinition(handle);
            if (IsMarked(module, type.GetCustomAttributes(), markers))
                Type(module, handle, wholly: true);
            foreach (var methodHandle in type.GetMethods())
            {
                var method = reader.GetMethodDefinition(methodHandle);
                if (IsMarked(module, method.GetCustomAttributes(), markers))
                    Method(module, methodHandle);
                else if (IsMarked(module, method.GetCustomAttributes(), makers))
                    Maker(
                        module,
                        methodHandle,
                        names.Collect(() => method.DecodeSignature(names, [])).FirstOrDefault()
                    );
            }
        }
    }

    private void Maker(Module module, MethodDefinitionHandle method, string? made)
    {
        if (made is null)
            return;
        if (Named(made).Any(types.Contains))
            Method(module, method);
        else if (makersOf.TryGetValue(made, out var known))
            known.Add((module, method));
        else
            makersOf[made] = [(module, method)];
    }

    private bool IsMarked(
        Module module,
        CustomAttributeHandleCollection attributes,
        IReadOnlyCollection<string> markers
    ) =>
        attributes.Any(handle =>
            AttributeType(module.Reader, module.Reader.GetCustomAttribute(handle)) is { } name
            && Lineage(name).Any(markers.Contains)
        );

    /// <summary>The type and the types it derives from, as far as they are the game's own.</summary>
    private IEnumerable<string> Lineage(string name)
    {
        for (var current = name; current is not null; )
        {
            yield return current;
            var definition = Named(current).FirstOrDefault();
            if (definition.Module is null)
                yield break;
            var baseType = definition.Module.Reader.GetTypeDefinition(definition.Handle).BaseType;
            current = baseType.IsNil ? null : names.In(definition.Module.Reader, baseType).FirstOrDefault();
        }
    }

    private static string? AttributeType(MetadataReader reader, CustomAttribute attribute) =>
        attribute.Constructor.Kind switch
        {
            HandleKind.MethodDefinition => TypeNames.Of(
                reader,
                reader.GetMethodDefinition((MethodDefinitionHandle)attribute.Constructor).GetDeclaringType()
            ),
            HandleKind.MemberReference => ParentName(
                reader,
                reader.GetMemberReference((MemberReferenceHandle)attribute.Constructor).Parent
            ),
            _ => null,
        };

    private static string? ParentName(MetadataReader reader, EntityHandle parent) =>
        parent.Kind switch
        {
            HandleKind.TypeDefinition => TypeNames.Of(reader, (TypeDefinitionHandle)parent),
            HandleKind.TypeReference => TypeNames.Of(reader, (TypeReferenceHandle)parent),
            _ => null,
        };

    private void Names(IEnumerable<string> found)
    {
        foreach (var name in found)
        foreach (var (module, handle) in Named(name))
            Type(module, handle, wholly: false);
    }

    private void Type(Module module, TypeDefinitionHandle handle, bool wholly)
    {
        if (types.Add((module, handle)))
            typeCauses[(module, handle)] = cause;
        else if (!wholly)
            return;

        var reader = module.Reader;
        var type = reader.GetTypeDefinition(handle);
        if (makersOf.Remove(TypeNames.Of(reader, handle), out var makers))
            foreach (var maker in makers)
                Method(maker.Module, maker.Handle);
        if (!type.BaseType.IsNil)
            Names(names.In(reader, type.BaseType));
        foreach (var implementation in type.GetInterfaceImplementations())
            Names(names.In(reader, reader.GetInterfaceImplementation(implementation).Interface));
        foreach (var parameter in type.GetGenericParameters())
            Constraints(reader, parameter);
        foreach (var attribute in type.GetCustomAttributes())
            Attribute(module, reader.GetCustomAttribute(attribute), wholly: false);
        foreach (var fieldHandle in type.GetFields())
        {
            var field = reader.GetFieldDefinition(fieldHandle);
            Names(names.Collect(() => field.DecodeSignature(names, [])));
            foreach (var attribute in field.GetCustomAttributes())
                Attribute(module, reader.GetCustomAttribute(attribute), wholly: false);
        }
        var made = IsMade(module, handle);
        foreach (var methodHandle in type.GetMethods())
        {
            var method = reader.GetMethodDefinition(methodHandle);
            if (wholly || reader.GetString(method.Name) is ".cctor" || (made && IsBroughtWithType(reader, method)))
                Method(module, methodHandle);
        }
    }

    /// <summary>Its constructors and property accessors.</summary>
    private static bool IsBroughtWithType(MetadataReader reader, MethodDefinition method)
    {
        var name = reader.GetString(method.Name);
        return name is ".ctor"
            || (
                method.Attributes.HasFlag(MethodAttributes.SpecialName)
                && (
                    name.StartsWith("get_", StringComparison.Ordinal)
                    || name.StartsWith("set_", StringComparison.Ordinal)
                )
            );
    }

    /// <summary>Whether objects of the type may exist: for one that the game makes only by reflection, once code calls a constructor of it.</summary>
    private bool IsMade(Module module, TypeDefinitionHandle handle)
    {
        var reader = module.Reader;
        if (!unmade.Contains(TypeNames.Of(reader, handle)))
            return true;
        return reader
            .GetTypeDefinition(handle)
            .GetMethods()
            .Any(method =>
                methods.Contains((module, method))
                && reader.GetString(reader.GetMethodDefinition(method).Name) == ".ctor"
            );
    }

    private void Constraints(MetadataReader reader, GenericParameterHandle handle)
    {
        foreach (var constraint in reader.GetGenericParameter(handle).GetConstraints())
            Names(names.In(reader, reader.GetGenericParameterConstraint(constraint).Type));
    }

    private void Attribute(Module module, CustomAttribute attribute, bool wholly)
    {
        Token(module, attribute.Constructor);
        List<string> named = [];
        try
        {
            named = names.Collect(() => attribute.DecodeValue(names));
        }
        catch (BadImageFormatException)
        {
            // An argument of an enumeration from outside the game whose values are not 32-bit: nothing of ours.
        }

        foreach (var name in named)
        foreach (var (owner, handle) in Named(name))
            Type(owner, handle, wholly);
    }

    private void Method(Module module, MethodDefinitionHandle handle)
    {
        if (methods.Add((module, handle)))
        {
            methodCauses[(module, handle)] = cause;
            waiting.Enqueue((module, handle));
        }
    }

    private void Follow(Module module, MethodDefinitionHandle handle)
    {
        var reader = module.Reader;
        var method = reader.GetMethodDefinition(handle);
        var owner = method.GetDeclaringType();
        Type(module, owner, wholly: false);
        // A constructor called of a type that was only named brings what its type would have brought.
        if (reader.GetString(method.Name) == ".ctor" && unmade.Contains(TypeNames.Of(reader, owner)))
            foreach (var sibling in reader.GetTypeDefinition(owner).GetMethods())
                if (IsBroughtWithType(reader, reader.GetMethodDefinition(sibling)))
                    Method(module, sibling);
        Names(names.Collect(() => method.DecodeSignature(names, [])));
        foreach (var parameter in method.GetGenericParameters())
            Constraints(reader, parameter);
        foreach (var attribute in method.GetCustomAttributes())
            Attribute(module, reader.GetCustomAttribute(attribute), wholly: false);
        foreach (var parameter in method.GetParameters())
        foreach (var attribute in reader.GetParameter(parameter).GetCustomAttributes())
            Attribute(module, reader.GetCustomAttribute(attribute), wholly: false);

        if (module.BodyOf(method) is not { } body)
            return;
        if (!body.LocalSignature.IsNil)
            Names(
                names.Collect(() => reader.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(names, []))
            );
        foreach (var region in body.ExceptionRegions)
            if (!region.CatchType.IsNil)
                Names(names.In(reader, region.CatchType));
        foreach (var token in IlTokens.Of(body))
            Token(module, token);
    }

    private void Token(Module module, EntityHandle token)
    {
        var reader = module.Reader;
        switch (token.Kind)
        {
            case HandleKind.MethodDefinition:
                var method = reader.GetMethodDefinition((MethodDefinitionHandle)token);
                members.Add($"{TypeNames.Of(reader, method.GetDeclaringType())}::{reader.GetString(method.Name)}");
                Method(module, (MethodDefinitionHandle)token);
                break;
            case HandleKind.FieldDefinition:
                var field = reader.GetFieldDefinition((FieldDefinitionHandle)token);
                Type(module, field.GetDeclaringType(), wholly: false);
                members.Add($"{TypeNames.Of(reader, field.GetDeclaringType())}::{reader.GetString(field.Name)}");
                break;
            case HandleKind.MemberReference:
                Member(module, reader.GetMemberReference((MemberReferenceHandle)token));
                break;
            case HandleKind.MethodSpecification:
                var specification = reader.GetMethodSpecification((MethodSpecificationHandle)token);
                Token(module, specification.Method);
                Names(names.Collect(() => specification.DecodeSignature(names, [])));
                break;
            case HandleKind.TypeDefinition or HandleKind.TypeReference or HandleKind.TypeSpecification:
                Names(names.In(reader, token));
                break;
        }
    }

    private void Member(Module module, MemberReference member)
    {
        var reader = module.Reader;
        if (member.Parent.Kind == HandleKind.MethodDefinition)
        {
            Method(module, (MethodDefinitionHandle)member.Parent);
            return;
        }

        var parent = names.In(reader, member.Parent);
        Names(parent);
        var name = reader.GetString(member.Name);
        if (member.GetKind() == MemberReferenceKind.Method)
            Names(names.Collect(() => member.DecodeMethodSignature(names, [])));
        else
            Names(names.Collect(() => member.DecodeFieldSignature(names, [])));
        if (parent.FirstOrDefault() is { } owner)
            Declared(owner, name);
    }

    /// <summary>Reaches the methods of that name that the type declares or, failing that, inherits from its nearest base.</summary>
    private void Declared(string owner, string name)
    {
        foreach (var type in Lineage(owner))
        {
            members.Add($"{type}::{name}");
            var found = false;
            foreach (var (module, handle) in Named(type))
            foreach (var method in module.Reader.GetTypeDefinition(handle).GetMethods())
            {
                if (module.Reader.GetString(module.Reader.GetMethodDefinition(method).Name) != name)
                    continue;
                Method(module, method);
                found = true;
            }
            if (found)
                return;
        }
    }

    /// <summary>The type of an enumeration's values, which an attribute's arguments are written in.</summary>
    private PrimitiveTypeCode EnumBase(string name)
    {
        foreach (var (module, handle) in Named(name))
        foreach (var fieldHandle in module.Reader.GetTypeDefinition(handle).GetFields())
        {
            var field = module.Reader.GetFieldDefinition(fieldHandle);
            if (field.Attributes.HasFlag(FieldAttributes.Static))
                continue;
            var signature = module.Reader.GetBlobReader(field.Signature);
            signature.ReadSignatureHeader();
            return (PrimitiveTypeCode)signature.ReadSignatureTypeCode();
        }
        return PrimitiveTypeCode.Int32;
    }
}
