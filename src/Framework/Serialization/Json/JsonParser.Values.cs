/*
 * Builds objects from JSON values in two ways: the untyped ParseValue chooses by the first
 * character of the value, the typed one by the kind of a TypeShape. Containers share one protocol:
 * TryOpen steps in and calls Enter, then MoveToElement is asked before each element and calls
 * Leave at the closing bracket. ParseRecord closes its object itself, as its fields are read by
 * the record's own Deserialize. A property name that was read but not claimed waits in
 * pendingName, which ParseTable takes as its first entry and ParseRecord refuses.
 */
using System.Collections;
using System.Globalization;
using System.Runtime.CompilerServices;
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Types;

namespace Quelt.Framework.Serialization.Json;

// Whole values: untyped ones, and ones of a declared type.
public sealed partial class JsonParser
{
    /// <summary>Reads any value: an object as a <see cref="CustomTable"/>, an array as a <see cref="CustomList"/>.</summary>
    public object? ParseValue() =>
        PeekToken() switch
        {
            '"' => ParseString(),
            '{' => ParseTable(),
            '[' => ParseList(),
            't' or 'T' or 'f' or 'F' => ParseBoolean(),
            'n' or 'N' => MatchValue(JsonConvert.Null) ? null : throw Error("Error parsing 'null'."),
            'u' or 'U' => MatchValue(JsonConvert.Undefined) ? null : throw Error("Error parsing 'undefined'."),
            '-' or '.' or (>= '0' and <= '9') => ParseUntypedNumber(),
            _ => throw UnexpectedValue(),
        };

    /// <summary>
    /// A null type gives null without reading anything, so the position stays in front of the
    /// value.
    /// </summary>
    public object? ParseValue(Type? type) => type is null ? null : ParseValue(TypeShape.Of(type));

    /// <summary>
    /// The list is created here because the fallback in ParseCollection makes a plain Collection,
    /// which the cast would refuse. A null in the text gives null even when an instance was passed.
    /// </summary>
    public CustomList? ParseList(CustomList? instance = null) => (CustomList?)ParseCollection(instance ?? []);

    public CustomTable? ParseTable(CustomTable? instance = null)
    {
        if (!TryOpen('{'))
            return null;
        instance ??= new CustomTable();

        // A subclass reads its declared fields first, and may stop on the name of the first entry.
        instance.Deserialize(this);
        // Stays true if no entry is found below, so that MoveToElement does not ask for a comma
        // before the closing brace.
        var first = true;
        // The name is cleared before the value is read; otherwise a table nested in that value
        // would take it for its own first entry.
        if ((pendingName ?? ParseNextName()) is { } key)
        {
            (pendingName, first) = (null, false);
            // This entry does not come through MoveToElement, which counts the others, so it is
            // counted here.
            Count();
            instance.Add(TableKeys.Of(key.Span), ParseValue());
        }
        for (; MoveToElement('}', first); first = false)
            instance.Add(ParseKey(), ParseValue());
        return instance;
    }

    // The tests on T cost nothing once compiled, and spare the commonest elements their boxing.
    private T? ParseValue<T>() =>
        typeof(T) == typeof(int) ? (T)(object)ParseInteger<int>()
        : typeof(T) == typeof(long) ? (T)(object)ParseInteger<long>()
        : (T?)ParseValue(TypeShape.Of<T>());

    /// <summary>
    /// Dates are milliseconds from the epoch, parsed as decimal so that fractions stay exact:
    /// 1000.5 becomes 10,005,000 ticks. Enumerations are read as a byte, and a number outside 0 to
    /// 255 throws. An array is gathered in a list first, as its length is known only at the closing
    /// bracket. Null is accepted for strings and containers and becomes NaN for floating-point
    /// kinds, but throws for integers, booleans, decimals and dates.
    /// </summary>
    private object? ParseValue(TypeShape shape) =>
        shape.Kind switch
        {
            ValueKind.Record => ParseRecord(shape),
            ValueKind.Untyped => ParseValue(),
            ValueKind.Boolean => ParseBoolean(),
            ValueKind.Char => ParseChar(),
            ValueKind.Byte => ParseInteger<byte>(),
            ValueKind.Int16 => ParseInteger<short>(),
            ValueKind.Int32 => ParseInteger<int>(),
            ValueKind.Int64 => ParseInteger<long>(),
            ValueKind.Single => ParseFloatingPoint<float>(),
            ValueKind.Double => ParseFloatingPoint<double>(),
            ValueKind.Decimal => decimal.Parse(ParseNumber(), NumberStyles.Float, CultureInfo.InvariantCulture),
            ValueKind.DateTime => RecordValue.Epoch.AddTicks(
                checked(
                    (long)
                        Math.Round(
                            decimal.Parse(ParseNumber(), NumberStyles.Float, CultureInfo.InvariantCulture)
                                * TimeSpan.TicksPerMillisecond
                        )
                )
            ),
            ValueKind.TimeSpan => ParseTimeSpan(),
            ValueKind.String => ParseString(),
            ValueKind.Enum => shape.Member(ParseInteger<byte>()),
            ValueKind.Identifier => Identifier.Parse(ParseString()),
            ValueKind.Unknown => ParseUnknown(),
            ValueKind.Bytes => ParseBytes(),
            ValueKind.Array => ParseElements(new List<object?>(), shape.Element) is { } elements
                ? shape.ToArray(elements)
                : null,
            ValueKind.List => ParseElements(shape.Create<IList>(), shape.Element),
            ValueKind.CustomTable => ParseTable(shape.Create<CustomTable>()),
            ValueKind.Dictionary => ParseDictionary(shape),
            ValueKind.UnsupportedConvertible => throw Error(
                $"Unsupported convertible type '{Type.GetTypeCode(shape.Type)}'!",
                shape.Type
            ),
            _ => throw Error("Not supported type!", shape.Type, "ParseValue^Type"),
        };

    /// <summary>A byte array is Base64 text as a field, but numbers in a list.</summary>
    private byte[]? ParseBytes() =>
        PeekToken() == '[' ? ParseCollection<byte>(null)!.ToArray()
        : ParseString() is { } text ? Convert.FromBase64String(text)
        : null;

    private ISerializable? ParseRecord(TypeShape shape)
    {
        if (!TryOpen('{'))
            return null;
        var record = shape.Create<ISerializable>();
        // An empty object skips Deserialize, so the record stays as it was created.
        if (PeekToken() != '}')
            record.Deserialize(this);

        // A property that no field claimed is still in the way here.
        if (pendingName is not null || (ParseNextName() is not null) || !Move('}'))
            throw Missing('}', "MoveClose");
        // Balances the Enter in TryOpen, since MoveToElement is not used here.
        Leave();
        return record;
    }

    /// <summary>
    /// Elements are added behind those that a given instance already holds.
    /// </summary>
    private Collection<T>? ParseCollection<T>(Collection<T>? instance)
    {
        if (!TryOpen('['))
            return null;
        instance ??= [];
        for (var first = true; MoveToElement(']', first); first = false)
            instance.Add(ParseValue<T>()!);
        return instance;
    }

    /// <summary>
    /// The untyped counterpart of ParseCollection, for element types known only at run time. The
    /// target is filled in place, and is dropped when the text holds null.
    /// </summary>
    private IList? ParseElements(IList target, TypeShape element)
    {
        if (!TryOpen('['))
            return null;
        for (var first = true; MoveToElement(']', first); first = false)
            target.Add(ParseValue(element));
        return target;
    }

    private IDictionary? ParseDictionary(TypeShape shape)
    {
        if (!TryOpenDictionary(shape.Key.Type))
            return null;
        var target = shape.Create<IDictionary>();
        // The key is read before the value, as C# evaluates the index first. Assigning by index
        // lets a repeated key replace the earlier value, where Add could throw.
        for (var first = true; MoveToElement('}', first); first = false)
            target[ParseKey()] = ParseValue(shape.Element);
        return target;
    }

    /// <summary>Arguments beyond the types are dropped; types beyond the arguments stay null.</summary>
    private object?[]? ParseArguments(Type?[]? types)
    {
        if (!TryOpen('['))
            return null;
        types ??= [];
        var values = new object?[types.Length];
        var slot = 0;
        for (var first = true; MoveToElement(']', first); first = false)
        {
            // A local parameter takes no element from the text, and its slot stays null. For the
            // types string, local, int and the text ["a",5,9] the result is "a", null, 5, and the
            // 9 is skipped.
            while (slot < types.Length && TypeShape.IsLocalParameter(types[slot]))
                slot++;
            if (slot < types.Length)
                values[slot] = ParseValue(types[slot++]);
            else
                SkipValue();
        }
        // With no types the elements are still passed over up to the closing bracket, but the
        // result is null, as for a null in the text.
        return values.Length > 0 ? values : null;
    }

    /// <summary>
    /// The key type is checked only once a brace was found, so a null is accepted whatever the key
    /// type.
    /// </summary>
    private bool TryOpenDictionary(Type keyType) =>
        TryOpen('{')
        && (keyType == typeof(string) ? true : throw new ArgumentException("JSON support 'key' only as string!"));

    /// <summary>Steps into an object or array.</summary>
    /// <returns>False when there is a null in its place.</returns>
    private bool TryOpen(char bracket, [CallerMemberName] string method = "")
    {
        // Anything but the bracket, null or undefined throws, and the error carries the name of
        // the calling method.
        if (!Move(bracket))
            return ParseNullOrUndefined() ? false : throw Missing(bracket, method);
        Enter();
        return true;
    }

    /// <summary>Steps to the next element, which counts as a value, or out of the container. A comma before the closing bracket is allowed.</summary>
    private bool MoveToElement(char close, bool first, [CallerMemberName] string method = "")
    {
        // The comma is taken before the closing bracket is tried, which is why "[1,]" ends after
        // one element. Before the first element no comma is consumed, so in "[,1]" it is left for
        // the value parser to meet.
        var separated = first || Move(',');
        if (Move(close))
        {
            Leave();
            return false;
        }
        // Reached by input such as ["a" "b"], where neither a comma nor the closing bracket
        // follows an element.
        if (!separated)
            throw Missing(',', method);
        Count();
        return true;
    }
}
