using System.Reflection;
using System.Reflection.Metadata;

namespace RuzaWorkbench.Reach;

internal sealed partial class ReachedCode
{
    // The methods of the types outside the game by full name, as far as this process can load them.
    private static readonly Dictionary<string, HashSet<string>?> OutsideMethods = [];

    /// <summary>
    /// Reaches the overridable methods of reached types that a call may dispatch to: those whose name reached code
    /// calls on the type, a base or an interface of it, and those that code outside the game may call, as an override
    /// of one of its types or an implementation of one of its interfaces.
    /// </summary>
    /// <returns>Whether it reached any.</returns>
    private bool Dispatch()
    {
        var found = false;
        foreach (var (module, handle) in types.ToList())
        {
            if (!IsMade(module, handle))
                continue;
            var reader = module.Reader;
            var type = reader.GetTypeDefinition(handle);
            var supertypes = Supertypes(module, handle).ToList();
            var explicitSlots = type.GetMethodImplementations()
                .Select(reader.GetMethodImplementation)
                .Where(implementation => implementation.MethodBody.Kind == HandleKind.MethodDefinition)
                .ToLookup(
                    implementation => (MethodDefinitionHandle)implementation.MethodBody,
                    implementation => implementation.MethodDeclaration
                );
            foreach (var methodHandle in type.GetMethods())
            {
                var method = reader.GetMethodDefinition(methodHandle);
                if (methods.Contains((module, methodHandle)) || !method.Attributes.HasFlag(MethodAttributes.Virtual))
                    continue;
                var name = reader.GetString(method.Name);
                if (
                    explicitSlots[methodHandle].Any(slot => IsCalled(module, slot))
                    || supertypes.Exists(supertype =>
                        IsGames(supertype) ? Uses(supertype, name) : MayDeclare(supertype, name)
                    )
                )
                {
                    cause = null;
                    Method(module, methodHandle);
                    found = true;
                }
            }
        }
        return found;
    }

    /// <summary>Whether reached code calls the method that an explicit implementation implements, or code outside the game may.</summary>
    private bool IsCalled(Module module, EntityHandle slot)
    {
        var reader = module.Reader;
        switch (slot.Kind)
        {
            case HandleKind.MethodDefinition:
                var method = reader.GetMethodDefinition((MethodDefinitionHandle)slot);
                return Uses(TypeNames.Of(reader, method.GetDeclaringType()), reader.GetString(method.Name));
            case HandleKind.MemberReference:
                var member = reader.GetMemberReference((MemberReferenceHandle)slot);
                return names.In(reader, member.Parent).FirstOrDefault() is not { } owner
                    || !IsGames(owner)
                    || Uses(owner, reader.GetString(member.Name));
            default:
                return true;
        }
    }

    /// <summary>The type itself first, then its bases and every interface that it or they implement, by full name.</summary>
    private IEnumerable<string> Supertypes(Module module, TypeDefinitionHandle handle)
    {
        HashSet<string> seen = [];
        var waiting = new Queue<string>([TypeNames.Of(module.Reader, handle)]);
        while (waiting.TryDequeue(out var name))
        {
            if (!seen.Add(name))
                continue;
            yield return name;
            foreach (var (owner, definition) in Named(name).Take(1))
            {
                var reader = owner.Reader;
                var type = reader.GetTypeDefinition(definition);
                if (!type.BaseType.IsNil && names.In(reader, type.BaseType).FirstOrDefault() is { } baseType)
                    waiting.Enqueue(baseType);
                foreach (var implementation in type.GetInterfaceImplementations())
                    if (
                        names
                            .In(reader, reader.GetInterfaceImplementation(implementation).Interface)
                            .FirstOrDefault() is
                        { } implemented
                    )
                        waiting.Enqueue(implemented);
            }
        }
    }

    private bool IsGames(string type) => definitions.ContainsKey(type);

    /// <summary>Whether a type from outside the game declares or inherits a method of that name, or may: one that cannot be loaded is taken to.</summary>
    private static bool MayDeclare(string type, string method)
    {
        if (!OutsideMethods.TryGetValue(type, out var declared))
        {
            var loaded =
                System.Type.GetType(type)
                ?? AppDomain
                    .CurrentDomain.GetAssemblies()
                    .Select(assembly => assembly.GetType(type))
                    .FirstOrDefault(found => found is not null);
            const BindingFlags All =
                BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;
            OutsideMethods[type] = declared = loaded is null
                ? null
                :
                [
                    .. loaded
                        .GetMethods(All)
                        .Concat(loaded.GetInterfaces().SelectMany(implemented => implemented.GetMethods(All)))
                        .Select(found => found.Name),
                ];
        }
        return declared?.Contains(method) ?? true;
    }
}
