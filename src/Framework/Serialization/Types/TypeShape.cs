using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Serialization.Types;

/// <summary>What the readers know about a declared type, worked out once and then read without a lock.</summary>
internal sealed class TypeShape
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, TypeShape> shapes = new();

    private readonly bool constructible;

    [UnconditionalSuppressMessage(
        "Trimming",
        "IL2070",
        Justification = "Records are the game's own types, and the publish trims none of the game's assemblies, and the libraries of the collections whole."
    )]
    private TypeShape(Type type)
    {
        Type = type;
        Kind = Classify(type);
        constructible = !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null;
    }

    public Type Type { get; }

    public ValueKind Kind { get; }

    /// <summary>The elements of a list or array, or the values of a dictionary.</summary>
    public TypeShape Element =>
        field ??= Of(
            Kind == ValueKind.Dictionary ? TypeUtil.GetTypeOfDictionaryValue(Type)! : TypeUtil.GetTypeOfListValue(Type)
        );

    public TypeShape Key => field ??= Of(TypeUtil.GetTypeOfDictionaryKey(Type)!);

    /// <summary>What an enumeration field that was left out stands for: 0 if it can be that, else the smallest member.</summary>
    public Enum AbsentMember => field ??= FindAbsentMember();

    public static TypeShape Of(Type type) => shapes.GetOrAdd(type, static type => new TypeShape(type));

    public static TypeShape Of<T>() => Cached<T>.Shape;

    /// <summary>Whether a parameter of a remote call has no value on the wire, as its completion handler has not.</summary>
    public static bool IsLocalParameter([NotNullWhen(false)] Type? type) =>
        type is null || type.IsAssignableTo(typeof(Delegate));

    /// <summary>The activator is the fast way; the factory also finds private constructors, and explains a missing one.</summary>
    [UnconditionalSuppressMessage(
        "Trimming",
        "IL2072",
        Justification = "Records are the game's own types, and the publish trims none of the game's assemblies, and the libraries of the collections whole."
    )]
    public T Create<T>() => (T)(constructible ? Activator.CreateInstance(Type)! : InstanceFactory.Create(Type));

    public Enum Member(byte number) => (Enum)Enum.ToObject(Type, number);

    /// <summary>An array of this type that holds the elements.</summary>
    public Array ToArray(IList elements)
    {
        var array = Array.CreateInstanceFromArrayType(Type, elements.Count);
        for (var i = 0; i < elements.Count; i++)
            array.SetValue(elements[i], i);
        return array;
    }

    private static ValueKind Classify(Type type) =>
        type.IsEnum
            ? ValueKind.Enum
            : Type.GetTypeCode(type) switch
            {
                TypeCode.Boolean => ValueKind.Boolean,
                TypeCode.Char => ValueKind.Char,
                TypeCode.Byte => ValueKind.Byte,
                TypeCode.Int16 => ValueKind.Int16,
                TypeCode.Int32 => ValueKind.Int32,
                TypeCode.Int64 => ValueKind.Int64,
                TypeCode.Single => ValueKind.Single,
                TypeCode.Double => ValueKind.Double,
                TypeCode.Decimal => ValueKind.Decimal,
                TypeCode.DateTime => ValueKind.DateTime,
                TypeCode.String => ValueKind.String,
                not TypeCode.Object => ValueKind.UnsupportedConvertible,
                _ when type == typeof(object) => ValueKind.Untyped,
                _ when type == typeof(TimeSpan) => ValueKind.TimeSpan,
                _ when type == typeof(Identifier) => ValueKind.Identifier,
                _ when type == typeof(Unknown) => ValueKind.Unknown,
                _ when type == typeof(byte[]) => ValueKind.Bytes,
                _ when type.IsSZArray => ValueKind.Array,
                _ when type.IsAssignableTo(typeof(CustomTable)) => ValueKind.CustomTable,
                _ when type.IsAssignableTo(typeof(IList)) && TypeUtil.IsSubclass(type, typeof(IList<>)) =>
                    ValueKind.List,
                _ when TypeUtil.IsSubclass(type, typeof(Dictionary<,>)) => ValueKind.Dictionary,
                _ when TypeUtil.IsSerializable(type) => ValueKind.Record,
                _ => ValueKind.Unsupported,
            };

    private Enum FindAbsentMember()
    {
        var zero = Member(0);
        return Enum.IsDefined(Type, zero) || Type.IsDefined(typeof(FlagsAttribute), inherit: false)
            ? zero
            : Enum.GetValues(Type).Cast<Enum>().Min() ?? zero;
    }

    private static class Cached<T>
    {
        public static readonly TypeShape Shape = Of(typeof(T));
    }
}
