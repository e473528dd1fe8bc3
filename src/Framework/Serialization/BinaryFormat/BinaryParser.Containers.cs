/*
 * Reads nested values by recursion: the Parse overloads choose a read method, from the code in the
 * input or from the TypeShape that the caller expects, and container reads call Parse for their
 * elements. A container read starts with EnterContainer, which consumes code and count, takes its
 * elements with a call to Count before each, and ends with Leave. Records have no count, so their
 * own Deserialize decides how much is consumed. The input fixes the order: a step left out or
 * swapped makes the next read start at the wrong byte.
 */
using System.Collections;
using Quelt.Framework.Collections;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Items;
using Quelt.Framework.Serialization.Json;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Types;

namespace Quelt.Framework.Serialization.BinaryFormat;

// Records, tables and lists, and values whose type is known only at run time. Containers grow as their elements
// arrive: were they sized by their counts, nested ones could each claim the whole of the input.
public sealed partial class BinaryParser
{
    public override T? To<T>()
        where T : default => Read<T>(null);

    public override Collection<T>? ToCollection<T>() => ReadCollection<T>(null);

    public override object?[]? To(Type?[]? types) => ReadArray(null, types);

    /// <summary>
    /// A Null code is consumed here and gives default(T), 0 for an int, though ReadInt32 itself
    /// would reject that code.
    /// </summary>
    public override T? Read<T>(string? name)
        where T : default => Skip(FieldTypeCode.Null) ? default : (T?)Parse(TypeShape.Of<T>(), name);

    public override CustomList? ReadCustomList(string? name, CustomList? instance = null) =>
        (CustomList?)ReadCollection(name, instance ?? []);

    /// <summary>
    /// ReadElements returns the very list it was given, or null for a null container, so the cast
    /// holds. Elements are added after those already in a given instance.
    /// </summary>
    public override Collection<T>? ReadCollection<T>(string? name, Collection<T>? instance = null) =>
        (Collection<T>?)ReadElements(name, instance ?? [], TypeShape.Of<T>());

    public override CustomTable? ReadTable(string? name, CustomTable? instance = null)
    {
        if (!EnterContainer(name, out var count))
            return null;
        instance ??= new CustomTable();
        // The table reads its own fields here, after the count and before the entries, just where
        // the builder wrote them.
        instance.Deserialize(this);
        for (var i = 0; i < count; i++)
        {
            Count();
            // Keys have to be texts, as ReadString rejects other types; values are typed by their
            // code alone, so an enumeration comes back as a byte and a list as a CustomList.
            instance.Add(ReadString(null)!, Parse(name));
        }
        Leave();
        return instance;
    }

    public override Dictionary<TKey, TValue>? ReadTable<TKey, TValue>(
        string? name,
        Dictionary<TKey, TValue>? instance = null
    )
    {
        if (!EnterContainer(name, out var count))
            return null;
        instance ??= NewDictionary<TKey, TValue>();
        for (var i = 0; i < count; i++)
        {
            Count();
            Store(instance, (TKey)Parse(TypeShape.Of<TKey>(), name)!, (TValue)Parse(TypeShape.Of<TValue>(), name)!);
        }
        Leave();
        return instance;
    }

    public override object?[]? ReadArray(string? name, Type?[]? types)
    {
        if (types is not { Length: > 0 })
        {
            ParseCode();
            return null;
        }

        var values = new object?[types.Length];
        // A null container gives an array of nulls, one per type, rather than null.
        if (!EnterContainer(name, out var count))
            return values;
        // Ends when slots or counted values run out; slots past the count stay null.
        for (var slot = 0; slot < types.Length && count > 0; slot++)
        {
            // A local parameter takes no value from the input, so its slot stays null and count is
            // not lowered. With three types, the second one local, and a count of 2, slots 0 and 2
            // get the two values.
            if (types[slot] is var type && TypeShape.IsLocalParameter(type))
                continue;
            try
            {
                Count();
                values[slot] = Parse(TypeShape.Of(type), name);
                count--;
            }
            catch (Exception error)
            {
                // Runs after the failure, so POS is where reading stopped, not where the value
                // began.
                ExceptionUtil.Create(
                    error,
                    new Item("PARAM_INDEX", slot),
                    new Item("PARAM_TYPE", type),
                    new Item("VERSION", Version),
                    new Item("POS", Position)
                );
                throw;
            }
        }
        Leave();
        return values;
    }

    /// <summary>Reads a value by its code alone, which a record cannot be.</summary>
    private object? Parse(string? name) =>
        PeekCode() switch
        {
            FieldTypeCode.Null or FieldTypeCode.StringNull or FieldTypeCode.String => ReadString(name),
            FieldTypeCode.Boolean => ReadBoolean(name),
            FieldTypeCode.Char => ReadChar(name),
            FieldTypeCode.Byte => ReadByte(name),
            FieldTypeCode.Int16 => ReadInt16(name),
            FieldTypeCode.Int32 => ReadInt32(name),
            FieldTypeCode.Int64 => ReadInt64(name),
            FieldTypeCode.Single => ReadSingle(name),
            FieldTypeCode.Double => ReadDouble(name),
            FieldTypeCode.DateTime => ReadDateTime(name),
            FieldTypeCode.TimeSpan => ReadTimeSpan(name),
            FieldTypeCode.Enum => ReadEnumNumber(name),
            FieldTypeCode.ByteArray => ReadBytes(name),
            FieldTypeCode.Array => ReadCustomList(name),
            FieldTypeCode.Dictionary => ReadTable(name),
            FieldTypeCode.Unknown => ReadUnknown(name),
            FieldTypeCode.Identifier => ReadIdentifier(name),
            var code => throw SerializationException.Create(
                this,
                null,
                nameof(Parse),
                name,
                "Not supported FielTypeCode '{0}'!",
                code
            ),
        };

    /// <summary>
    /// The expected type picks the read method, which for plain values then checks the code: an
    /// Int32 in the input does not pass for an Int64. The arm for embedded JSON has to stand before
    /// those for tables, dictionaries and lists, which would otherwise read the first bytes of the
    /// text as a count.
    /// </summary>
    private object? Parse(TypeShape shape, string? name) =>
        shape.Kind switch
        {
            ValueKind.Untyped => Parse(name),
            ValueKind.Boolean => ReadBoolean(name),
            ValueKind.Char => ReadChar(name),
            ValueKind.Byte => ReadByte(name),
            ValueKind.Int16 => ReadInt16(name),
            ValueKind.Int32 => ReadInt32(name),
            ValueKind.Int64 => ReadInt64(name),
            ValueKind.Single => ReadSingle(name),
            ValueKind.Double => ReadDouble(name),
            ValueKind.DateTime => ReadDateTime(name),
            ValueKind.TimeSpan => ReadTimeSpan(name),
            ValueKind.String => ReadString(name),
            // A table stores an enumeration as its bare number, which is then written as one.
            ValueKind.Enum => shape.Member(PeekCode() == FieldTypeCode.Byte ? ReadByte(name) : ReadEnumNumber(name)),
            ValueKind.Identifier => ReadIdentifier(name),
            ValueKind.Unknown => ReadUnknown(name),
            ValueKind.Bytes => ReadBytes(name),
            ValueKind.CustomTable or ValueKind.Dictionary or ValueKind.List when PeekCode() == FieldTypeCode.Unknown =>
                ParseEmbeddedJson(shape, name),
            ValueKind.CustomTable => ReadTable(name, shape.Create<CustomTable>()),
            ValueKind.Dictionary => ReadDictionary(shape, name),
            ValueKind.List => ReadElements(name, shape.Create<IList>(), shape.Element),
            ValueKind.Array => ReadElements(name, new List<object?>(), shape.Element) is { } elements
                ? shape.ToArray(elements)
                : null,
            ValueKind.Record => ReadRecord(shape),
            ValueKind.Unsupported => throw SerializationException.Create(
                this,
                shape.Type,
                nameof(Parse),
                name,
                "Not supported convertible type!"
            ),
            _ => throw SerializationException.Create(
                this,
                shape.Type,
                nameof(Parse),
                name,
                "Not supported convertible type '{0}'!",
                Type.GetTypeCode(shape.Type)
            ),
        };

    /// <summary>
    /// Handles a container stored as raw JSON text. The text is consumed from this parser as one
    /// Unknown value, then a JsonParser under the same Version builds the shape from it.
    /// </summary>
    private object? ParseEmbeddedJson(TypeShape shape, string? name)
    {
        using var json = InstanceProvider.Get<JsonParser>();
        json.Deserialize(Version, ReadUnknown(name).ToString(onlyBodyIfString: true));
        return Within(json, () => json.ParseRoot(shape));
    }

    private ISerializable? ReadRecord(TypeShape shape)
    {
        // Any code but Null is taken as the start of a record; the reads of its fields check their
        // own codes.
        if (ParseCode() == FieldTypeCode.Null)
            return null;
        Enter();
        var record = shape.Create<ISerializable>();
        // No count bounds the fields: Deserialize must consume exactly what Serialize wrote, or
        // the value after the record is read from the wrong position.
        record.Deserialize(this);
        Leave();
        return record;
    }

    private IList? ReadElements(string? name, IList target, TypeShape element)
    {
        if (!EnterContainer(name, out var count))
            return null;
        var index = 0;
        try
        {
            for (; index < count; index++)
            {
                Count();
                target.Add(Parse(element, name));
            }
        }
        catch (Exception error) when (NoteIndex(error, index))
        {
            throw;
        }
        Leave();
        return target;
    }

    /// <summary>A filter that never catches: catching and rethrowing at every level of a deep list would itself exhaust the stack.</summary>
    private static bool NoteIndex(Exception error, int index)
    {
        // Filters run from the innermost list outwards and the first index set is kept: if element
        // 5 of an inner list fails inside element 2 of the outer one, 5 stays.
        error.Data["PARAM_INDEX"] ??= index;
        return false;
    }

    private IDictionary? ReadDictionary(TypeShape shape, string? name)
    {
        if (!EnterContainer(name, out var count))
            return null;
        var target = shape.Create<IDictionary>();
        for (var i = 0; i < count; i++)
        {
            Count();
            target.Add(Parse(shape.Key, name)!, Parse(shape.Element, name));
        }
        Leave();
        return target;
    }

    /// <returns>False for a null container. Any other code is taken as the start of one.</returns>
    private bool EnterContainer(string? name, out int count)
    {
        // Enter runs only when true is returned, so callers owe a Leave after true and none after
        // false, where count stays 0.
        count = 0;
        if (ParseCode() == FieldTypeCode.Null)
            return false;
        count = ParseSize(name);
        Enter();
        return true;
    }
}
