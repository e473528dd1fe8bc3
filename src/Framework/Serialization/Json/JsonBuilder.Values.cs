/*
 * Appends JSON values to the builder's output, without a name or separator of their own, so the
 * caller has to write that first. The typed overloads serve values whose type is known at compile
 * time, and the object overload picks one by the run-time type. Records, tables and dictionaries
 * end in WriteObject, which lets a record write its own fields through this same builder. Members
 * and elements come back to WriteValue, so nested data is written by recursion.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Serialization.Json;

// Bare values: an element of an array, or what follows a property's name.
public sealed partial class JsonBuilder
{
    public void WriteValueNull() => output.Append(JsonConvert.Null);

    public void WriteValue(bool value) => output.Append(value ? JsonConvert.True : JsonConvert.False);

    /// <summary>Unquoted, as the dialect has it.</summary>
    public void WriteValue(char value) => output.Append(value);

    public void WriteValue(int value) => output.AppendNumber(value);

    public void WriteValue(long value) => output.AppendNumber(value);

    public void WriteValue(decimal value) => output.AppendNumber(value);

    /// <summary>To 7 significant digits.</summary>
    public void WriteValue(float value) => WriteFloatingPoint(value, "G7");

    /// <summary>To 15 significant digits, so 0.1 + 0.2 reads back as 0.3.</summary>
    public void WriteValue(double value) => WriteFloatingPoint(value, "G15");

    /// <summary>Milliseconds since 1970 on the date's own clock, whatever its kind; earlier dates are 0.</summary>
    public void WriteValue(DateTime value) =>
        WriteValue(Math.Max(0, value.Ticks - JsonConvert.MainTimeTicks) / TimeSpan.TicksPerMillisecond);

    /// <summary>
    /// Whole milliseconds, cut towards zero: 19,000 ticks are 1.9 ms and give 1.
    /// </summary>
    public void WriteValue(TimeSpan value) => WriteValue(value.Ticks / TimeSpan.TicksPerMillisecond);

    /// <summary>As its text, made in place: a room's id goes with every message that the room sends.</summary>
    public void WriteValue(Identifier value)
    {
        if (value.IsNull)
        {
            // This is the string overload, so a null id is written as a text literal, not as the
            // bare null of WriteValueNull.
            WriteValue(JsonConvert.Null);
            return;
        }
        // Room for two numbers and the "@" between them: a 64-bit number takes at most 20
        // characters, as long.MinValue does with its sign.
        Span<char> text = stackalloc char[2 * 20 + 1];
        value.ServerID.TryFormat(text, out var server, provider: CultureInfo.InvariantCulture);
        text[server] = '@';
        value.Index.TryFormat(text[(server + 1)..], out var index, provider: CultureInfo.InvariantCulture);
        // Only the part in use is written. For server 3 and index 42, server is 1 and index is 2,
        // so the first 1 + 1 + 2 = 4 characters, "3@42", are taken.
        JsonConvert.AppendLiteral(output, text[..(server + 1 + index)]);
    }

    /// <summary>Copies the raw text unchecked.</summary>
    public void WriteValue(Unknown? value) => output.Append(value?.ToString(JsonConvert.Null) ?? JsonConvert.Null);

    public void WriteValue(string? value)
    {
        if (!WroteNull(value))
            JsonConvert.AppendLiteral(output, value);
    }

    public void WriteValue(ISerializable? value)
    {
        // Tables are tested first so that they keep their declared fields; the object overload
        // would write just their entries. The cast in the last branch matters too: without it the
        // call would choose this overload again and never end. Null also takes that branch and is
        // written as null.
        if (value is CustomTable table)
            WriteValue(table);
        else if (value is Serializable record)
            WriteObject(record, null);
        else
            WriteValue((object?)value);
    }

    /// <summary>The fields that a subclass declares, then the entries.</summary>
    public void WriteValue(CustomTable? values)
    {
        // The table is passed in both roles: its Serialize writes the declared fields, then its
        // entries are enumerated.
        if (!WroteNull(values))
            WriteObject(values, values);
    }

    public void WriteValue(IDictionary? values)
    {
        if (!WroteNull(values))
            WriteObject(null, values);
    }

    public void WriteValue(ICollection? values)
    {
        if (WroteNull(values))
            return;
        WriteStartArray();
        foreach (var element in values)
        {
            AppendSeparator();
            // The element is typed as object, so its run-time type decides, and one collection can
            // mix kinds.
            WriteValue(element);
        }
        WriteEndArray();
    }

    /// <summary>Writes a value by its own kind. A table met this way is written by its entries alone.</summary>
    public void WriteValue(object? value)
    {
        // The order of the cases matters. The numbers, bool, char, string and DateTime are
        // IConvertible as well, so those with a case of their own must come before it. A
        // dictionary is also a collection and would become an array if ICollection came first.
        // ISerializable is last, so a record that is also a dictionary or a collection is written
        // as that, unless it derives from Serializable.
        switch (value)
        {
            case null:
                WriteValueNull();
                break;
            case string text:
                WriteValue(text);
                break;
            case int number:
                WriteValue(number);
                break;
            case Serializable record:
                WriteObject(record, null);
                break;
            case bool flag:
                WriteValue(flag);
                break;
            case double number:
                WriteValue(number);
                break;
            case float number:
                WriteValue(number);
                break;
            case decimal number:
                WriteValue(number);
                break;
            case char character:
                WriteValue(character);
                break;
            case DateTime date:
                WriteValue(date);
                break;
            case TimeSpan span:
                WriteValue(span);
                break;
            case Identifier identifier:
                WriteValue(identifier);
                break;
            case Unknown raw:
                WriteValue(raw);
                break;
            // Takes the integers without a case above, such as long and short, and also enums,
            // whose type code is that of their underlying type.
            case IConvertible integer:
                WriteInteger(integer);
                break;
            case IDictionary dictionary:
                WriteObject(null, dictionary);
                break;
            case ICollection collection:
                WriteValue(collection);
                break;
            case ISerializable record:
                WriteObject(record, null);
                break;
            default:
                throw SerializationException.Create(
                    this,
                    value.GetType(),
                    nameof(WriteValue),
                    null,
                    "Not supported type!"
                );
        }
    }

    private void WriteInteger(IConvertible value)
    {
        // The pattern binds code just when the type is refused, for use in the message. So sbyte,
        // ushort and ulong throw, as do enums based on them.
        if (
            value.GetTypeCode()
            is not (TypeCode.Byte or TypeCode.Int16 or TypeCode.Int32 or TypeCode.UInt32 or TypeCode.Int64)
                and var code
        )
            throw SerializationException.Create(
                this,
                value.GetType(),
                nameof(WriteValue),
                null,
                "Not supported convertible type '{0}'!",
                code
            );
        // A long holds every accepted type without loss, including the largest uint,
        // 4,294,967,295. An enum is written as its number.
        WriteValue(value.ToInt64(CultureInfo.InvariantCulture));
    }

    private void WriteFloatingPoint(double value, string format)
    {
        // JSON has no NaN, so null stands in for it. A float arrives here widened to double, and
        // its format drops the digits this adds: 0.1f becomes 0.10000000149 and is written as 0.1.
        if (double.IsNaN(value))
            WriteValueNull();
        else if (value == 0)
            output.Append('0'); // Negative zero would otherwise keep its sign.
        else
            output.AppendNumber(value, format);
    }

    /// <summary>
    /// Either argument may be null: a plain record has no entries, and a plain dictionary has no
    /// fields. With both null the object is empty.
    /// </summary>
    private void WriteObject(ISerializable? fields, IDictionary? entries)
    {
        WriteStartObject();
        fields?.Serialize(this);
        // A table's own enumerator, as the dictionary's interface boxes each entry: a product's row is a table.
        if (entries is Dictionary<string, object?> table)
        {
            foreach (var (key, value) in table)
                Field(key).WriteValue(value);
        }
        else if (entries is not null)
        {
            // Keys of other dictionaries can be of any type, so they are turned into text to serve
            // as property names.
            foreach (DictionaryEntry entry in entries)
                Field(RecordValue.ToText(entry.Key)).WriteValue(entry.Value);
        }
        WriteEndObject();
    }

    private void WriteElements<T>(ReadOnlyCollection<T>? elements)
    {
        if (WroteNull(elements))
            return;
        // Asked once, as the answer depends on T and not on the element. When true, the table
        // overload writes declared fields and entries; otherwise the object overload would write a
        // table's entries alone.
        var asTables = HasOwnFields<T>();
        WriteStartArray();
        foreach (var element in elements)
        {
            AppendSeparator();
            // An int goes straight to its own overload and so is not boxed for the object one.
            if (element is int number)
                WriteValue(number);
            else if (asTables)
                WriteValue(element as CustomTable);
            else
                WriteValue(element);
        }
        WriteEndArray();
    }

    /// <summary>
    /// Writes the null itself, so a caller that gets true has nothing left to do. The attribute
    /// tells the compiler that the value is not null after false.
    /// </summary>
    private bool WroteNull([NotNullWhen(false)] object? value)
    {
        if (value is null)
            WriteValueNull();
        return value is null;
    }
}
