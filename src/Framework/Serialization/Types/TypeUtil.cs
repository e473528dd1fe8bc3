using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Quelt.Framework.Collections.Tables;
using Quelt.Framework.Runtime.Caching;

namespace Quelt.Framework.Serialization.Types;

/// <summary>The facts about a type that the readers need to build its values. Each is worked out once; any thread may ask.</summary>
public static class TypeUtil
{
    private static readonly SyncTable<Type, Type> listValues = Cache<Type, Type>("fw-type_listValues");
    private static readonly SyncTable<Type, Type?> dictionaryKeys = Cache<Type, Type?>("fw-type_dicKeys");
    private static readonly SyncTable<Type, Type?> dictionaryValues = Cache<Type, Type?>("fw-type_dicValues");
    private static readonly SyncTable<(Type Type, Type Base), bool> subclasses = Cache<(Type, Type), bool>(
        "fw-type_subClass"
    );

    public static bool IsEnum(Type? type) => type is { IsEnum: true };

    /// <summary>Whether the type is a flag, character, number, date, text or enumeration.</summary>
    public static bool IsConvertible(Type? type) => typeof(IConvertible).IsAssignableFrom(type);

    public static bool IsSerializable(Type? type) => typeof(ISerializable).IsAssignableFrom(type);

    public static bool IsEnumOrSerializable(Type? type) => IsEnum(type) || IsSerializable(type);

    /// <summary>Whether the type is an array, an untyped container interface, <see cref="object"/> or a basic kind that is no enumeration.</summary>
    public static bool IsElementary(Type? type) =>
        type is null
        || type.IsArray
        || type.IsAssignableFrom(typeof(System.Collections.IList))
        || type.IsAssignableFrom(typeof(System.Collections.IDictionary))
        || (IsConvertible(type) && !type.IsEnum);

    /// <summary>Whether <paramref name="type"/> derives from or implements <paramref name="subType"/>, which may be an open generic type.</summary>
    public static bool IsSubclass(Type? type, Type? subType, bool ifEquals = false)
    {
        if (type is null || subType is null)
            return false;
        return type == subType
            ? ifEquals
            : subclasses.GetValue((type, subType), static pair => FindAncestor(pair.Type, pair.Base) is not null);
    }

    public static Type GetTypeOfListValue(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return listValues.GetValue(
            type,
            static type =>
                type.GetElementType()
                ?? FindAncestor(type, typeof(ICollection<>))?.GenericTypeArguments[0]
                ?? throw new ArgumentException($"Invalid list type: '{type.FullName}'")
        );
    }

    /// <summary>Null for an untyped dictionary.</summary>
    public static Type? GetTypeOfDictionaryKey(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return dictionaryKeys.GetValue(type, static type => DictionaryArguments(type)?[0]);
    }

    /// <summary>Null for an untyped dictionary.</summary>
    public static Type? GetTypeOfDictionaryValue(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return dictionaryValues.GetValue(type, static type => DictionaryArguments(type)?[1]);
    }

    /// <summary>The value's number, in the enumeration's own width.</summary>
    public static object ConvertEnumValue(Enum value)
    {
        ArgumentNullException.ThrowIfNull(value, "enum");
        return
            value.GetTypeCode() is (TypeCode.Byte or TypeCode.Int16 or TypeCode.Int32 or TypeCode.Int64) and var width
            ? Convert.ChangeType(value, width, CultureInfo.InvariantCulture)
            : throw new NotSupportedException($"Not supported enum underline type for '{value.GetType().FullName}'");
    }

    private static Type[]? DictionaryArguments(Type type) =>
        type.IsAssignableTo(typeof(System.Collections.IDictionary))
            ? FindAncestor(type, typeof(Dictionary<,>))?.GenericTypeArguments
            : throw new ArgumentException($"Invalid dictionary type: '{type.FullName}'");

    /// <summary>The type itself, or the base class or interface of it, that is <paramref name="sought"/> or is made from it.</summary>
    [UnconditionalSuppressMessage(
        "Trimming",
        "IL2070",
        Justification = "Records are the game's own types, and the publish trims none of the game's assemblies, and the libraries of the collections whole."
    )]
    private static Type? FindAncestor(Type type, Type sought)
    {
        for (var ancestor = type; ancestor is not null; ancestor = ancestor.BaseType)
        {
            if (Matches(ancestor))
                return ancestor;
        }
        return type.GetInterfaces().FirstOrDefault(Matches);

        bool Matches(Type candidate) =>
            candidate == sought || (candidate.IsGenericType && candidate.GetGenericTypeDefinition() == sought);
    }

    private static SyncTable<TKey, TValue> Cache<TKey, TValue>(string name)
        where TKey : notnull
    {
        var cache = new SyncTable<TKey, TValue>();
        CacheUtil.Add(name, cache);
        return cache;
    }
}
