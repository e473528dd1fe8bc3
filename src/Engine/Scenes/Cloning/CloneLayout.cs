using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quelt.Engine.Scenes.Cloning;

/// <summary>What cloning needs to know about a type, worked out once.</summary>
internal sealed class CloneLayout
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, CloneLayout> Known = new();

    [UnconditionalSuppressMessage(
        "Trimming",
        "IL2070",
        Justification = "The fields of components and of what they hold: the game's own types, and the publish trims none of the game's assemblies and the libraries of the collections whole."
    )]
    private CloneLayout(Type type)
    {
        IsFlat = type.IsPrimitive || type.IsEnum || type.IsPointer || type == typeof(string);
        if (IsFlat)
            return;

        var fields = new List<FieldInfo>();
        for (var level = type; level is not null && level != typeof(Component); level = level.BaseType)
            fields.AddRange(level.GetFields(Declared));
        Fields = [.. fields.Where(field => !field.IsDefined(typeof(NotClonedAttribute)))];
        Skipped = [.. fields.Except(Fields)];
        IsFlat = type.IsValueType
            ? fields.All(field => IsFlatType(field.FieldType))
            : type.IsDefined(typeof(NotClonedAttribute));
        IsImmutable = fields.All(field => field.IsInitOnly) || type.IsDefined(typeof(CompilerGeneratedAttribute));
        IsForeign = !type.IsValueType && type.Namespace?.Split('.')[0] is "System" or "Microsoft";
    }

    public FieldInfo[] Fields { get; } = [];
    public FieldInfo[] Skipped { get; } = [];

    /// <summary>Assignment is all the copying that a value of this type needs.</summary>
    public bool IsFlat { get; }

    /// <summary>Closures count too: one that captures nothing of the tree is shared.</summary>
    public bool IsImmutable { get; }

    /// <summary>A class of the runtime, whose insides are none of our business.</summary>
    public bool IsForeign { get; }

    public static CloneLayout Of(Type type) => Known.GetOrAdd(type, static type => new CloneLayout(type));

    public static bool IsFlatType(Type type) => type == typeof(string) || type.IsValueType && Of(type).IsFlat;
}
